using System.Collections.Immutable;
using System.Numerics;
using Garden.Platform;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;

namespace Garden.Game.Ads;

/// <summary>
/// The garden's in-world ad boards: two billboards on posts either side of the path from the start spot to the slots,
/// facing the player who walks up it. Each is one surface of the in-world native-ad package: walking up to it
/// fetches an ad onto its face, walking away re-arms it seven seconds later, and it goes out of sight while a panel
/// is open. Without the ad layer the boards stand empty, showing only their frame.
/// </summary>
public static class NativeAdSetup
{
    public static readonly ImmutableArray<Vector3> Spots = [ new(-5f, 0f, -40f), new(5f, 0f, -40f) ];
    public static readonly Vector2 FaceSize = new(2.6f, 1.7f);
    public const float FaceHeight = 2.7f;
    /// <summary>How far in front of and beside a board the player's approach reaches.</summary>
    public static readonly Vector3 ApproachSize = new(4.5f, 3f, 5f);

    private static readonly Color FrameColour = Palette.DarkWood;
    private static readonly Color FaceColour = Palette.Cream;
    private static readonly Color ActionColour = Color.Rgb(80, 170, 75);

    public static NativeAdHolder[] Install(Transform parent, INativeAdPackage? package)
    {
        var holders = new NativeAdHolder[Spots.Length];
        for (int i = 0; i < Spots.Length; i++) holders[i] = Board(parent, "NativeAd" + i, Spots[i], package?.CreateSurface("garden_board_" + i));
        return holders;
    }

    private static NativeAdHolder Board(Transform parent, string name, Vector3 at, INativeAdSurface? surface)
    {
        var root = ModelKit.Node(parent, name, at);
        ModelKit.Rod(root, "Post", new Vector3(0, FaceHeight * 0.5f, 0.1f), new Vector3(0.18f, FaceHeight, 0.18f), FrameColour);
        ModelKit.Box(root, "Frame", new Vector3(0, FaceHeight, 0.08f), new Vector3(FaceSize.X + 0.2f, FaceSize.Y + 0.2f, 0.12f), FrameColour);
        GardenScenery.Wall(root, "PostWall", new Vector3(0, GardenPlan.WallHeight * 0.5f, 0.1f), new Vector3(0.4f, GardenPlan.WallHeight, 0.4f));
        // At head height on the way from the start: from just in front of it the camera would come behind the frame.
        ModelKit.CameraBlock(root, new Vector3(0, FaceHeight, 0.08f), new Vector3(FaceSize.X + 0.2f, FaceSize.Y + 0.2f, 0.3f));

        var board = UiKit.Board(root, "Face", new Vector3(0, FaceHeight, -0.01f), FaceSize, Palette.Ink.WithAlpha(0.9f));
        // The face is the billboard's picture, in its frame: it stays there, under a button drawn over it.
        board.movesClearOfButtons = false;
        var empty = UiKit.Line(board, "Empty", "Ad space", 40, Palette.Grey, 0.35f, 0.65f).gameObject;
        var face = UiKit.Panel(board.transform, "Ad", UiSpot.Fill, FaceColour, 20f).gameObject;
        var picture = UiKit.Picture(face.transform, "Picture", UiSpot.Band(new Vector2(0.03f, 0.08f), new Vector2(0.42f, 0.92f)), null);
        var title = UiKit.Label(face.transform, "Title", UiSpot.Band(new Vector2(0.44f, 0.5f), new Vector2(0.98f, 0.92f)), "", 30, Palette.Ink, bold: true);
        title.outlineWidth = 0f;
        var pill = UiKit.Panel(face.transform, "CallToAction", UiSpot.Band(new Vector2(0.5f, 0.12f), new Vector2(0.94f, 0.4f)), ActionColour, 20f);
        var action = UiKit.Label(pill.transform, "Text", UiSpot.Fill, "", 28, Color.white, bold: true);
        UiKit.Label(face.transform, "Sponsored", UiSpot.Band(new Vector2(0.44f, 0.88f), new Vector2(0.98f, 1f)), "Sponsored", 16, Palette.Grey);
        face.SetActive(false);

        ModelKit.Trigger(root.gameObject, new Vector3(0, ApproachSize.Y * 0.5f, -ApproachSize.Z * 0.5f + 0.3f), ApproachSize);
        var holder = root.gameObject.AddComponent<NativeAdHolder>(h =>
        {
            h.surface = surface;
            h.view = face;
            h.placeholder = empty;
            h.picture = picture;
            h.title = title;
            h.callToAction = action;
        });
        root.gameObject.AddComponent<NativeAdExitHandler>();
        return holder;
    }
}
