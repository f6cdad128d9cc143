/*
 * Checks the preference store against a real file in the test host's folder. Most tests change
 * values through the host's own store, flush, and then open a second store on the same path, so
 * what they see is what reached the disk and not what the first store holds in memory. The tests
 * for damaged files work the other way round: they put the content in place first, then construct
 * a store over it. They check which values survive, that the content found is kept in a file named
 * prefs.json.broken-*, and what the log and the storage's list of read problems say.
 */
namespace Garden.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The same store that the static PlayerPrefs calls reach: tests set a value here and flush it
    /// with PlayerPrefs.Save, or hold its writes with PlayerPrefs.HoldSaves.
    /// </summary>
    private PreferenceStore Store => game.host.Prefs;
    private string StorePath => game.PathOf(PreferenceStore.FileName);

    /// <summary>What the next app start would read from the store's file.</summary>
    private PreferenceStore ReadBack() => new(StorePath, game.host.Log);

    [Fact]
    public void Missing_keys_read_as_the_given_default_or_zero_and_empty()
    {
        Assert.False(Store.HasKey("cash"));
        Assert.Equal(500, Store.GetInt("cash", 500));
        Assert.Equal(0, Store.GetInt("cash"));
        Assert.Equal(10f, Store.GetFloat("sensitivity", 10f));
        Assert.Equal("", Store.GetString("name"));
        Assert.False(File.Exists(StorePath), "reading never writes");
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time()
    {
        Store.SetInt("k", 5);
        Store.SetString("k", "five");
        // The second set replaced the int, so the key exists yet an int read of it gives the
        // caller's default of -1, neither 5 nor an error.
        Assert.Equal(-1, Store.GetInt("k", -1));
        Assert.Equal("five", Store.GetString("k"));
        Store.DeleteKey("k");
        Assert.False(Store.HasKey("k"));
    }

    [Fact]
    public void Values_reach_the_file_only_on_flush_and_read_back_exactly()
    {
        Store.SetInt("xp", -7);
        Store.SetFloat("sensitivity", 0.1f);
        Store.SetString("name", "Tung \"Sahur\" ✅");
        // The first store already holds xp, but a store opened on the file does not find it,
        // because setting a value changes memory only.
        Assert.False(ReadBack().HasKey("xp"));

        PlayerPrefs.Save();

        var next = ReadBack();
        Assert.Equal(-7, next.GetInt("xp"));
        // Comparing the bits allows no rounding: 0.1 has no exact float form, so the text in the
        // file must carry enough digits to lead back to the same float.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(next.GetFloat("sensitivity")));
        Assert.Equal("Tung \"Sahur\" ✅", next.GetString("name"));
    }

    [Fact]
    public void Saves_held_back_by_nested_scopes_reach_the_file_together_when_the_outer_one_ends()
    {
        Store.SetInt("cash", 500);
        Store.Save();
        using (PlayerPrefs.HoldSaves())
        {
            Store.SetInt("cash", 650);
            Store.Save();
            // Ending this inner scope must not release the outer hold. The save inside it is still
            // pending afterwards, so the file keeps cash at 500 and has no slot key until the
            // outer scope ends and both changes arrive together.
            using (PlayerPrefs.HoldSaves())
            {
                Store.SetInt("brainrotslot_0", 0);
                Store.Save();
            }
            var midway = ReadBack();
            Assert.Equal(500, midway.GetInt("cash"));
            Assert.False(midway.HasKey("brainrotslot_0"));
        }
        var after = ReadBack();
        Assert.Equal(650, after.GetInt("cash"));
        // The default of -1 tells a stored 0 from a missing key, which a default of 0 would hide.
        Assert.Equal(0, after.GetInt("brainrotslot_0", -1));

        // The hold is over: the next change is written at once again.
        Store.SetInt("cash", 700);
        Store.Save();
        Assert.Equal(700, ReadBack().GetInt("cash"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    public void Unusual_floats_survive_a_flush(float value)
    {
        Store.SetFloat("odd", value);
        PlayerPrefs.Save();
        // Bits are compared because a value comparison would miss a lost sign: -0f == 0f is true,
        // yet their bits differ. NaN and the infinities have no JSON number form, so the store
        // needs another way to write them.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(ReadBack().GetFloat("odd")));
    }

    [Fact]
    public void A_flush_without_changes_does_not_rewrite_the_file()
    {
        // Only the first of the saves below has something to write. Reading a key does not mark
        // the store as changed, and neither does deleting a key that was not there, so SaveCount
        // stays at 1: it counts writes, not calls to Save.
        Store.SetInt("a", 1);
        Store.Save();
        Store.Save();
        Store.GetInt("a");
        Store.Save();
        Assert.Equal(1, Store.SaveCount);
        Store.DeleteKey("never-set");
        Store.Save();
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void Deleting_every_key_reaches_the_file_on_flush()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "x");
        Store.Save();
        // Emptying the store must count as a change. If the save were skipped because nothing is
        // left to write, the old file would bring both keys back at the next start.
        Store.DeleteAll();
        Store.Save();
        Assert.False(ReadBack().HasKey("a"));
        Assert.False(ReadBack().HasKey("b"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_write_is_ignored_and_replaced()
    {
        Store.SetInt("cash", 900);
        Store.Save();
        // Cut off in the middle of the JSON, as a process killed while writing would leave it. The
        // finished file beside it still holds 900.
        File.WriteAllText(StorePath + ".tmp", "{ \"ints\": { \"cash\": 1");

        var next = ReadBack();
        Assert.Equal(900, next.GetInt("cash"));
        Assert.Empty(game.Messages(LogType.Error));

        // The next save has to get past the leftover: it succeeds with the temporary file already
        // there, and none remains once the save is done.
        next.SetInt("cash", 950);
        next.Save();
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Equal(950, ReadBack().GetInt("cash"));
    }

    [Theory]
    [InlineData("{ \"ints\": { \"cash\": 12")]
    [InlineData("[]")]
    [InlineData("{ \"ints\": { \"cash\": \"lots\" } }")]
    [InlineData("")]
    public void A_broken_store_is_kept_aside_reported_and_the_game_starts_with_defaults(string broken)
    {
        // Written before ReadBack constructs its store, since the damage is met while the file is
        // being read.
        File.WriteAllText(StorePath, broken);

        var store = ReadBack();

        Assert.Equal(500, store.GetInt("cash", 500));
        var aside = Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // The one error names both the store's path and the copy, so a reader of the log can find
        // the content that was set aside.
        var error = Assert.Single(game.Messages(LogType.Error));
        Assert.Contains(StorePath, error);
        Assert.Contains(aside, error);

        // A later save writes a new store file and must leave the kept copy as it was.
        store.SetInt("cash", 1);
        store.Save();
        Assert.Equal(broken, File.ReadAllText(aside));
    }

    [Fact]
    public void Null_strings_in_a_hand_edited_store_read_as_missing()
    {
        File.WriteAllText(StorePath, """{ "strings": { "name": null, "ok": "yes" } }""");
        var store = ReadBack();
        Assert.False(store.HasKey("name"));
        Assert.Equal("fallback", store.GetString("name", "fallback"));
        Assert.Equal("yes", store.GetString("ok"));
    }

    [Fact]
    public void The_store_is_written_when_the_host_shuts_down()
    {
        PlayerPrefs.SetInt("GameSession", 3);
        // The test neither saves nor steps a frame, so the value can only have been written by the
        // host's own shutdown.
        game.host.Dispose();
        Assert.Equal(3, ReadBack().GetInt("GameSession"));
    }

    [Theory]
    [InlineData("\"ints\": { \"cash\": 1.5, \"xp\": 7 }", "ints.cash: 1.5")]
    [InlineData("\"ints\": { \"cash\": 3000000000, \"xp\": 7 }", "ints.cash: 3000000000")]
    [InlineData("\"ints\": { \"cash\": \"500\", \"xp\": 7 }", "ints.cash: \"500\"")]
    [InlineData("\"ints\": { \"cash\": true, \"xp\": 7 }", "ints.cash: true")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"floats\": { \"sensitivity\": 1e39 }", "floats.sensitivity: 1e39")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"floats\": { \"sensitivity\": \"fast\" }", "floats.sensitivity: \"fast\"")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"floats\": [ 4 ]", "floats: [ 4 ]")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"strings\": { \"InstallId\": 12 }", "strings.InstallId: 12")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"strings\": { \"InstallId\": \"\\uDFFF\" }", "strings.InstallId: \"\\uDFFF\"")]
    [InlineData("\"ints\": { \"xp\": 7, \"\\uDFFF\": 3 }", "ints: a key that is no text holds 3")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"\\uDFFFints\": { \"cash\": 3 }", "a section named that is no text")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"inks\": { \"cash\": 3 }", "a section named \"inks\" ({ \"cash\": 3 }) is not ints, floats or strings")]
    [InlineData("\"ints\": { \"xp\": 7 }, \"floats\": null", "floats: null is not a set of values")]
    public void A_bad_value_takes_its_default_and_the_rest_of_the_store_stands(string members, string problem)
    {
        // Every file ends with the name in a strings section. The rows about InstallId therefore
        // hold two sections called strings, and both must be read: the bad InstallId is reported
        // from the first while "Tung" comes from the second.
        string original = "{ " + members + ", \"strings\": { \"name\": \"Tung\" } }";
        File.WriteAllText(StorePath, original);

        var store = ReadBack();

        Assert.Equal(7, store.GetInt("xp"));
        Assert.Equal("Tung", store.GetString("name"));
        Assert.Equal(500, store.GetInt("cash", 500));
        Assert.Equal(10f, store.GetFloat("sensitivity", 10f));
        Assert.Equal("", store.GetString("InstallId"));
        // The original is kept as it was; the store file now holds what was read.
        var copy = Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        // Reads the rewritten file with the same log. The single error expected below is counted
        // after this, so the rewritten file must load without a complaint of its own.
        var rewritten = new PreferenceStore(StorePath, game.host.Log);
        Assert.Equal((7, "Tung", false, false), (rewritten.GetInt("xp"), rewritten.GetString("name"), rewritten.HasKey("cash"), rewritten.HasKey("sensitivity")));
        var error = Assert.Single(game.Messages(LogType.Error));
        Assert.Contains(problem, error);
        Assert.Contains(copy, error);
    }

    [Fact]
    public void A_value_the_game_cannot_use_is_dropped_once_reported_and_its_file_kept()
    {
        // The store itself accepts NaN. Whether a value is usable is for the caller to judge, who
        // passes the key and the reason to Reject.
        Store.SetFloat("sensitivity", float.NaN);
        Store.SetInt("xp", 3);
        Store.Save();
        string written = File.ReadAllText(StorePath);
        int version = game.host.Storage.Version;

        Store.Reject(new[] { new KeyValuePair<string, string>("sensitivity", "NaN is not a number within 0..100") });

        Assert.False(Store.HasKey("sensitivity"));
        // No Save follows Reject, so the call itself has rewritten the file without the key.
        Assert.False(ReadBack().HasKey("sensitivity"));
        Assert.Equal(3, ReadBack().GetInt("xp"));
        var copy = Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        Assert.Equal(written, File.ReadAllText(copy));
        var problem = Assert.Single(game.host.Storage.ReadProblems);
        // Whole is false because one value was lost, not the file. KeptAs names the copy, which
        // holds the content from before the rejection.
        Assert.Equal((StorePath, copy, false), (problem.File, problem.KeptAs, problem.Whole));
        Assert.True(game.host.Storage.Version > version);
    }

    [Fact]
    public void A_section_name_with_a_broken_byte_is_left_out_said_and_kept_as_the_bytes_were()
    {
        // Built as bytes because 0xFF cannot occur in UTF-8, so no string could be encoded to this
        // file. The byte sits inside the name of the ints section, which is why cash goes with
        // that section while the strings section still loads.
        byte[] found = [.. "{ \"in"u8, 0xFF, .. "ts\": { \"cash\": 900 }, \"strings\": { \"name\": \"Tung\" } }"u8];
        File.WriteAllBytes(StorePath, found);

        var store = new PreferenceStore(StorePath, game.host.Log, game.host.Storage, null);

        Assert.Equal(("Tung", false, false), (store.GetString("name"), store.HasKey("cash"), store.ReadWhole));
        var copy = Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        // Bytes are compared, not text: a copy made by decoding and encoding again would have
        // replaced the 0xFF.
        Assert.Equal(found, File.ReadAllBytes(copy));
        Assert.Contains("a section named", Assert.Single(game.Messages(LogType.Error)));
        Assert.False(Assert.Single(game.host.Storage.ReadProblems).Whole);
    }

    [Fact]
    public void A_value_refused_after_the_store_was_written_is_kept_in_a_copy_of_the_file_as_found()
    {
        const string found = "{ \"ints\": { \"xp\": 3 }, \"floats\": { \"sensitivity\": \"NaN\" } }";
        File.WriteAllText(StorePath, found);
        var store = new PreferenceStore(StorePath, game.host.Log, game.host.Storage, null);
        // In the floats section the quoted "NaN" is an accepted spelling, unlike "fast", so the
        // file counts as read in full until the value is rejected.
        Assert.True(store.ReadWhole);
        store.SetInt("launches", 1);
        // This rewrites the file with launches added. The copy made by the later Reject must still
        // match the text first found, which by then is no longer at the store's path.
        store.Save();

        store.Reject(new[] { new KeyValuePair<string, string>("sensitivity", "NaN is not a number within 0..100") });

        Assert.Equal(found, File.ReadAllText(Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"))));
        // A rejection after a good read also turns ReadWhole false.
        Assert.False(store.ReadWhole);
        Assert.Equal((3, 1, false), (ReadBack().GetInt("xp"), ReadBack().GetInt("launches"), ReadBack().HasKey("sensitivity")));
    }

    [Fact]
    public void A_fifo_in_place_of_the_store_is_refused_at_once_and_moved_aside()
    {
        HostileFiles.Fifo(StorePath);

        // Opening a FIFO for reading normally waits until something opens it for writing, so the
        // constructor has to refuse it without waiting for data.
        var store = HostileFiles.Returns(() => new PreferenceStore(StorePath, game.host.Log, game.host.Storage, null));

        Assert.False(store.ReadWhole);
        // The FIFO was moved and not copied, so the path is free for a regular file.
        Assert.False(File.Exists(StorePath));
        Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        Assert.Contains("a FIFO, not a regular file", Assert.Single(game.Messages(LogType.Error)));
    }

    [Fact]
    public void A_store_past_the_size_limit_is_refused_whole_and_kept_aside()
    {
        // A valid store, only far too large: it would be held in memory and rewritten whole every second.
        string huge = "{ \"ints\": { \"cash\": 900 }, \"strings\": { \"pad\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\" } }";
        // The padding alone is as long as the limit, so the JSON around it takes the file past it.
        File.WriteAllText(StorePath, huge);

        var store = new PreferenceStore(StorePath, game.host.Log, game.host.Storage, null);

        // The file does say cash is 900. Getting the default shows that nothing was taken from an
        // oversized file, however valid its content.
        Assert.Equal(500, store.GetInt("cash", 500));
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(game.dataPath, "prefs.json.broken-*"));
        // The text is all ASCII, one byte for each character, so the string's length is also the
        // file's size.
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Contains($"more than the {PreferenceStore.MaxFileBytes} allowed", Assert.Single(game.Messages(LogType.Error)));
        // Whole is true here because the entire file was refused, where a single dropped value
        // reports false.
        Assert.True(Assert.Single(game.host.Storage.ReadProblems).Whole);
    }
}
