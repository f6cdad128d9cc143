using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Game.Screens;

/// <summary>
/// The tutorial in the garden scene: the guide line on the character (a band of yellow chevrons running from the
/// player's feet to the step's target) and the tutorial manager with a text and a target for each step. It goes in
/// once the player and the screens are there: the manager finds the guide line through the player, and its first
/// step is shown in the description box and staged on the gameplay screen.
/// </summary>
public static class TutorialSetup
{
    /// <summary>
    /// What each step asks of a new player, by step, naming the controls of the device they use (<see cref="ControlHint"/>);
    /// the last is empty, which hides the box and says it is done.
    /// </summary>
    public static readonly ImmutableArray<string> StepTexts =
    [
        "Walk" + ControlHint.Walk + " along the yellow line to the SEED SHOP and buy a Catus seed.",
        "You have a seed! Press the Seeds button{" + GameActions.SeedPicker + "} to see it.",
        "Choose the Catus seed" + ControlHint.Choose + " to take it in your hand.",
        "Follow the line to a tile of the first lane and press Place{" + GameActions.Interact + "} to plant the seed.",
        "Your plant shoots the brainrots that walk down its lane. Wait until it knocks one out.",
        "You caught a brainrot! Press the Brainrots button{" + GameActions.BrainrotPicker + "}.",
        "Choose your brainrot" + ControlHint.Choose + " to carry it.",
        "Follow the line to the free slot and press Place{" + GameActions.Interact + "}: your brainrot will earn cash there.",
        "",
    ];

    public static readonly Color LineColour = new(1f, 0.86f, 0.25f, 0.85f);
    /// <summary>The line runs this high over the ground, clear of the paths and the tiles' soil.</summary>
    public const float LineHeight = 0.3f;
    /// <summary>How fast the chevrons run towards the target, in line widths a second.</summary>
    public const float ChevronSpeed = 1.5f;

    public static TutorialManager Install(GardenLayout layout, PlayerInventory player)
    {
        AddGuideLine(player);
        var targets = new Transform?[TutorialManager.StepCount];
        targets[(int)TutorialTasks.BuySeed] = Mark(layout.seedShopSpot);
        // The tile nearest the plaza on the first lane, which the tutorial opens for free.
        if (layout.areas.Length > 0 && layout.areas[0].tiles.Length > 0) targets[(int)TutorialTasks.PlantSeed] = Mark(layout.areas[0].tiles[0]);
        if (layout.slots.Length > 0) targets[(int)TutorialTasks.PlaceBrainrot] = Mark(layout.slots[0].root);
        return new GameObject("TutorialManager").AddComponent<TutorialManager>(t =>
        {
            t.target = targets;
            t.tutorialString = [.. StepTexts];
        });
    }

    /// <summary>A point just over <paramref name="place"/>, where the guide line ends.</summary>
    private static Transform Mark(Transform place)
    {
        var mark = new GameObject("GuideTarget", place);
        mark.transform.position = place.position + new Vector3(0f, LineHeight, 0f);
        return mark.transform;
    }

    private static void AddGuideLine(PlayerInventory player)
    {
        var go = player.gameObject;
        var from = new GameObject("GuideFrom", go.transform);
        from.transform.localPosition = new Vector3(0f, LineHeight, 0f);
        var line = go.AddComponent<LineRenderer>(l =>
        {
            l.textureMode = LineTextureMode.Tile;
            l.startColor = LineColour;
            l.endColor = LineColour;
            l.enabled = false;
            l.sharedMaterial = new Material("GuideLine", Color.white) { unlit = true, mainTexture = Chevrons() };
        });
        go.AddComponent<TrailToTarget>(t => t.player = from.transform);
        go.AddComponent<LineScroll>(s => { s.line = line; s.speed = ChevronSpeed; });
    }

    /// <summary>One chevron pointing along the picture's width (the way the line runs), soft-edged, on a clear ground.</summary>
    public static Sprite Chevrons()
    {
        const int size = 64;
        var sprite = new Sprite("GuideChevron", size, size);
        for (int y = 0; y < size; y++)
        {
            float v = Math.Abs((y + 0.5f) / size - 0.5f); // 0 at the middle, 0.5 at the edges
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                // The chevron's arms: a band whose front edge runs back from the tip as it nears the edges.
                float d = u - (0.75f - v * 0.9f);
                float arm = Mathf.Clamp01(1f - Math.Abs(d + 0.15f) / 0.15f * 1.2f);
                float body = v < 0.42f ? 1f : Mathf.Clamp01((0.5f - v) / 0.08f);
                float a = Math.Max(0.28f, arm) * body;
                sprite.SetPixel(x, y, Color.white.WithAlpha(a));
            }
        }
        return sprite;
    }
}
