/*
 * Registers a scene named Demo with the host and builds its content in code. Register hands over
 * BuildDemo as a delegate; when that runs, it creates the light, camera, solid shapes, beam,
 * particles and two canvases as new game objects, and nests interface parts by passing a parent
 * transform to the constructor. Solid bundles the steps of a coloured primitive, and Flower draws
 * the icon's picture pixel by pixel. BuildDemo reads the rendering settings through
 * GameHost.Current, so a current host has to exist before the scene is built.
 */
using System.Numerics;

namespace Garden.Game.Content;

/// <summary>
/// The scenes of the build, registered with the host by the desktop at start-up. For now a single demonstration
/// garden that shows what the window can draw; the real splash and garden scenes take its place.
/// </summary>
public static class GameScenes
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(new SceneDefinition("Demo", BuildDemo));
    }

    private static void BuildDemo(Scene scene)
    {
        var rendering = GameHost.Current.Rendering;
        rendering.ambientLight = new Color(0.42f, 0.46f, 0.52f);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>(l => { l.color = new Color(1f, 0.96f, 0.88f); l.intensity = 1.05f; });
        sun.transform.rotation = VectorMath.Euler(50, 30, 0);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 6, -10);
        // From height 6 the view drops 5.5 over a distance of 12, about 25 degrees downwards,
        // which keeps both the ground and the raised label in view.
        cam.transform.LookAt(new Vector3(0, 0.5f, 2));

        Solid("Ground", PrimitiveType.Plane, Vector3.Zero, new Vector3(4, 1, 4), Color.Rgb(110, 175, 80));
        // A centre at 0.02 with height 0.05 puts the top at 0.045 and the underside just below the
        // ground, so the two surfaces never share a plane and flicker.
        Solid("Lane", PrimitiveType.Cube, new Vector3(0, 0.02f, 6), new Vector3(3, 0.05f, 20), Color.Rgb(196, 168, 120));
        // From Box to Hat the centre height is half the Y scale, so that a shape one unit tall
        // stands on the ground: 0.5 for scale 1, 1 for scale 2.
        Solid("Box", PrimitiveType.Cube, new Vector3(-3, 0.5f, 2), Vector3.One, Color.Rgb(230, 120, 60));
        Solid("Ball", PrimitiveType.Sphere, new Vector3(-1, 0.5f, 1), Vector3.One, Color.Rgb(90, 140, 230));
        Solid("Post", PrimitiveType.Cylinder, new Vector3(1, 1f, 1), new Vector3(0.6f, 2f, 0.6f), Color.Rgb(240, 220, 90));
        Solid("Pill", PrimitiveType.Capsule, new Vector3(3, 1f, 2), new Vector3(1, 2, 1), Color.Rgb(200, 90, 200));
        Solid("Hat", PrimitiveType.Cone, new Vector3(5, 0.5f, 4), Vector3.One, Color.Rgb(240, 80, 80));
        Solid("Ring", PrimitiveType.Torus, new Vector3(-5, 0.3f, 4), new Vector3(1.5f, 1.5f, 1.5f), Color.Rgb(250, 200, 40));
        // Right of the camera in the game's frame: this marker must show on the right of the screen.
        Solid("RightMarker", PrimitiveType.Cube, new Vector3(6, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.white);

        // The tile overlaps the lane's edge, and its top at 0.1 clears the lane's 0.045. The
        // object is kept in a variable because the outline is added after Solid returns.
        var tile = Solid("Tile", PrimitiveType.Cube, new Vector3(-1, 0.05f, 4), new Vector3(1.6f, 0.1f, 1.6f), Color.Rgb(120, 85, 55));
        tile.AddComponent<Outline>();

        var beam = new GameObject("Beam");
        beam.AddComponent<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material("Beam", Color.Rgb(120, 255, 140)) { unlit = true };
            l.startWidth = 0.25f; l.endWidth = 0.1f;
            // The count is set before the points because SetPosition writes into slots 0 and 1.
            // The beam runs from near the top of Post to just above Box.
            l.positionCount = 2;
            l.SetPosition(0, new Vector3(1, 1.8f, 1));
            l.SetPosition(1, new Vector3(-3, 1.2f, 2));
        });

        var fx = new GameObject("Sparks");
        fx.transform.position = new Vector3(3, 0.2f, 4);
        fx.AddComponent<ParticleEffect>(p => { p.shape = ParticleShape.Fountain; p.loop = true; p.count = 30; p.startColor = Color.Rgb(255, 220, 90); p.duration = 1.5f; });

        var board = new GameObject("Label board");
        board.transform.position = new Vector3(-1, 2.2f, 1);
        // The board is laid out in 260 by 90 units and shrunk by 0.01 to about 2.6 by 0.9 in the
        // world, so font and bar sizes stay in familiar numbers.
        board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.worldSize = new Vector2(260, 90); });
        var bar = new GameObject("Bar", board.transform);
        bar.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.3f), new Vector2(240, 24), Vector2.Zero);
        bar.AddComponent<Image>(i => { i.color = new Color(0, 0, 0, 0.5f); i.cornerRadius = 8; });
        var fill = new GameObject("Fill", bar.transform);
        fill.AddComponent<RectTransform>().Stretch();
        // The fill is stretched over its parent bar and then cut to 0.7 by fillAmount. That figure
        // matches the text "Ball 70/100" by hand, so change both together.
        fill.AddComponent<Image>(i => { i.color = Color.Rgb(90, 220, 90); i.type = ImageType.Filled; i.fillAmount = 0.7f; i.cornerRadius = 8; });
        var name = new GameObject("Name", board.transform);
        name.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.75f), new Vector2(260, 44), Vector2.Zero);
        name.AddComponent<Text>(t => { t.text = "Ball 70/100"; t.fontSize = 34; t.bold = true; });

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var title = new GameObject("Title", canvasObject.transform);
        title.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 1f), new Vector2(900, 110), new Vector2(0, -30));
        title.AddComponent<Text>(t => { t.text = "Brainrot Garden"; t.fontSize = 72; t.bold = true; t.color = Color.Rgb(255, 240, 150); t.outlineWidth = 4; });
        var tip = new GameObject("Tip", canvasObject.transform);
        tip.AddComponent<RectTransform>().Anchor(new Vector2(0f, 1f), new Vector2(520, 150), new Vector2(30, -150));
        tip.AddComponent<Image>(i => { i.color = new Color(0.1f, 0.12f, 0.16f, 0.6f); i.cornerRadius = 20; });
        var tipText = new GameObject("Text", tip.transform);
        // On a stretched rectangle sizeDelta is a difference from the parent's size: 520 by 150
        // becomes 490 by 130, a margin of 15 at the sides and 10 above and below.
        tipText.AddComponent<RectTransform>().Stretch().sizeDelta = new Vector2(-30, -20);
        tipText.AddComponent<Text>(t => { t.text = "Plant seeds beside the lanes: your plants knock out the brainrots that walk down them."; t.fontSize = 32; t.alignment = TextAnchor.MiddleLeft; });
        var icon = new GameObject("Icon", canvasObject.transform);
        icon.AddComponent<RectTransform>().Anchor(new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-30, -30));
        icon.AddComponent<Image>(i => { i.sprite = Flower(); i.preserveAspect = true; });
        var cooldown = new GameObject("Cooldown", canvasObject.transform);
        // The offset of -170 is the icon's margin of 30 plus its width of 120 plus a gap of 20; a
        // wider icon needs a larger offset here.
        cooldown.AddComponent<RectTransform>().Anchor(new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-170, -30));
        cooldown.AddComponent<Image>(i => { i.color = new Color(1f, 0.85f, 0.3f, 0.9f); i.type = ImageType.Filled; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.65f; });
        var volume = new GameObject("Volume", canvasObject.transform);
        volume.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0f), new Vector2(500, 50), new Vector2(0, 40));
        volume.AddComponent<Slider>().SetValueWithoutNotify(0.4f);
        var button = new GameObject("Play button", canvasObject.transform);
        button.AddComponent<RectTransform>().Anchor(new Vector2(1f, 0f), new Vector2(300, 110), new Vector2(-40, 40));
        button.AddComponent<Image>(i => { i.color = Color.Rgb(90, 190, 70); i.cornerRadius = 28; });
        var b = button.AddComponent<Button>();
        b.shortcut = "E";
        b.onClick.AddListener(() => Debug.Log("Play pressed"));
        var label = new GameObject("Label", button.transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t => { t.text = "PLAY"; t.fontSize = 48; t.bold = true; });
    }

    /// <summary>A small picture made by code: petals round a yellow heart on a clear background.</summary>
    private static Sprite Flower()
    {
        const int size = 64;
        var sprite = new Sprite("Flower", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half pixel centres the drawing: columns 0 and 63 lie at -31.5 and 31.5, so
                // neither side is heavier.
                float dx = x - size / 2 + 0.5f, dy = y - size / 2 + 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                // The edge swings five times a turn between radius 11 and 29, which gives five
                // petals that stay inside the picture's 31.5.
                float petal = 20f + 9f * MathF.Cos(a * 5f);
                // The heart is tested first, and its radius of 9 is below the petals' smallest 11,
                // so pink surrounds it everywhere. Pixels beyond the petal edge are not written
                // and keep the sprite's initial value.
                if (r < 9f) sprite.SetPixel(x, y, Color.Rgb(255, 210, 60));
                else if (r < petal) sprite.SetPixel(x, y, Color.Rgb(240, 110, 170));
            }
        return sprite;
    }

    /// <summary>
    /// Makes one primitive with a new material of its own, named after the object, so recolouring
    /// one shape leaves the others alone. Returns the object for callers that add more components,
    /// as the tile does.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(type); r.sharedMaterial = new Material(name, colour); });
        return go;
    }
}
