namespace Garden.Engine.Tests;

/// <summary>What a frame reads from what the devices reported before it, for a named button and for the pointer.</summary>
public sealed class InputStateTests : IDisposable
{
    private readonly TestFolder folder = new("bg-input-");
    private readonly GameHost host;

    public InputStateTests() => host = new GameHost(folder.HostOptions());

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string, string> Reports => new()
    {
        // Reports before each frame: "down", "up", "tap" (went down and is up again already), "tap+down" (let go
        // and went down again). Seen in each frame: P pressed, H held, R released, "-" nothing.
        { "down,down,up,up", "PH,H,R,-" },
        { "tap,up,up", "PH,R,-" },
        { "tap,tap,up", "PH,R,PH" },              // a second tap while the first reads as down waits one frame
        { "down,tap+down,down,up", "PH,R,PH,R" },  // let go and pressed again between two frames: two presses
        { "down,tap,up,up", "PH,R,PH,R" },         // let go, tapped again and let go: both count
        { "up,tap+down,down", "-,PH,H" },          // an ordinary press the device also reports as gone down
    };

    private static string Seen(bool pressed, bool held, bool released)
    {
        var s = (pressed ? "P" : "") + (held ? "H" : "") + (released ? "R" : "");
        return s.Length == 0 ? "-" : s;
    }

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_button_reads_every_press_even_one_shorter_than_a_frame(string reports, string expected)
    {
        var input = host.Input;
        var seen = new List<string>();
        foreach (var r in reports.Split(','))
        {
            if (r.StartsWith("tap")) input.Tap("Jump");
            input.SetButton("Jump", r is "down" or "tap+down");
            host.Step();
            seen.Add(Seen(input.GetButtonDown("Jump"), input.GetButton("Jump"), input.GetButtonUp("Jump")));
        }
        Assert.Equal(expected, string.Join(',', seen));
    }

    [Theory]
    [MemberData(nameof(Reports))]
    public void The_pointer_reads_every_press_even_one_shorter_than_a_frame(string reports, string expected)
    {
        var input = host.Input;
        var seen = new List<string>();
        foreach (var r in reports.Split(','))
        {
            if (r.StartsWith("tap")) input.TapPointer();
            input.pointerDown = r is "down" or "tap+down";
            host.Step();
            seen.Add(Seen(input.pointerPressedThisFrame, input.pointerHeld, input.pointerReleasedThisFrame));
        }
        Assert.Equal(expected, string.Join(',', seen));
    }

    [Fact]
    public void Keys_are_read_by_name_in_any_case_for_the_one_frame_after_they_went_down()
    {
        host.Input.PressKey("E");
        host.Input.PressKey("1");
        host.Step();
        Assert.True(host.Input.GetKeyDown("e"));
        Assert.True(host.Input.GetKeyDown("1"));
        Assert.False(host.Input.GetKeyDown("F"));
        host.Step();
        Assert.False(host.Input.GetKeyDown("E"));
        Assert.Empty(host.Input.keysPressedThisFrame);
    }
}
