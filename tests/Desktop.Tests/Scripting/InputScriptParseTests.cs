/*
 * Checks how input script text becomes a list of timed commands, or a list of error messages.
 * InputScript.Parse works on a string with an optional source name and InputScript.Load on a path,
 * and both return a script together with its errors. The tests of good lines mostly go through
 * One, which insists on one command and no errors, while the tests of bad text match the message
 * and the line number it names. Rules that span several lines, such as frame order, pointer
 * overlap, quit and include, have tests of their own. Those that need real files build them in a
 * temporary folder and delete it in a finally block.
 */
using System.Numerics;
using Garden.Desktop.Scripting;
using Raylib_cs;

namespace Garden.Desktop.Tests.Scripting;

public class InputScriptParseTests
{
    /// <summary>
    /// Parses a text that must hold exactly one command and hands that command back. The errors are
    /// checked before the script is touched, so a refused line fails with the parser's own messages
    /// and not with a null reference.
    /// </summary>
    private static ScriptLine One(string text)
    {
        var (script, errors) = InputScript.Parse(text, "t.txt");
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return Assert.Single(script!.Lines);
    }

    /// <summary>
    /// The leading 1 in each expected record is the source line, since One parses a single line.
    /// Holding an axis presses the key of one direction and lets go of the opposite one: Horizontal
    /// 1 presses D and frees A, and -1 swaps them. Releasing the axis frees both. A click is a
    /// pointer line whose two points are equal and whose length is 0 frames. A shot path keeps its
    /// spaces and '#', while a log text loses its trailing comment. Verbs and axis names match in
    /// either case.
    /// </summary>
    public static TheoryData<string, ScriptLine> GoodLines => new()
    {
        { "at 60 hold Horizontal 1", new HoldKeys(1, 60, [KeyboardKey.D], [KeyboardKey.A]) },
        { "at 60 hold horizontal -1", new HoldKeys(1, 60, [KeyboardKey.A], [KeyboardKey.D]) },
        { "at 5 press Vertical 1", new HoldKeys(1, 5, [KeyboardKey.W], [KeyboardKey.S]) },
        { "at 150 press Sprint", new HoldKeys(1, 150, [KeyboardKey.LeftShift], []) },
        { "at 120 release Horizontal", new ReleaseKeys(1, 120, [KeyboardKey.D, KeyboardKey.A]) },
        { "at 130 tap Jump", new TapKeys(1, 130, [KeyboardKey.Space]) },
        { "at 250 key E", new TapKeys(1, 250, [KeyboardKey.E]) },
        { "at 250 key 1", new TapKeys(1, 250, [KeyboardKey.One]) },
        { "at 250 hold LeftShift", new HoldKeys(1, 250, [KeyboardKey.LeftShift], []) },
        { "at 3 hold LeftStick 0.5,-0.25", new HoldStick(1, 3, Stick.Left, new Vector2(0.5f, -0.25f)) },
        { "at 3 release RightStick", new ReleaseStick(1, 3, Stick.Right) },
        { "at 240 click 1150,650", new PointerLine(1, 240, PointerGesture.Click, new(1150, 650), new(1150, 650), 0) },
        { "at 200 drag 800,400 -> 900,400 over 30", new PointerLine(1, 200, PointerGesture.Drag, new(800, 400), new(900, 400), 30) },
        { "at 300 shot /tmp/a b.png", new ShotLine(1, 300, "/tmp/a b.png") },
        { "at 300 shot out/a#1.png", new ShotLine(1, 300, "out/a#1.png") },
        { "at 301 log the bat is out  # comment", new LogLine(1, 301, "the bat is out") },
        { "AT 400 QUIT", new QuitLine(1, 400) },
    };

    [Theory, MemberData(nameof(GoodLines))]
    public void A_good_line_gives_its_command(string text, ScriptLine expected)
    {
        var line = One(text);
        // The type is compared first because different kinds of line must not pass as equal, and
        // the frame separately because Describe leaves it out for the three key commands.
        Assert.Equal(expected.GetType(), line.GetType());
        Assert.Equal(expected.Frame, line.Frame);
        // Records compare arrays by reference, so compare their printed form with the arrays spelled out.
        Assert.Equal(Describe(expected), Describe(line));
    }

    /// <summary>
    /// Spells out the arrays of the key commands, so the first good line becomes "hold D / A".
    /// Every other kind falls through to the record's own ToString, which prints its values, so a
    /// new command that carries an array needs an arm here.
    /// </summary>
    private static string Describe(ScriptLine line) => line switch
    {
        HoldKeys h => $"hold {string.Join(",", h.Keys)} / {string.Join(",", h.LetGo)}",
        ReleaseKeys r => $"release {string.Join(",", r.Keys)}",
        TapKeys t => $"tap {string.Join(",", t.Keys)}",
        _ => line.ToString(),
    };

    /// <summary>
    /// Hook names may be two words and come back in lower case, so "Grant Seed 14 5" gives "grant
    /// seed" with 14 and 5. An omitted count is filled in as 1, which is why "grant brainrot 3"
    /// yields 3 and 1.
    /// </summary>
    [Theory]
    [InlineData("at 10 call weapon 0", "weapon", new[] { 0 })]
    [InlineData("at 10 call grant brainrot 3", "grant brainrot", new[] { 3, 1 })]
    [InlineData("at 10 call Grant Seed 14 5", "grant seed", new[] { 14, 5 })]
    [InlineData("at 10 call xp 250", "xp", new[] { 250 })]
    [InlineData("at 10 call report", "report", new int[0])]
    [InlineData("at 10 call spawn", "spawn", new int[0])]
    [InlineData("at 10 call unlock slot 8", "unlock slot", new[] { 8 })]
    public void A_call_names_its_hook_and_fills_in_defaults(string text, string hook, int[] args)
    {
        var call = Assert.IsType<CallLine>(One(text));
        Assert.Equal(hook, call.Hook.Name);
        Assert.Equal(args, call.Args.Select(v => v.Number));
    }

    [Fact]
    public void The_garden_hooks_read_a_tile_id_and_points()
    {
        var plant = Assert.IsType<CallLine>(One("at 10 call plant Area6Tile15 14"));
        Assert.Equal("plant", plant.Hook.Name);
        // An argument carries its value in the member that suits its kind: Word for a tile id,
        // Number for a whole number, Point for a position.
        Assert.Equal(("Area6Tile15", 14), (plant.Args[0].Word, plant.Args[1].Number));
        var camera = Assert.IsType<CallLine>(One("at 10 call camera 7,6.5,-19 LOOK -0.5,0,1e1"));
        Assert.Equal("camera", camera.Hook.Name);
        // The two positions are arguments 0 and 2, because the word between them takes up a slot
        // too. That word matches in either case, and a coordinate may use an exponent, so 1e1
        // reads as 10.
        Assert.Equal((new System.Numerics.Vector3(7, 6.5f, -19), new System.Numerics.Vector3(-0.5f, 0, 10)), (camera.Args[0].Point, camera.Args[2].Point));
        // The two-word hook has to win over plain "camera"; otherwise "follow" would be read as a
        // point and refused.
        Assert.Equal("camera follow", Assert.IsType<CallLine>(One("at 10 call camera follow")).Hook.Name);
    }

    /// <summary>
    /// Several rows sit one past the end of a range, to pin the limit itself: weapon 63 with 62 the
    /// highest, seed 15 with 14, place 9 with 8, Area7 with 6 and Tile16 with 15. Moving a limit in
    /// the parser means moving these rows and their message texts.
    /// </summary>
    [Theory]
    [InlineData("hold Horizontal 1", "line 2:", "'at FRAME' or 'after FRAMES'")]
    [InlineData("at ten tap Jump", "line 2:", "not a frame number")]
    [InlineData("at -5 tap Jump", "line 2:", "not a frame number")]
    [InlineData("at 10", "line 2:", "expected 'at FRAME VERB")]
    [InlineData("at 10 fly up", "line 2:", "unknown verb 'fly'")]
    [InlineData("at 10 hold Horizontal", "line 2:", "needs 1 or -1")]
    [InlineData("at 10 hold Horizontal 0.5", "line 2:", "needs 1 or -1")]
    [InlineData("at 10 hold Jump 1", "line 2:", "takes no value")]
    [InlineData("at 10 hold Banana", "line 2:", "cannot hold 'Banana'")]
    [InlineData("at 10 tap Horizontal", "line 2:", "cannot tap 'Horizontal'")]
    [InlineData("at 10 key 65", "line 2:", "not a key name")]
    [InlineData("at 10 click 100 200", "line 2:", "expected 'click X,Y'")]
    [InlineData("at 10 click 100;200", "line 2:", "not a point X,Y")]
    [InlineData("at 10 drag 1,1 -> 2,2", "line 2:", "drag X,Y -> X,Y over FRAMES")]
    [InlineData("at 10 drag 1,1 -> 2,2 over 0", "line 2:", "not a number of frames")]
    [InlineData("at 10 hold LeftStick 2,0", "line 2:", "out of range")]
    [InlineData("at 10 shot", "line 2:", "shot needs a file name")]
    [InlineData("at 10 shot /tmp/a.jpg", "line 2:", "must end in .png")]
    [InlineData("at 10 call teleport 1", "line 2:", "no hook 'teleport 1'")]
    [InlineData("at 10 call weapon", "line 2:", "expected 'call weapon K'")]
    [InlineData("at 10 call weapon 63", "line 2:", "K must be a whole number from 0 to 62")]
    [InlineData("at 10 call grant seed 15", "line 2:", "K must be a whole number from 0 to 14")]
    [InlineData("at 10 call plant Area7Tile0 1", "line 2:", "'Area7Tile0' is not a tile id: AreaNTileM with N from 0 to 6 and M from 0 to 15")]
    [InlineData("at 10 call plant Area0Tile16 1", "line 2:", "'Area0Tile16' is not a tile id")]
    [InlineData("at 10 call plant 3 1", "line 2:", "'3' is not a tile id")]
    [InlineData("at 10 call plant Area0Tile1 15", "line 2:", "K must be a whole number from 0 to 14")]
    [InlineData("at 10 call place 9 0", "line 2:", "S must be a whole number from 0 to 8")]
    [InlineData("at 10 call camera 1,2 look 0,0,0", "line 2:", "'1,2' is not a point X,Y,Z")]
    [InlineData("at 10 call camera 1,2,3 look 0,0,x", "line 2:", "'0,0,x' is not a point X,Y,Z")]
    [InlineData("at 10 call camera 1,2,3 at 0,0,0", "line 2:", "expected 'call camera X,Y,Z look X,Y,Z' (got 'at' where 'look' goes)")]
    [InlineData("at 10 call camera 1,2,3", "line 2:", "expected 'call camera X,Y,Z look X,Y,Z'")]
    [InlineData("at 10 quit now", "line 2:", "expected 'quit'")]
    [InlineData("at 10 pad Y", "line 2:", "'Y' is not a pad button")]
    [InlineData("at 10 pad", "line 2:", "expected 'pad BUTTON'")]
    [InlineData("at 5 tap Jump", "line 2:", "frame 5 comes before frame 6 of line 1")]
    public void A_bad_line_is_named_by_its_number(string badLine, string where, string why)
    {
        var (script, errors) = InputScript.Parse("at 6 tap Jump\n" + badLine, "bad.txt");
        Assert.Null(script);
        // One bad line must give one message, so the parser may not add follow-up errors for the
        // same line. A single error is enough to withhold the whole script.
        var error = Assert.Single(errors);
        Assert.StartsWith("bad.txt " + where, error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Every_mistake_is_reported_at_once_and_blank_and_comment_lines_count()
    {
        var (_, errors) = InputScript.Parse("# header\n\nat 1 wave\r\nat 2 tap Jump\nat x tap Jump\n", "s");
        Assert.Equal(["s line 3: unknown verb 'wave' (expected one of: " + InputScript.Verbs + ")", "s line 5: 'x' is not a frame number (a whole number, 0 or more)"], errors);
    }

    [Fact]
    public void After_counts_from_the_line_before()
    {
        var (script, errors) = InputScript.Parse("at 100 tap Jump\nafter 20 tap Jump\nafter 0 shot a.png\n");
        Assert.Empty(errors);
        // "after 20" adds to frame 100 and gives 120, and "after 0" adds nothing and gives 120
        // again, so two lines may share a frame.
        Assert.Equal([100, 120, 120], script!.Lines.Select(l => l.Frame));
    }

    /// <summary>
    /// The pointer stays busy through the frame in which it is let go. A drag at 10 over 10 frames
    /// reaches its end at 20 and is let go at 21, so a click at 21 is refused and one at 22 is
    /// accepted. A hold has no known end until its release line, and if none follows, the error
    /// names the line of the hold.
    /// </summary>
    [Theory]
    [InlineData("at 10 drag 1,1 -> 5,5 over 10\nat 22 click 3,3", null)]
    [InlineData("at 10 drag 1,1 -> 5,5 over 10\nat 21 click 3,3", "line 2: the pointer is still busy with line 1 until frame 21")]
    [InlineData("at 10 click 1,1\nat 11 click 3,3", "line 2: the pointer is still busy with line 1 until frame 11")]
    [InlineData("at 10 hold Joystick 1,0\nat 30 click 3,3\nat 40 release Joystick", "line 2: the pointer is still busy with line 1 until it is released")]
    [InlineData("at 10 hold Joystick 1,0\nat 30 release Joystick\nat 31 click 3,3", null)]
    [InlineData("at 10 hold Pointer 5,5", "line 1: the pointer is held here and never released")]
    [InlineData("at 10 release Pointer", "line 1: release Pointer/Joystick without a hold")]
    public void Pointer_gestures_may_not_overlap(string text, string? error)
    {
        var (_, errors) = InputScript.Parse(text, "p");
        // A null expectation means the text must be accepted. Otherwise the row gives only the
        // start of the one message.
        if (error == null) Assert.Empty(errors);
        else Assert.StartsWith("p " + error, Assert.Single(errors));
    }

    [Fact]
    public void Nothing_may_follow_a_quit_and_the_end_is_the_quit_or_the_last_release()
    {
        // Both lines are on frame 10, so frame order alone would allow them. The rule goes by
        // position in the text: once a quit is read, a later line is refused even on the same
        // frame.
        var (_, errors) = InputScript.Parse("at 10 quit\nat 10 tap Jump", "q");
        Assert.Equal("q line 2: nothing can follow the quit on line 1", Assert.Single(errors));

        var (withQuit, _) = InputScript.Parse("at 10 tap Jump\nat 50 quit");
        Assert.Equal(50, withQuit!.EndFrame);
        Assert.True(withQuit.HasQuit);

        // Without a quit the end is the latest release and not the last line. The drag runs from
        // 10 to 15 and lets go at 16, which is later than the tap at 12.
        var (withoutQuit, _) = InputScript.Parse("at 10 drag 0,0 -> 9,9 over 5\nat 12 tap Jump");
        Assert.Equal(16, withoutQuit!.EndFrame);
        Assert.False(withoutQuit.HasQuit);
    }

    [Fact]
    public void A_missing_script_file_is_named()
    {
        // The random part of the name makes sure that no such file exists in the shared temporary
        // folder.
        var path = Path.Combine(Path.GetTempPath(), "no-such-script-" + Guid.NewGuid().ToString("N") + ".txt");
        var (script, errors) = InputScript.Load(path);
        Assert.Null(script);
        Assert.Equal($"Script file '{path}' does not exist.", Assert.Single(errors));
    }

    [Fact]
    public void A_script_file_that_is_a_fifo_is_refused_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("script-fifo-").FullName;
        try
        {
            string path = Path.Combine(folder, "play.txt");
            HostileFiles.Fifo(path);
            // Opening a FIFO for reading normally waits until something opens it for writing, and
            // nothing does here. Load therefore has to look at the kind of file before opening it,
            // and report the refusal as an error in the list.
            var (script, errors) = HostileFiles.Returns(() => InputScript.Load(path));
            Assert.Null(script);
            Assert.Equal($"Script file '{path}' could not be read: it is a FIFO, not a regular file", Assert.Single(errors));
        }
        finally { Directory.Delete(folder, true); }
    }
    [Fact]
    public void An_included_script_plays_from_the_include_on_and_the_lines_after_it_count_from_its_last()
    {
        var folder = Directory.CreateTempSubdirectory("script-include-").FullName;
        try
        {
            // The scripts name each other without a folder, so an include must be looked up beside
            // the scripts and not in the working directory.
            File.WriteAllText(Path.Combine(folder, "start.txt"), "# the opening\nat 0 tap Jump\nafter 30 key E\nat 50 shot s.png\n");
            File.WriteAllText(Path.Combine(folder, "inner.txt"), "at 5 include start.txt\n");
            File.WriteAllText(Path.Combine(folder, "main.txt"), "at 10 key 1\nat 20 include inner.txt\nafter 5 key 2\nat 100 quit\n");

            var (script, errors) = InputScript.Load(Path.Combine(folder, "main.txt"));

            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // Frames inside an include are offset by the frame of the include line. Main includes
            // inner at 20, and inner includes start at 5, so start begins at 25. Its lines fall on
            // 25, then 25 + 30 = 55, then 25 + 50 = 75. Back in main, "after 5" counts from the
            // last included line and gives 80, while "at 100" still counts from main's own start.
            Assert.Equal([10, 25, 55, 75, 80, 100], script!.Lines.Select(l => l.Frame));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The frame order is checked on the shifted frames, and across the border between the files in
    /// both directions. The message names the file and line where the mistake shows, which for a
    /// script that includes itself is inside the included file.
    /// </summary>
    [Theory]
    [InlineData("at 5 include missing.txt", "line 1: include 'missing.txt': the script")]
    [InlineData("at 5 include", "line 1: include needs a script file")]
    [InlineData("at 5 include self.txt", "self.txt line 1: include 'self.txt': scripts may include each other only 4 deep")]
    [InlineData("at 5 include pipe.txt", "line 1: include 'pipe.txt': the script '")]  // a FIFO: refused, not waited on
    [InlineData("at 60 key 1\nat 50 include early.txt", "main.txt line 2: frame 50 comes before frame 60")]
    [InlineData("at 50 include late.txt\nat 70 key 1", "main.txt line 2: frame 70 comes before frame 80")]  // late.txt's "at 30" is frame 80
    [InlineData("at 99 key 1\nat 5 include early.txt", "main.txt line 2: frame 5 comes before frame 99")]
    public void A_bad_include_is_named(string text, string error)
    {
        var folder = Directory.CreateTempSubdirectory("script-include-").FullName;
        try
        {
            // Including itself at frame 0 never breaks the frame order, so only the depth limit
            // ends the nesting.
            File.WriteAllText(Path.Combine(folder, "self.txt"), "at 0 include self.txt\n");
            File.WriteAllText(Path.Combine(folder, "early.txt"), "at 0 key 2\n");
            File.WriteAllText(Path.Combine(folder, "late.txt"), "at 30 key 2\n");
            HostileFiles.Fifo(Path.Combine(folder, "pipe.txt"));
            File.WriteAllText(Path.Combine(folder, "main.txt"), text);
            var (script, errors) = HostileFiles.Returns(() => InputScript.Load(Path.Combine(folder, "main.txt")));
            Assert.Null(script);
            // Looks for the text anywhere in any of the errors, because the temporary folder's
            // path is different on each run.
            Assert.Contains(errors, e => e.Contains(error));
        }
        finally { Directory.Delete(folder, true); }
    }
}
