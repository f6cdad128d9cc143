using System.Collections.Immutable;
using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Shops;

/// <summary>
/// The map pickups that rewarded videos win: two plants on pedestals beside the stalls (their seeds come after a few
/// videos each, counted across runs) and a brainrot on the right of the plaza (one for every video). Each is its
/// kind's model (child 0) on a glowing pedestal (child 1), with a trigger the player stands in and a board over it
/// (child 2) that names it, counts the videos and fills while the player waits.
/// </summary>
public static class PickupSetup
{
    /// <summary>The plant pickups: which plant, how many videos win it, where it stands.</summary>
    public static readonly ImmutableArray<(PlantNames kind, int videos, Vector3 at)> Plants =
    [
        (PlantNames.Eggplant, 3, new Vector3(15f, 0f, -37.5f)),
        (PlantNames.Mushroom, 5, new Vector3(-15f, 0f, -37.5f)),
    ];

    /// <summary>The brainrot pickup: which brainrot, where it stands.</summary>
    public static readonly ImmutableArray<(BrainrotNames kind, Vector3 at)> Brainrots =
    [
        (BrainrotNames.Trippi_Troppi, new Vector3(15f, 0f, -46f)),
    ];

    public static readonly Vector3 TriggerSize = new(2.6f, 2.5f, 2.6f);
    private static readonly Color PedestalColour = Color.Rgb(120, 90, 200);
    private static readonly Color GlowColour = Color.Rgb(255, 215, 90);
    private static readonly Color BoardColour = new(0.12f, 0.1f, 0.2f, 0.88f);

    public static void Install(Transform parent)
    {
        var root = Node(parent, "Pickups", Vector3.Zero);
        foreach (var (kind, videos, at) in Plants)
        {
            var go = Pickup(root, kind.DisplayName(), at, ContentPaths.PlantModel(kind), 2f, out var label, out _);
            go.AddComponent<RewardedPlant>(p => { p.plantName = kind; p.totalRewardCount = videos; });
            label.counterText!.text = RewardedPlant.CounterText(0, videos);
        }
        foreach (var (kind, at) in Brainrots)
        {
            var go = Pickup(root, CatalogueNames.DisplayName((int)kind), at, ContentPaths.BrainrotModel((int)kind), 1.3f, out var label, out var parts);
            go.AddComponent<RewardedBrainrot>(b => { b.brainrotName = kind; b.shownParts = parts; });
            label.counterText!.text = "FREE";
        }
    }

    private static GameObject Pickup(Transform parent, string name, Vector3 at, string modelPath, float modelScale, out EnvRewardedPlant label, out GameObject[] shownParts)
    {
        var go = new GameObject(name, parent) { layer = Layers.Trigger };
        go.transform.position = at;
        // Turned towards the player's start, as the slots are.
        go.transform.rotation = VectorMath.Euler(0, VectorMath.Heading(GardenPlan.PlayerStart - at), 0);
        Trigger(go, new Vector3(0, TriggerSize.Y * 0.5f, 0), TriggerSize);

        var model = GameStatHandler.GetObjFromResources(modelPath);
        var shown = model != null ? GameObject.Instantiate(model, go.transform) : new GameObject("Model", go.transform);
        shown.name = "Model";
        shown.transform.localPosition = new Vector3(0, 0.45f, 0);
        shown.transform.localRotation = Quaternion.Identity;
        shown.transform.localScale *= modelScale;
        // Twice its size on its pedestal beside the path, it would fill the view of a camera just behind it.
        CameraBlockAround(shown.transform);

        var pedestal = Node(go.transform, "Pedestal", Vector3.Zero);
        Rod(pedestal, "Base", new Vector3(0, 0.2f, 0), new Vector3(2f, 0.4f, 2f), PedestalColour);
        Rod(pedestal, "Glow", new Vector3(0, 0.42f, 0), new Vector3(1.7f, 0.05f, 1.7f), GlowColour);

        var board = UiKit.Board(go.transform, "RewardBoard", new Vector3(0, 2.9f, 0), new Vector2(2.4f, 1.1f), BoardColour);
        board.gameObject.AddComponent<LookAtPlayer>();
        UiKit.Line(board, "Name", name, 34, Color.white, 0.62f, 0.98f);
        // The count on the left, and on the right what earns it.
        var counter = UiKit.Label(board.transform, "Counter", UiSpot.Band(new Vector2(0.06f, 0.22f), new Vector2(0.55f, 0.64f)), "", 44, Palette.Yellow, bold: true);
        counter.alignment = TextAnchor.MiddleLeft;
        var badge = UiKit.Panel(board.transform, "VideoBadge", UiSpot.Band(new Vector2(0.58f, 0.26f), new Vector2(0.94f, 0.6f)), Palette.Red, 14f);
        UiKit.Label(badge.transform, "Text", UiSpot.Fill, "VIDEO", 28, Color.white, bold: true);
        var track = UiKit.Panel(board.transform, "FillerTrack", UiSpot.Band(new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.18f)), Palette.Black.WithAlpha(0.6f), 8f);
        track.gameObject.SetActive(false);
        var fill = UiKit.Bar(track.transform, "Fill", UiSpot.Fill, Palette.Lime, 8f, amount: 0f);
        track.gameObject.AddComponent<FillerSweep>(f => { f.bar = fill; f.duration = RewardedPlant.WaitSeconds; });
        label = board.gameObject.AddComponent<EnvRewardedPlant>(e => { e.counterText = counter; e.filler = track.gameObject; });
        shownParts = [shown, pedestal.gameObject];
        return go;
    }
}
