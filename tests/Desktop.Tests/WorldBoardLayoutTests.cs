using System.Numerics;
using Garden.Desktop.Rendering;
using Garden.Desktop.Scripting;
using Garden.Desktop.Ui;
using Rectangle = Raylib_cs.Rectangle;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests;

/// <summary>The world boards of the real garden as the window paints them, with brainrots queued down a lane.</summary>
public sealed class WorldBoardLayoutTests : IDisposable
{
    private readonly TestHost test = new();
    private GameHost Host => test.host;

    public WorldBoardLayoutTests()
    {
        Host.MakeCurrent();
        GameScenes.Register(Host);
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Host.Step(2);
    }

    public void Dispose() => test.Dispose();

    /// <summary>A walking brainrot of <paramref name="kind"/> standing still at <paramref name="at"/>, as the director spawns it.</summary>
    private static AIManager Walker(int kind, Vector3 at)
    {
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(kind))!;
        var obj = GameObject.Instantiate(template, at, VectorMath.Euler(0, 180, 0));
        obj.transform.localScale *= 1.3f;
        return obj.GetComponent<AIManager>()!;
    }

    private static float Covered(Rectangle farther, Rectangle nearer)
    {
        float w = MathF.Min(farther.X + farther.Width, nearer.X + nearer.Width) - MathF.Max(farther.X, nearer.X);
        float h = MathF.Min(farther.Y + farther.Height, nearer.Y + nearer.Height) - MathF.Max(farther.Y, nearer.Y);
        return w <= 0f || h <= 0f ? 0f : w * h / (farther.Width * farther.Height);
    }

    [Theory]
    // camera, looking at: the follow camera behind the character at the lawn's near end, a low look up the
    // lane from beside it, and one from the lane's end
    [InlineData(0f, 3.55f, -15.6f, 0f, 1.5f, -10f)]
    [InlineData(2.5f, 2.4f, -8f, 0f, 1.2f, 8f)]
    [InlineData(-1f, 2f, -17f, 0f, 1.5f, 0f)]
    public void Brainrots_queued_in_a_lane_keep_the_nearest_label_whole_and_no_two_readable_labels_piled_up(
        float cx, float cy, float cz, float lx, float ly, float lz)
    {
        // Five kinds a new player meets, three units apart down lane 1, and one in the next lane on its own.
        var queue = new List<AIManager>();
        int[] kinds = { 27, 40, 16, 24, 7 };
        for (int i = 0; i < kinds.Length; i++) queue.Add(Walker(kinds[i], new Vector3(0, 0, 2f + 3f * i)));
        var alone = Walker(33, new Vector3(GardenPlan.AreaX(1), 0, 6f));
        Host.Step(1);
        Assert.True(GardenHooks.Park(new Vector3(cx, cy, cz), new Vector3(lx, ly, lz)).Ok);
        Host.Step(1);

        var layout = new WorldBoardLayout();
        layout.Arrange(Host.Ui.Canvases, RenderView.From(Camera.main!, 1280, 720), Array.Empty<Rect>());
        var boards = layout.Boards;
        PlacedBoard Of(AIManager a) => boards.Single(b => b.canvas.transform.IsChildOf(a.transform));

        // The queue's front label is drawn as it would be alone, and so is the lone brainrot's in the next lane.
        Assert.Equal(1f, Of(queue[0]).alpha, 3);
        Assert.Equal(1f, Of(alone).alpha, 3);

        // Boards are painted farthest first: any two that are both drawn at more than half strength overlap by
        // less than a quarter of the farther one.
        for (int far = 0; far < boards.Count; far++)
            for (int near = far + 1; near < boards.Count; near++)
            {
                if (boards[far].alpha <= 0.5f || boards[near].alpha <= 0.5f) continue;
                float covered = Covered(boards[far].Rect, boards[near].Rect);
                Assert.True(covered < 0.25f,
                    $"{boards[far].canvas.transform.parent?.name ?? boards[far].canvas.name} ({boards[far].alpha:0.00}) is {covered:P0} under " +
                    $"{boards[near].canvas.transform.parent?.name ?? boards[near].canvas.name} ({boards[near].alpha:0.00})");
            }
    }
}
