/*
 * Raises the EventsManager's notification and tutorial events, or causes one through a defeat, and
 * reads the result off the UI manager's toast and description box. The handlers act at once, so
 * text, picture and visibility are asserted without a step, while the pop-in scale and the hiding
 * need the host's clock to advance. Each case gets its own scene, but GameStatHandler.activeSprite
 * is static and is set by the test that relies on it.
 */
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Screens;

/// <summary>The toast and the tutorial's description box, raised through the hub as the game raises them.</summary>
public sealed class NotificationTests : IDisposable
{
    private readonly ScreensScene s = new();
    public void Dispose() => s.Dispose();

    /// <summary>
    /// These read the toast by child position, text first and picture second, so reordering its
    /// children breaks the tests.
    /// </summary>
    private GameObject Toast => s.Manager.notification!;
    private string ToastText => Toast.transform.GetChild(0).GetComponent<Text>()!.text;
    private GameObject ToastImage => Toast.transform.GetChild(1).gameObject;

    [Fact]
    public void A_toast_pops_up_with_its_text_and_goes_after_its_time()
    {
        EventsManager.ShowNotification?.Invoke("New slot unlocked", false);
        Assert.True(Toast.activeSelf);
        Assert.Equal("New slot unlocked", ToastText);
        Assert.False(ToastImage.activeSelf);
        s.Host.StepSeconds(0.3f);
        Assert.Equal(1f, Toast.transform.localScale.X, 3);

        // Added to the 0.3 seconds already run, this passes the toast's full time.
        s.Host.StepSeconds(ScreenSetup.ToastSeconds);
        Assert.False(Toast.activeSelf);
    }

    [Fact]
    public void A_second_toast_replaces_the_first_starts_over_and_hides_the_first_ones_picture()
    {
        var picture = GameStatHandler.GetSpriteFromResources(GameStatHandler.BrainrotImagePath + "Noobini Pizzanini");
        // Set before the event is raised: the event carries only a flag for the picture, and the
        // toast takes the sprite from here.
        GameStatHandler.activeSprite = picture;
        EventsManager.ShowNotification?.Invoke("You got Noobini Pizzanini", true);
        Assert.True(ToastImage.activeSelf);
        Assert.Same(picture, ToastImage.GetComponent<Image>()!.sprite);

        // Most of its time later a second one comes: it is shown at once, from the start of its appearance.
        s.Host.StepSeconds(ScreenSetup.ToastSeconds - 0.5f);
        EventsManager.ShowNotification?.Invoke("Not Enough coins", false);
        Assert.Equal("Not Enough coins", ToastText);
        Assert.False(ToastImage.activeSelf);
        s.Host.Step();
        // One frame into a restarted pop-in the scale is still below 1; had the first toast's
        // finished animation been kept, it would read 1.
        Assert.InRange(Toast.transform.localScale.X, 0.55f, 0.9f);

        // The first toast's time would be up by now; the second one's is not.
        s.Host.StepSeconds(1f);
        // The second toast came 0.5 seconds before the first one's end, so after 1 more second the
        // first one's time has passed by about 0.5. A hide left over from the first would have
        // switched the toast off here.
        Assert.True(Toast.activeSelf);
        Assert.Equal(1f, Toast.transform.localScale.X, 3);
        s.Host.StepSeconds(ScreenSetup.ToastSeconds);
        Assert.False(Toast.activeSelf);
    }

    [Fact]
    public void A_first_defeat_of_a_kind_shows_its_name_and_picture()
    {
        var walker = GameObject.Instantiate(Resources.Load<GameObject>(GameStatHandler.SpawnableBrainrotsPath + "Noobini Pizzanini")!);
        // Named before Dead runs, so the walker carries the plain kind name that the toast is
        // expected to show.
        walker.name = "Noobini Pizzanini";
        walker.GetComponent<AIManager>()!.Dead();

        Assert.True(Toast.activeSelf);
        Assert.Equal("You got Noobini Pizzanini", ToastText);
        Assert.True(ToastImage.activeSelf);
        Assert.Equal("Noobini Pizzanini", ToastImage.GetComponent<Image>()!.sprite!.name);
    }

    public static TheoryData<string, bool, string, string?> Descriptions => new()
    {
        // text raised, box shown after, box text, toast shown
        { "Walk to the seed shop and buy a cactus", true, "Walk to the seed shop and buy a cactus", null },
        { "", false, "", "Tutorial Completed!" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void The_tutorial_box_shows_a_step_and_an_empty_step_says_the_tutorial_is_done(string raised, bool shown, string boxText, string? toast)
    {
        var box = s.Manager.tutDescription!;
        // Puts a step in the box first, so the empty row proves that a shown box is hidden, not
        // that it was never opened.
        EventsManager.UpdateTutDes?.Invoke("Open the seed picker");
        EventsManager.UpdateTutDes?.Invoke(raised);

        Assert.Equal(shown, box.activeSelf);
        // The text is compared only while the box shows, so the empty row's box text is not
        // checked.
        if (shown) Assert.Equal(boxText, box.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal(toast != null, Toast.activeSelf);
        if (toast != null) Assert.Equal(toast, ToastText);
    }
}
