using System.Numerics;

namespace Garden.Game.Content;

/// <summary>
/// The game's two scenes: the splash (build index 0) with the game's name and a loading bar, and the garden
/// (build index 1) with its light and every subsystem's components installed onto the garden's places (the
/// player's set-up puts the character on its start spot with the follow camera behind it).
/// </summary>
public static class GameScenes
{
    public const string SplashName = "Splash";
    public const string GameName = "Game";
    public const int SplashBuildIndex = 0;
    public const int GameBuildIndex = 1;
    /// <summary>The game's name: on the splash, the window and the command line's help.</summary>
    public const string Title = "Brainrot Garden";

    /// <summary>Registers the content and both scenes in build order.</summary>
    public static void Register(GameHost host)
    {
        GameContent.RegisterAll(host.Assets);
        host.Scenes.Register(new SceneDefinition(SplashName, scene => BuildSplash(host, scene)));
        host.Scenes.Register(new SceneDefinition(GameName, scene => BuildGame(host, scene)));
    }

    /// <summary>Builds the garden scene's objects; returns the layout the subsystems were installed onto.</summary>
    public static GardenLayout BuildGame(GameHost host, Scene scene)
    {
        // Before anything reads its setting: a value the store holds that its setting cannot be is dropped first.
        StoredValueCheck.Run();
        StorageNoticeSetup.Ensure();
        // The ad layer comes with the first scene of the run; a run that skips the splash gets it here.
        AdLayerSetup.Install(host);
        // The tutorial manager decides the starting state before the areas and slots read theirs.
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        var layout = GardenBuilder.Build();
        AddLight(host);
        // The brainrots' lanes go in before the garden's tiles, which find their lane when they are created.
        BrainrotSetup.Install(scene, layout);
        GardenSetup.Install(scene, layout);
        PlayerSetup.Install(scene, layout);
        SoundSetup.Install(host.Assets);
        return layout;
    }

    private static void AddLight(GameHost host)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = VectorMath.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.color = Color.Rgb(255, 244, 225); l.intensity = 1.05f; l.shadows = true; });
        host.Rendering.ambientLight = Color.Rgb(150, 160, 185);
        host.Rendering.fogColor = Color.Rgb(185, 225, 250);
        host.Rendering.fogDensity = 0.006f;
    }

    private static void BuildSplash(GameHost host, Scene scene)
    {
        StorageNoticeSetup.Ensure();
        AdLayerSetup.Install(host);
        new GameObject("Splash Camera") { tag = "MainCamera" }.AddComponent<Camera>(c => c.backgroundColor = Color.Rgb(120, 190, 110));
        var canvas = UiKit.ScreenCanvas("SplashCanvas", 10);
        var root = canvas.transform;
        UiKit.Panel(root, "Background", UiSpot.Fill, Color.Rgb(135, 205, 120));
        UiKit.Panel(root, "Hill", UiSpot.At(new Vector2(0.5f, 0f), new Vector2(2400, 420), new Vector2(0, -120)), Color.Rgb(110, 185, 95));
        Label(root, "Title", UiSpot.Centred(new Vector2(0.5f, 0.68f), new Vector2(1600, 200)), Title, 140, Color.white);
        Label(root, "Tagline", UiSpot.Centred(new Vector2(0.5f, 0.56f), new Vector2(1600, 80)), "Grow plants. Catch brainrots. Get rich.", 48, Color.Rgb(255, 250, 220));

        // The brainrots a new player meets first, lined up along the hill.
        var starters = GameManager.StarterKinds;
        for (int i = 0; i < starters.Length; i++)
        {
            var sprite = GameStatHandler.GetSpriteFromResources(ContentPaths.BrainrotPicture(starters[i]));
            var offset = new Vector2((i - (starters.Length - 1) * 0.5f) * 200f, 0);
            UiKit.Picture(root, "Starter" + i, UiSpot.Centred(new Vector2(0.5f, 0.36f), new Vector2(170, 170), offset), sprite);
        }

        var bar = UiSpot.Centred(new Vector2(0.5f, 0.16f), new Vector2(900, 44));
        var barBack = UiKit.Panel(root, "ProgressBack", bar, Color.Rgb(60, 110, 55), 22f);
        var fill = UiKit.Bar(barBack.transform, "ProgressFill", UiSpot.Inset(5), Color.Rgb(250, 215, 80), 17f, amount: 0f);
        var label = Label(root, "ProgressLabel", bar with { Size = new Vector2(900, 60), Offset = new Vector2(0, 60) }, "Loading 0%", 40, Color.white);
        // The first defeat of each kind shows its picture: paint them all while the bar fills.
        var pictures = new string[CatalogueNames.BrainrotCount];
        for (int k = 0; k < pictures.Length; k++) pictures[k] = ContentPaths.BrainrotPicture(k);
        canvas.gameObject.AddComponent<SplashProgress>(p => { p.fill = fill; p.label = label; p.loadWhenFull = GameBuildIndex; p.prepare = pictures; });
    }

    /// <summary>The splash's lettering: bold, outlined in a deep green so it reads on the meadow.</summary>
    private static Text Label(Transform parent, string name, UiSpot at, string text, float size, Color colour)
    {
        var label = UiKit.Label(parent, name, at, text, size, colour, bold: true);
        label.outlineColor = new Color(0.1f, 0.25f, 0.1f, 0.7f);
        label.outlineWidth = 4f;
        return label;
    }
}
