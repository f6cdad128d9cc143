/*
 * Plays scripts against an installed player and checks the results in the scene, not in the input
 * values. The constructor lays the ground and installs the player before any script exists, and
 * each test then calls Play and steps on with RunTo. That order matters because CentreOf reads the
 * laid-out button to write the click into the script.
 */
using System.Globalization;
using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Player;

namespace Garden.Desktop.Tests.Scripting;

/// <summary>A script reaches the real player through the window's input road: it walks, looks around and takes the bat by its button.</summary>
public sealed class ScriptedPlayerTests : IDisposable
{
    private readonly ScriptedHands hands = new();
    private readonly PlayerInventory player;

    public ScriptedPlayerTests()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the player
        // starts.
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(200, 1, 200));
        var layout = new GardenLayout { playerStart = Marker(Vector3.Zero), seedShopSpot = Marker(new Vector3(60, 0, 0)), sellSpot = Marker(new Vector3(-60, 0, 0)) };
        player = PlayerSetup.Install(hands.Host.Scenes.activeScene!, layout);
    }

    public void Dispose() => hands.Dispose();

    private static Transform Marker(Vector3 at) { var t = new GameObject("Marker").transform; t.position = at; return t; }

    /// <summary>The window pixel at the middle of a screen button, as the painter lays it out.</summary>
    private string CentreOf(string buttonName)
    {
        var button = GameObject.Find(buttonName)!;
        var canvas = button.GetComponentInParent<Canvas>()!;
        var r = button.GetComponent<RectTransform>()!.CanvasRect;
        float k = canvas.scaleFactor;
        // The rectangle is in canvas units with y counted from the bottom, while a script's pixels
        // count from the top, hence the flip. At a scale of 2/3 in a window 720 high, a middle of
        // 1820,100 becomes 1213,653.
        float x = (r.x + r.width / 2) * k, y = hands.Host.Device.screenHeight - (r.y + r.height / 2) * k;
        return string.Create(CultureInfo.InvariantCulture, $"{x:0},{y:0}");
    }

    private void RunTo(int frame) { while (hands.timeline.Frame < frame) hands.Step(); }

    [Fact]
    public void Holding_forward_walks_the_character_away_from_the_camera_and_a_drag_orbits_the_camera()
    {
        hands.Play("at 5 hold Vertical 1\nat 65 release Vertical\nat 80 drag 600,300 -> 800,300 over 20\nat 130 quit");
        var camera = Camera.main!.transform;
        // Stops one frame before the key goes down, so the position and view are those from before
        // the walk.
        RunTo(4);
        var from = player.transform.position;
        var look = camera.forward;
        RunTo(70);
        var walked = player.transform.position - from;
        // The height is dropped from the view direction, so a camera that looks down at the player
        // doesn't shorten the measured walk.
        var flatLook = Vector3.Normalize(new Vector3(look.X, 0, look.Z));
        Assert.True(Vector3.Dot(walked, flatLook) > 1f, $"walked {walked} while the camera looked {look}");

        var before = camera.forward;
        RunTo(130);
        var after = camera.forward;
        // The heading is the angle around the vertical axis, so a change of pitch alone does not
        // count as a turn.
        float turned = MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z);
        Assert.True(MathF.Abs(turned) > 0.2f, $"camera heading changed by {turned} rad");
    }

    [Fact]
    public void A_click_on_the_bat_button_puts_the_bat_in_the_hand_and_shows_the_attack_button()
    {
        hands.Play($"at 3 click {CentreOf("BatButton")}\nat 10 quit");
        // Play only sets up the timeline and runs no frame, so the hand must still be empty here.
        Assert.Equal(PlayerInventory.EmptyHand, player.currentWeaponIndex);
        RunTo(10);
        Assert.Equal(PlayerInventory.BatIndex, player.currentWeaponIndex);
        Assert.True(player.attack!.gameObject.activeSelf);
    }
}
