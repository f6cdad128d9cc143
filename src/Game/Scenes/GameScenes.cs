using Garden.Game.Content.Layout;
using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Scenes;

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
    /// <summary>The splash's start button answers the key that presses a highlighted button (Enter, the pad's A).</summary>
    public const string StartKey = ActionMap.Submit;

    /// <summary>Registers the content and both scenes in build order; <paramref name="links"/> are the pages the game links to.</summary>
    public static void Register(GameHost host, GameLinks? links = null)
    {
        GameContent.RegisterAll(host.Assets);
        host.Scenes.Register(new SceneDefinition(SplashName, scene => BuildSplash(host, scene, links)));
        host.Scenes.Register(new SceneDefinition(GameName, scene => BuildGame(host, scene, links)));
    }

    /// <summary>Builds the garden scene's objects; returns the layout the subsystems were installed onto.</summary>
    public static GardenLayout BuildGame(GameHost host, Scene scene, GameLinks? links = null)
    {
        // Before anything reads its setting: a value the store holds that its setting cannot be is dropped first.
        StoredValueCheck.Run();
        StorageNoticeSetup.Ensure();
        GameActions.Install(host.Input.actions);
        // The ad layer comes with the first scene of the run; a run that skips the splash gets it here.
        AdLayerSetup.Install(host, links);
        var layout = GardenBuilder.Build();
        AddLight(host);
        // The brainrots' lanes go in before the garden's tiles, which find their lane when they are created.
        BrainrotSetup.Install(scene, layout);
        GardenSetup.Install(scene, layout);
        PickupSetup.Install(layout.root.transform);
        // The screens go in before the player, whose buttons are part of the gameplay screen.
        var screens = ScreenSetup.Install(host.Assets, links ?? GameLinks.Default);
        var player = PlayerSetup.Install(scene, layout, screens.gameplay.transform);
        // The Menu button stands on a layer over the gameplay screen (and its tutorial overlay); the garden's highlight
        // stops at it as at the screen's own buttons, so the pad's cross and the arrows reach every button shown there.
        screens.gameplay.GetComponent<NavigationGroup>()!.alsoReaches = [screens.menuButton.transform.parent!];
        // The tutorial decides the starting state (an unfinished one wipes the progress) once the player and the screens
        // it guides are there, and before anything reads that state: the areas, slots and tiles on their first frame,
        // the sound player's switches as it goes in.
        TutorialSetup.Install(layout, player);
        SoundSetup.Install(host.Assets);
        GardenAdsSetup.Install(host, layout);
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

    private static void BuildSplash(GameHost host, Scene scene, GameLinks? links)
    {
        StorageNoticeSetup.Ensure();
        AdLayerSetup.Install(host, links);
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
        var tip = Label(root, "Tip", UiSpot.Centred(new Vector2(0.5f, 0.07f), new Vector2(1600, 60)), "", 34, Color.Rgb(255, 250, 220));
        tip.outlineWidth = 3f;
        canvas.gameObject.AddComponent<Tips>(t => { t.tips = [.. ScreenSetup.TipTexts]; t.tipText = tip; });

        // Once everything is loaded a player may go on before the splash's time is up.
        var splash = canvas.gameObject.AddComponent<SplashHandler>();
        var start = UiKit.Button(root, "StartButton", UiSpot.Centred(new Vector2(0.5f, 0.16f), new Vector2(300, 84), new Vector2(640, 0)), "Start", StartKey, Color.Rgb(235, 120, 60), 40f);
        start.onClick.AddListener(splash.LoadScene);
        start.gameObject.SetActive(false);

        // The first defeat of each kind shows its picture: paint them all during the splash, the bar showing how far.
        var pictures = new string[CatalogueNames.BrainrotCount];
        for (int k = 0; k < pictures.Length; k++) pictures[k] = ContentPaths.BrainrotPicture(k);
        canvas.gameObject.AddComponent<SplashProgress>(p => { p.fill = fill; p.label = label; p.prepare = pictures; p.whenReady = start.gameObject; });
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
