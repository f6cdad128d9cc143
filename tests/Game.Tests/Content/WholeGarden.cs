using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Content;

/// <summary>
/// The game scene as the game builds it (every area, tile, plant template, slot, stall and the player with its hand
/// items), with no brainrots sent: tests walk the real character over the real shapes, one physics step a frame.
/// </summary>
public sealed class WholeGarden : IDisposable
{
    private readonly ContentHost content;
    public readonly GardenLayout layout;
    public readonly PlayerInventory player;

    public GameHost Host => content.Host;
    public List<string> Log => content.Log;

    /// <param name="tutorialDone">A player past the tutorial (the garden as it is for the rest of the game); false for
    /// a start on which the tutorial runs, as on a first start.</param>
    /// <param name="dataFolder">A data folder to use and leave in place, for a test that starts the game again on it.</param>
    public WholeGarden(bool tutorialDone = true, string? dataFolder = null)
    {
        content = new ContentHost(withScenes: true, dataFolder: dataFolder);
        if (tutorialDone) PastTheTutorial.Store();
        layout = GameScenes.BuildGame(Host, Host.Scenes.CreateEmpty("garden"));
        if (tutorialDone)
        {
            // The spawn director starts its timer on its first frame unless the tutorial runs: hold it off for that frame.
            TutorialManager.isTutorial = true;
            TutorialManager.currentTutorial = TutorialTasks.Complete;
            Steps(1);
            TutorialManager.isTutorial = false;
        }
        else Steps(1);
        player = GameObject.FindObjectOfType<PlayerInventory>()!;
        Steps(1);
    }

    public void Dispose()
    {
        TutorialManager.isTutorial = false;
        content.Dispose();
    }

    public void Steps(int n) => Host.Step(n, GameClock.FixedStep);

    public Tile Tile(int area, int index) => layout.areas[area].tiles[index].GetComponent<Tile>()!;

    public Plant PlantOn(Tile tile, PlantNames kind) => tile.PlantKind(kind)!;

    /// <summary>Puts the character at <paramref name="at"/> at once, facing +Z (up the lanes).</summary>
    public void Teleport(Vector3 at)
    {
        var cc = player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        cc.enabled = true;
        Steps(2);
    }

    /// <summary>Holds the movement keys (the camera looks up the lanes, so vertical 1 walks +Z); zero lets go.</summary>
    public void Hold(float horizontal, float vertical)
    {
        Host.Input.SetAxis(ThirdPersonController.HorizontalAxis, horizontal);
        Host.Input.SetAxis(ThirdPersonController.VerticalAxis, vertical);
    }

    /// <summary>Walks with the keys held, calling <paramref name="each"/> after every step, until <paramref name="done"/> or <paramref name="maxSteps"/>.</summary>
    public bool Walk(float horizontal, float vertical, Func<bool> done, Action? each = null, int maxSteps = 600)
    {
        Hold(horizontal, vertical);
        bool reached = false;
        for (int i = 0; i < maxSteps && !reached; i++)
        {
            Steps(1);
            each?.Invoke();
            reached = done();
        }
        Hold(0f, 0f);
        return reached;
    }

    /// <summary>
    /// The director sends a brainrot down lane <paramref name="area"/> only; returns it once it steps onto the lawn,
    /// made too tough to fall, so the lane's plants keep shooting at it.
    /// </summary>
    public AIManager SendUnbreakableBrainrot(int area)
    {
        SpawnOnLaneOnly(area);
        AIManager? walker = null;
        Action<AIManager, bool> onLawn = (a, entered) => { if (entered) walker ??= a; };
        EventsManager.BrainrotEnteredInLawnArea += onLawn;
        try
        {
            EventsManager.Spawn?.Invoke();
            Assert.True(Host.StepUntil(() => walker != null, 60 * 50, GameClock.FixedStep), $"no brainrot reached lane {area}'s lawn");
        }
        finally { EventsManager.BrainrotEnteredInLawnArea -= onLawn; }
        walker!.health = 1e9f;
        return walker;
    }

    /// <summary>The director's spawns from now on walk lane <paramref name="area"/> only.</summary>
    public void SpawnOnLaneOnly(int area)
    {
        var director = GameObject.FindObjectOfType<GameManager>()!;
        director.trackCenterPostions.Clear();
        director.trackFinalPostions.Clear();
        director.trackCenterPostions.Add(layout.areas[area].laneCenter);
        director.trackFinalPostions.Add(layout.areas[area].laneEnd);
    }

    public static bool Shown(Button? b) => b != null && b.gameObject.activeInHierarchy;

    /// <summary>Whether two colliders' world boxes overlap (the trigger test of level boxes).</summary>
    public static bool Touching(Collider a, Collider b)
    {
        var x = a.bounds;
        var y = b.bounds;
        return x.min.X <= y.max.X && y.min.X <= x.max.X && x.min.Y <= y.max.Y && y.min.Y <= x.max.Y && x.min.Z <= y.max.Z && y.min.Z <= x.max.Z;
    }
}
