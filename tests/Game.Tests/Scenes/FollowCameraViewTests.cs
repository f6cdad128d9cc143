using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Scenes;

using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Scenes;

/// <summary>
/// The follow camera in the real garden, where the market stalls, the plaza trees and a locked land's padlock and
/// trolly stand behind the character: whatever the garden draws, none of it may come between the camera and the
/// character's head.
/// </summary>
public sealed class FollowCameraViewTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);
    private readonly GardenLayout layout;

    public FollowCameraViewTests()
    {
        TutorialManager.isTutorial = true; // no brainrots walking in
        layout = GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step(2);
    }

    public void Dispose()
    {
        TutorialManager.isTutorial = false;
        content.Dispose();
    }

    public static TheoryData<string, float, float, float, float> Spots => new()
    {
        // what stands behind, where the character stands (x, z), which way the camera looks (degrees), its pitch
        { "seed shop awning", -9f, -42f, 180f, 20f },
        { "sell stand awning", 9f, -41.5f, 180f, 20f },
        { "sell stand, seen from its side", 5.5f, -38f, 270f, 20f },
        { "plaza pine", -24.5f, -27f, 0f, 20f },
        { "plaza tree", 24.5f, -27f, 0f, 20f },
        { "tree behind the start", -4f, -47f, 0f, 15f },
        { "Land 2's padlock", 7f, -26f, 180f, 10f },
        { "Land 3's padlock", -7f, -25.5f, 180f, 12f },
        { "slot 1's padlock, looking up", 5f, -34f, 180f, -10f },
        { "slot 2's padlock, looking up", -5f, -26f, 0f, -8f },
        { "left ad board, from just in front of it", -5f, -42f, 180f, 12f },
        { "right ad board, from just in front of it", 5f, -42.5f, 180f, 20f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Nothing_the_garden_draws_comes_between_the_follow_camera_and_the_character(string what, float x, float z, float heading, float pitch)
    {
        var player = layout.player!;
        var follow = GameObject.FindObjectOfType<ZQCameraFollow>()!;
        player.transform.position = new Vector3(x, 0f, z);
        follow.PlanarDirection = VectorMath.Euler(0f, heading, 0f).Rotate(VectorMath.Forward);
        // One frame of vertical drag sets the pitch: the camera turns by drag × sensitivity.
        content.Host.Input.SetAxis(ZQCameraFollow.DragY, (follow.TargetVerticalAngle - pitch) / GamePrefs.Sensitivity);
        content.Host.Step(1);
        content.Host.Input.SetAxis(ZQCameraFollow.DragY, 0f);
        content.Host.Step(30);
        Assert.Equal(pitch, follow.TargetVerticalAngle, 2);

        var eye = follow.transform.position;
        var head = follow.FollowTransform!.position;
        var blocker = new SightLines(content.Host).FirstDrawnBetween(eye + (head - eye).NormalizedOrZero() * follow.Camera!.nearClipPlane, head, player.transform);
        Assert.True(blocker == null, $"{what}: '{blocker}' stands between the camera at {eye} and the head at {head}");
    }
}
