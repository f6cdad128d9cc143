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
    public const string Title = "Brainrot Garden";

    /// <summary>Registers the content and both scenes in build order.</summary>
    public static void Register(GameHost host)
    {
        GameContent.RegisterAll(host.Assets);
        host.Scenes.Register(new SceneDefinition(SplashName, BuildSplash));
        host.Scenes.Register(new SceneDefinition(GameName, scene => BuildGame(host, scene)));
    }

    /// <summary>Builds the garden scene's objects; returns the layout the subsystems were installed onto.</summary>
    public static GardenLayout BuildGame(GameHost host, Scene scene)
    {
        // The tutorial manager decides the starting state before the areas and slots read theirs.
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        var layout = GardenBuilder.Build();
        AddLight(host);
        BrainrotSetup.Install(scene, layout);
        GardenSetup.Install(scene, layout);
        PlayerSetup.Install(scene, layout);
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

    private static void BuildSplash(Scene scene)
    {
        new GameObject("Splash Camera") { tag = "MainCamera" }.AddComponent<Camera>(c => c.backgroundColor = Color.Rgb(120, 190, 110));
        var canvasObj = new GameObject("SplashCanvas");
        canvasObj.AddComponent<RectTransform>(r => r.Stretch());
        canvasObj.AddComponent<Canvas>(c => { c.renderMode = RenderMode.ScreenSpaceOverlay; c.referenceResolution = new Vector2(1920, 1080); c.sortingOrder = 10; });
        var root = canvasObj.transform;
        Panel(root, "Background", Color.Rgb(135, 205, 120)).Stretch();
        Panel(root, "Hill", Color.Rgb(110, 185, 95)).Anchor(new Vector2(0.5f, 0f), new Vector2(2400, 420), new Vector2(0, -120), new Vector2(0.5f, 0f));
        Label(root, "Title", Title, 140, Color.white).Anchor(new Vector2(0.5f, 0.68f), new Vector2(1600, 200), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Label(root, "Tagline", "Grow plants. Catch brainrots. Get rich.", 48, Color.Rgb(255, 250, 220)).Anchor(new Vector2(0.5f, 0.56f), new Vector2(1600, 80), Vector2.Zero, new Vector2(0.5f, 0.5f));

        // The five brainrots a new player meets first, lined up along the hill.
        int[] starters = { 27, 16, 24, 40, 33 };
        for (int i = 0; i < starters.Length; i++)
        {
            var sprite = GameStatHandler.GetSpriteFromResources(ContentPaths.BrainrotPicture(starters[i]));
            var go = new GameObject("Starter" + i, root);
            go.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.36f), new Vector2(170, 170), new Vector2((i - 2) * 200f, 0), new Vector2(0.5f, 0.5f));
            go.AddComponent<Image>(img => { img.sprite = sprite; img.preserveAspect = true; img.raycastTarget = false; });
        }

        var barBack = Panel(root, "ProgressBack", Color.Rgb(60, 110, 55));
        barBack.Anchor(new Vector2(0.5f, 0.16f), new Vector2(900, 44), Vector2.Zero, new Vector2(0.5f, 0.5f));
        barBack.gameObject.GetComponent<Image>()!.cornerRadius = 22f;
        var fillObj = new GameObject("ProgressFill", barBack.transform);
        fillObj.AddComponent<RectTransform>(r => { r.anchorMin = Vector2.Zero; r.anchorMax = Vector2.One; r.sizeDelta = new Vector2(-10, -10); });
        var fill = fillObj.AddComponent<Image>(img => { img.color = Color.Rgb(250, 215, 80); img.type = ImageType.Filled; img.fillMethod = FillMethod.Horizontal; img.fillAmount = 0f; img.cornerRadius = 17f; img.raycastTarget = false; });
        var label = Label(root, "ProgressLabel", "Loading 0%", 40, Color.white);
        label.Anchor(new Vector2(0.5f, 0.16f), new Vector2(900, 60), new Vector2(0, 60), new Vector2(0.5f, 0.5f));
        // The first defeat of each kind shows its picture: paint them all while the bar fills.
        var pictures = new string[CatalogueNames.BrainrotCount];
        for (int k = 0; k < pictures.Length; k++) pictures[k] = ContentPaths.BrainrotPicture(k);
        canvasObj.AddComponent<SplashProgress>(p => { p.fill = fill; p.label = label.gameObject.GetComponent<Text>(); p.loadGameWhenFull = true; p.prepare = pictures; });
    }

    private static RectTransform Panel(Transform parent, string name, Color colour)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Image>(i => { i.color = colour; i.raycastTarget = false; });
        return rt;
    }

    private static RectTransform Label(Transform parent, string name, string text, float size, Color colour)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Text>(t => { t.text = text; t.fontSize = size; t.color = colour; t.bold = true; t.outlineColor = new Color(0.1f, 0.25f, 0.1f, 0.7f); t.outlineWidth = 4f; });
        return rt;
    }
}
