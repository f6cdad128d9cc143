using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Scenes;

/// <summary>
/// The character walked up against what the garden puts in its way, and the view turned all the way round it with the
/// look keys, as a player stands at a counter or beside a tree and looks about: from every side the camera stays
/// outside the character, sees all of it, has nothing drawn between itself and the head, and has nothing filling
/// the view from just in front of the lens.
/// </summary>
public sealed class CloseUpCameraTests : IDisposable
{
    private const float Width = 1920f, Height = 1080f;
    /// <summary>The most of the view that something drawn in the nearer half of the way to the head may fill.</summary>
    private const float MostForeground = 0.25f;
    private const float TurnStep = 20f;

    private readonly WholeGarden g = new();
    private readonly ZQCameraFollow follow;

    public CloseUpCameraTests() => follow = GameObject.FindObjectOfType<ZQCameraFollow>()!;

    public void Dispose() => g.Dispose();

    /// <summary>Walk on until the character stops against something.</summary>
    private const float UntilStopped = -1f;

    public static TheoryData<string, float, float, float, float> Places => new()
    {
        // what the character stands by, where it starts (x, z), the heading it walks along (degrees), for how long
        { "the seed shop's counter", -9f, -41f, 0f, UntilStopped },
        { "the sell stand's counter", 9f, -41f, 0f, UntilStopped },
        { "the seed shop's side", -4.5f, -38.5f, 270f, UntilStopped },
        { "the seed shop's far side, the Mushroom's pedestal behind", -12.5f, -37.5f, 90f, UntilStopped },
        { "a plaza tree's trunk", 24.5f, -27f, 180f, UntilStopped },
        { "the tree behind the start", -4f, -48.5f, 0f, UntilStopped },
        { "Land 2's locked mouth and padlock", 7f, -26f, 0f, UntilStopped },
        { "slot 2's padlock", 5f, -34f, 0f, UntilStopped },
        { "the left ad board's post", -5f, -43f, 0f, UntilStopped },
        { "the right ad board's back", 5f, -37f, 180f, UntilStopped },
        { "the largest brainrot on slot 1, from the front", 0f, -34f, 0f, 0.4f },
        { "the largest brainrot on slot 1, from its side", 2.6f, -30f, 270f, 0f },
        { "lane 1's parked trolly, from just up the lane", 0f, -17f, 180f, 0f },
        { "lane 1's parked trolly, from the plaza", 0f, -27f, 0f, UntilStopped },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Turning_the_view_round_a_character_walked_up_against_the_garden_keeps_it_in_sight(string what, float x, float z, float heading, float walk)
    {
        if (what.Contains("brainrot")) PlaceLargestBrainrot(g.layout.slots[0].root.GetComponent<Slot>()!);
        g.Teleport(new Vector3(x, 0f, z));
        follow.PlanarDirection = VectorMath.Euler(0f, heading, 0f).Rotate(VectorMath.Forward);
        g.Steps(2);
        if (walk == UntilStopped) WalkUntilStopped();
        else
        {
            g.Walk(0f, 1f, () => false, maxSteps: (int)(walk / GameClock.FixedStep));
            g.Steps(10);
        }

        var sight = new SightLines(g.Host);
        var failures = new List<string>();
        for (float turned = 0f; turned < 360f; turned += TurnStep)
        {
            g.Host.Input.SetAxis(ZQCameraFollow.DragX, TurnStep / GamePrefs.Sensitivity);
            g.Steps(1);
            g.Host.Input.SetAxis(ZQCameraFollow.DragX, 0f);
            g.Steps(3);
            var problem = WhatIsWrongWithTheView(sight);
            if (problem != null) failures.Add($"turned {turned + TurnStep}°: {problem}");
        }
        Assert.True(failures.Count == 0, $"at {what} ({g.player.transform.position}):\n" + string.Join("\n", failures));
    }

    private void WalkUntilStopped()
    {
        var last = g.player.transform.position;
        int still = 0;
        g.Walk(0f, 1f, () =>
        {
            var now = g.player.transform.position;
            still = Vector3.Distance(now, last) < 0.01f ? still + 1 : 0;
            last = now;
            return still >= 5;
        }, maxSteps: 250);
        g.Steps(10);
    }

    private string? WhatIsWrongWithTheView(SightLines sight)
    {
        var camera = follow.Camera!;
        var eye = camera.transform.position;
        var head = follow.FollowTransform!.position;
        var body = g.player.transform;
        var controller = body.GetComponent<CharacterController>()!;

        var feet = body.position;
        float across = new Vector2(eye.X - feet.X, eye.Z - feet.Z).Length();
        if (across < controller.radius + camera.nearClipPlane && eye.Y > feet.Y && eye.Y < feet.Y + controller.height)
            return $"the camera at {eye} is inside the character";

        for (int i = 0; i < 8; i++)
        {
            var corner = feet + new Vector3((i & 1) == 0 ? -controller.radius : controller.radius, (i & 2) == 0 ? 0f : controller.height,
                (i & 4) == 0 ? -controller.radius : controller.radius);
            var seen = camera.WorldToScreenPoint(corner, Width, Height);
            if (!(seen.Z > camera.nearClipPlane && seen.X >= 0f && seen.X <= Width && seen.Y >= 0f && seen.Y <= Height))
                return $"the character's body reaches out of the view (corner {corner} at {seen}; camera at {eye}, {follow.CurrentDistance:0.00} from the head)";
        }

        var between = sight.FirstDrawnBetween(eye + (head - eye).NormalizedOrZero() * camera.nearClipPlane, head, body);
        if (between != null) return $"'{between}' stands between the camera at {eye} and the head";

        var (share, most) = sight.NearShare(camera, Vector3.Distance(eye, head) * 0.5f, body);
        if (share > MostForeground) return $"'{most}' and what stands with it fill {share:P0} of the view from just in front of the camera at {eye}";
        return null;
    }

    /// <summary>The kind drawn largest stands on the slot, as the player's hand puts it there.</summary>
    private static void PlaceLargestBrainrot(Slot slot)
    {
        int largest = 0;
        for (int kind = 1; kind < BrainrotLooks.Count; kind++)
            if (BrainrotLooks.Of(kind).Size > BrainrotLooks.Of(largest).Size) largest = kind;
        Assert.NotNull(slot.PlaceKind(largest));
    }
}
