using System.Text;

namespace Garden.Engine.Tests;

/// <summary>The host's kept files on a disk that refuses writes or dies halfway: nothing crashes, the order holds, the log stays short.</summary>
public sealed class KeptFilesTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    private GameHost Host => game.host;
    private string StorePath => game.PathOf(PreferenceStore.FileName);

    /// <summary>A kept file whose content the test sets.</summary>
    private (KeptFile file, Action<string> set) Add(string name)
    {
        string text = "";
        var file = Host.Writes.Add(game.PathOf(name), "Test file " + name, () => Encoding.UTF8.GetBytes(text), durable: false);
        return (file, t => text = t);
    }

    private string? OnDisk(string name) => File.Exists(game.PathOf(name)) ? File.ReadAllText(game.PathOf(name)) : null;

    [Fact]
    public void A_refused_write_waits_is_tried_again_after_doubling_pauses_and_is_logged_once_with_a_count()
    {
        var disk = TestDisk.Full().Under(Host);
        PlayerPrefs.SetInt("cash", 900);
        PlayerPrefs.Save();

        Assert.False(File.Exists(StorePath));
        Assert.True(Host.Prefs.SaveWaiting);
        Assert.True(Host.Storage.SavingFails);
        Assert.Equal("the disk is full", Host.Storage.SaveProblem);

        // Tries at 0, then after pauses of 0.5, 1, 2 and 4 seconds.
        var tries = new List<int>();
        for (int second = 1; second <= 8; second++)
        {
            Host.StepSeconds(1f);
            tries.Add(disk.Attempts.Count);
        }
        Assert.Equal(new[] { 2, 3, 3, 4, 4, 4, 4, 5 }, tries);
        // Every later change waits with it instead of hammering the disk once a second.
        PlayerPrefs.SetInt("cash", 950);
        PlayerPrefs.Save();
        Assert.Equal(5, disk.Attempts.Count);

        disk.Free = long.MaxValue;
        Assert.True(Host.StepUntil(() => !Host.Prefs.SaveWaiting, 60 * 10));

        Assert.Equal(950, new PreferenceStore(StorePath, Host.Log).GetInt("cash"));
        Assert.False(Host.Storage.SavingFails);
        var error = Assert.Single(game.Messages(LogType.Error));
        Assert.Contains(StorePath, error);
        Assert.Contains("No space left on device", error);
        Assert.Equal(new[] { $"Preference store {StorePath} was written again after 5 failed attempts." }, game.Messages(LogType.Warning));
    }

    [Theory]
    // The first `refused` writes asked for meet a disk full for every file, or for a.json alone (as when one file
    // outgrows the room left); then the disk works, and the game is killed at its `killAt`-th write from there on
    // (past the writes left: not at all).
    [InlineData(null, 0, 2)]
    [InlineData(null, 0, 3)]
    [InlineData(null, 1, 1)]
    [InlineData(null, 2, 1)]
    [InlineData(null, 2, 2)]
    [InlineData(null, 2, 3)]
    [InlineData(null, 3, 1)]
    [InlineData(null, 3, 2)]
    [InlineData(null, 3, 3)]
    [InlineData(null, 3, 4)]
    [InlineData(null, 3, 9)]
    [InlineData("a.json", 2, 1)]
    [InlineData("a.json", 2, 2)]
    [InlineData("a.json", 3, 1)]
    [InlineData("a.json", 4, 1)]
    [InlineData("a.json", 4, 3)]
    [InlineData("a.json", 4, 9)]
    public void Whatever_a_kill_leaves_on_disk_is_an_unbroken_beginning_of_the_writes_asked_for(string? fullFor, int refused, int killAt)
    {
        var (a, setA) = Add("a.json");
        var (b, setB) = Add("b.json");
        var asked = new (KeptFile file, Action<string> set, string text)[] { (a, setA, "a1"), (b, setB, "b1"), (a, setA, "a2"), (b, setB, "b2") };
        var disk = new TestDisk { FullFor = fullFor == null ? null : game.PathOf(fullFor), Free = refused > 0 ? 0 : long.MaxValue, KillAtWrite = refused > 0 ? 0 : killAt }.Under(Host);
        for (int i = 0; i <= asked.Length; i++)
        {
            if (i == refused && refused > 0)
            {
                // A kill now, while writes wait, or once the disk works again.
                if (refused == asked.Length && killAt == 1) disk.Kill();
                disk.Free = long.MaxValue;
                disk.KillAtWrite = disk.Attempts.Count + killAt;
                Host.StepSeconds((float)KeptFiles.LongestPause + 1);
            }
            if (i == asked.Length) break;
            asked[i].set(asked[i].text);
            asked[i].file.Write();
        }
        Host.StepSeconds((float)KeptFiles.LongestPause + 1);

        // The files as a restart would find them after the first n writes asked for, for every n.
        var prefixes = Enumerable.Range(0, asked.Length + 1).Select(n =>
        {
            var done = asked.Take(n).ToList();
            return (a: (string?)done.LastOrDefault(w => w.file == a).text, b: (string?)done.LastOrDefault(w => w.file == b).text);
        }).ToList();
        var found = (a: OnDisk("a.json"), b: OnDisk("b.json"));
        Assert.Contains(found, prefixes);
        if (!disk.Killed) Assert.Equal(prefixes[^1], found);
    }

    [Theory]
    [InlineData(0)] // no kill
    [InlineData(1)] // killed as the held store is written
    [InlineData(2)] // killed as the file asked for during the hold is written
    public void A_file_asked_for_during_a_hold_of_the_store_waits_for_the_whole_held_change(int killAt)
    {
        var (other, setOther) = Add("b.json");
        Host.Prefs.SetInt("cash", 500);
        Host.Prefs.SetInt("brainrotslot_0", 150);
        Host.Prefs.Save();
        var disk = new TestDisk().Under(Host);
        using (PlayerPrefs.HoldSaves())
        {
            PlayerPrefs.SetInt("cash", 650);
            PlayerPrefs.Save();
            setOther("b1");
            other.Write();
            Assert.Null(OnDisk("b.json"));
            disk.KillAtWrite = killAt;
            PlayerPrefs.SetInt("brainrotslot_0", 0);
            PlayerPrefs.Save();
        }
        Host.StepSeconds(1f);

        var store = new PreferenceStore(StorePath, Host.Log);
        var found = (store.GetInt("cash"), store.GetInt("brainrotslot_0"), OnDisk("b.json"));
        var expected = killAt switch { 1 => (500, 150, (string?)null), 2 => (650, 0, null), _ => (650, 0, "b1") };
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_file_named_without_a_folder_is_written_under_its_name_with_no_folder_made()
    {
        // A store of its own opened by a bare name (a tool run in the folder it reads) has no folder to lose.
        var written = new List<string>();
        var writes = new KeptFiles(Host.Log, Host.Storage, static () => 0) { Disk = (path, _, _) => written.Add(path) };
        Assert.True(writes.Add("scratch.json", "Test file", () => [1], durable: false).Write());
        Assert.Equal(["scratch.json"], written);
        Assert.Null(Host.Storage.FolderLost);
    }

    [Fact]
    public void What_still_cannot_be_written_when_the_game_closes_is_logged_as_lost_once()
    {
        TestDisk.Full().Under(Host);
        PlayerPrefs.SetInt("xp", 4);
        PlayerPrefs.Save();
        Host.StepSeconds(5f);

        Host.Dispose();

        var errors = game.Messages(LogType.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("could not be written before the game closed", errors[1]);
        Assert.Contains("its changes since it was last written are lost", errors[1]);
    }

    [Fact]
    public void A_write_that_only_waited_behind_a_refused_one_is_not_said_to_have_failed_itself()
    {
        new TestDisk { FullFor = StorePath, Free = 0 }.Under(Host);
        PlayerPrefs.SetInt("xp", 4);
        PlayerPrefs.Save();
        var other = Host.Writes.Add(game.PathOf("b.json"), "Other file", () => "b"u8.ToArray(), durable: false);
        other.Write();

        Host.Dispose();

        var lost = game.Messages(LogType.Error).Where(e => e.Contains("before the game closed")).ToList();
        Assert.Equal(2, lost.Count);
        Assert.Contains(lost, e => e.StartsWith("Other file") && e.Contains("(it waited behind a write the disk refused)"));
        Assert.DoesNotContain(lost, e => e.Contains("0 attempts failed"));
    }
}
