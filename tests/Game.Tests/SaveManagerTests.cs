/*
 * Exercises saving and loading against real files in the test host's data folder. The save is read
 * lazily, on the first use of SaveManager.Instance, and then cached, so a test that supplies its
 * own file writes it before touching Instance. After that the tests compare three things: the
 * records in memory, the messages logged, and the files left in the folder. A wholly unreadable
 * save is moved aside and the garden starts empty, whereas a partly bad one is copied aside and
 * its good records are kept. To prove that data came from disk, a test restarts the host on the
 * same folder.
 */
using System.Text;
using System.Text.Json;
using Garden.Game.Core;

namespace Garden.Game.Tests;

public sealed class SaveManagerTests : IDisposable
{
    private const string NoFile = "⚠️ No save file found, creating new SaveManager.";
    private const string Loaded = "✅ Save file loaded successfully.";

    /// <summary>
    /// Not readonly, because a test may swap in a new host midway; Dispose then cleans up whichever
    /// one is current.
    /// </summary>
    private TestHost game;

    public SaveManagerTests()
    {
        game = new TestHost();
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// Worked out on each use, so it follows the field when the host is replaced by one with
    /// another folder.
    /// </summary>
    private string SavePath => game.dataPath + "/saveData.json";

    /// <summary>Quits and starts the game again on the same data folder.</summary>
    private void Restart()
    {
        // The inner host alone is disposed, and its data path is handed to the new TestHost, so
        // the file written before is the one read next. The message log starts afresh with the new
        // host.
        game.host.Dispose();
        game = new TestHost(game.dataPath);
    }

    /// <summary>
    /// EnumerateObject yields members in document order, so comparing these arrays checks the order
    /// of the names as well as their presence.
    /// </summary>
    private static string[] MemberNames(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void First_start_is_empty_and_the_first_planting_writes_one_tile_and_no_slots()
    {
        Assert.Empty(SaveManager.Instance.tiles);
        Assert.Empty(SaveManager.Instance.slots);
        // Two uses of Instance gave a single message, because the first one loaded and cached the
        // save.
        Assert.Equal(new[] { NoFile }, game.Messages(LogType.Log));
        Assert.False(File.Exists(SavePath), "nothing is written before the first save");

        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row2", hasPlant = true, plantIndex = 14 });
        SaveManager.Save();

        Assert.Equal("✅ Save successful at " + SavePath, game.Messages(LogType.Log).Last());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        var root = doc.RootElement;
        Assert.Equal(new[] { "slots", "tiles" }, MemberNames(root));
        // An empty list is still written as an empty array, not left out.
        Assert.Equal(0, root.GetProperty("slots").GetArrayLength());
        var tile = Assert.Single(root.GetProperty("tiles").EnumerateArray());
        Assert.Equal(new[] { "tileId", "hasPlant", "plantIndex" }, MemberNames(tile));
        Assert.Equal("Row2", tile.GetProperty("tileId").GetString());
        Assert.True(tile.GetProperty("hasPlant").GetBoolean());
        Assert.Equal(14, tile.GetProperty("plantIndex").GetInt32());
    }

    [Fact]
    public void A_slot_record_is_written_pretty_printed_in_declared_order_as_plain_utf8()
    {
        SaveManager.Instance.slots.Add(new SlotData
        {
            slotId = "Slot0", hasBrainrot = true, brainrotIndex = 28,
            position = new[] { 1.5f, 0f, -2.25f }, rotation = new[] { 0f, 0.70710677f, 0f, 0.70710677f },
        });
        SaveManager.Save();

        var bytes = File.ReadAllBytes(SavePath);
        // A UTF-8 byte-order mark starts with 0xEF, so the first byte is enough to rule it out.
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        string text = Encoding.UTF8.GetString(bytes);
        // The line break and two spaces before the name prove that the output is indented.
        Assert.Contains("\n  \"slots\": [", text);
        Assert.False(File.Exists(SavePath + ".tmp"), "the temporary file of the atomic write is renamed away");

        using var doc = JsonDocument.Parse(bytes);
        var slot = doc.RootElement.GetProperty("slots")[0];
        Assert.Equal(new[] { "slotId", "hasBrainrot", "brainrotIndex", "position", "rotation" }, MemberNames(slot));
        Assert.Equal(28, slot.GetProperty("brainrotIndex").GetInt32());
        // These numbers are exact in binary, so they can be compared without a tolerance.
        Assert.Equal(new[] { 1.5f, 0f, -2.25f }, slot.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(4, slot.GetProperty("rotation").GetArrayLength());
    }

    /// <summary>
    /// The rows cover the edges of the type: the smallest positive float, the largest finite one,
    /// negative zero, and fractions that have no exact binary form.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(3.4028235e38f)]
    [InlineData(-123456.79f)]
    [InlineData(0.70710677f)]
    public void Floats_read_back_bit_identical_after_a_restart(float value)
    {
        SaveManager.Instance.slots.Add(new SlotData
        {
            slotId = "Slot3", hasBrainrot = true, brainrotIndex = 1,
            position = new[] { value, -value, value / 7f }, rotation = new[] { value, 0f, 1f, value },
        });
        SaveManager.Save();
        // Keeps the record from the first host so that its arrays can be compared once the cache
        // has been replaced.
        var written = SaveManager.Instance.slots[0];

        Restart();
        var read = Assert.Single(SaveManager.Instance.slots);
        Assert.Equal(Loaded, game.Messages(LogType.Log).Single());
        // A different object shows that the record was read from the file and not carried over in
        // memory.
        Assert.NotSame(written, read);
        // Compares raw bits because -0f equals 0f under ordinary comparison, so a lost sign would
        // go unnoticed.
        Assert.Equal(written.position.Select(BitConverter.SingleToInt32Bits), read.position.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(written.rotation.Select(BitConverter.SingleToInt32Bits), read.rotation.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void Missing_members_take_a_new_records_values_and_unknown_ones_are_ignored()
    {
        File.WriteAllText(SavePath, """
            {
              "version": 7,
              "tiles": [ { "tileId": "Row2", "colour": "green" }, { "hasPlant": true, "plantIndex": 3 } ],
              "slots": [ { "slotId": "Slot0", "hasBrainrot": true, "extra": { "deep": [1, 2] } } ]
            }
            """);

        var save = SaveManager.Instance;

        Assert.Equal(Loaded, game.Messages(LogType.Log).Single());
        Assert.Equal(2, save.tiles.Count);
        // A tile without the members keeps false and -1; one without an id gets an empty string,
        // which is accepted, unlike an explicit null.
        Assert.Equal(("Row2", false, -1), (save.tiles[0].tileId, save.tiles[0].hasPlant, save.tiles[0].plantIndex));
        Assert.Equal(("", true, 3), (save.tiles[1].tileId, save.tiles[1].hasPlant, save.tiles[1].plantIndex));
        var slot = Assert.Single(save.slots);
        // A slot's missing index becomes 0, where a tile's becomes -1.
        Assert.Equal(("Slot0", true, 0), (slot.slotId, slot.hasBrainrot, slot.brainrotIndex));
        Assert.Equal(new float[3], slot.position);
        Assert.Equal(new float[4], slot.rotation);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("""{ "slots": null, "tiles": [ null ] }""")]
    public void A_save_without_records_loads_as_empty_lists(string json)
    {
        File.WriteAllText(SavePath, json);
        Assert.Empty(SaveManager.Instance.slots);
        Assert.Empty(SaveManager.Instance.tiles);
        // An empty object, a null document, a null list and a null entry count as having no
        // records, so no error is logged for them.
        Assert.Empty(game.Messages(LogType.Error));
    }

    [Fact]
    public void Nulls_and_short_arrays_inside_a_record_never_reach_the_caller()
    {
        File.WriteAllText(SavePath, """{ "slots": [ { "slotId": "Slot0", "position": [1, 2], "rotation": null } ], "tiles": [ { "tileId": null, "hasPlant": true } ] }""");
        var slot = Assert.Single(SaveManager.Instance.slots);
        Assert.Equal("Slot0", slot.slotId);
        // The two numbers given are kept and the array is filled up to three with zero; the null
        // rotation becomes four zeros.
        Assert.Equal(new[] { 1f, 2f, 0f }, slot.position);
        Assert.Equal(new float[4], slot.rotation);
        // A null id matches no tile: the record is left out, and said, and kept in the copy of the file.
        Assert.Empty(SaveManager.Instance.tiles);
        Assert.Contains("tiles[0].tileId: null is not an id", Assert.Single(game.Messages(LogType.Error)));
        Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
    }

    /// <summary>
    /// The first two rows are not complete JSON. The other two parse well but have an array or a
    /// string at the top, where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"tiles\": [ { \"tileId\": \"Row1\", ")]
    [InlineData("")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("\"slots\"")]
    public void A_broken_file_is_kept_aside_reported_and_the_garden_starts_empty(string broken)
    {
        File.WriteAllText(SavePath, broken);

        Assert.Empty(SaveManager.Instance.tiles);

        // The end of the kept file's name varies, hence the search by pattern.
        var aside = Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // The broken file was moved, not copied, so its old place is free for the next save.
        Assert.False(File.Exists(SavePath));
        var error = Assert.Single(game.Messages(LogType.Error));
        Assert.Contains(SavePath, error);
        Assert.Contains(aside, error);
        Assert.DoesNotContain(Loaded, game.Messages(LogType.Log));

        // The next save writes a fresh file and leaves the kept copy alone.
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0", hasPlant = true, plantIndex = 2 });
        SaveManager.Save();
        Assert.Equal(broken, File.ReadAllText(aside));
        using var doc = JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal("Row0", doc.RootElement.GetProperty("tiles")[0].GetProperty("tileId").GetString());
    }

    [Fact]
    public void A_stale_temporary_file_from_a_killed_write_is_ignored()
    {
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row4", hasPlant = true, plantIndex = 9 });
        SaveManager.Save();
        // Planted after the good save, this half-written file would spoil the next load if it were
        // read.
        File.WriteAllText(SavePath + ".tmp", "{ \"tiles\": [ { \"tileId\": \"half-writ");

        Restart();
        Assert.Equal("Row4", Assert.Single(SaveManager.Instance.tiles).tileId);
        Assert.Empty(game.Messages(LogType.Error));

        SaveManager.Save();
        // The next save also clears the leftover away.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void After_deleting_the_next_access_starts_empty_and_saving_nothing_is_a_warning()
    {
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0" });
        SaveManager.Save();

        SaveManager.DeleteSave();
        Assert.False(File.Exists(SavePath));
        // Deleting renames the file instead of erasing it, so the old contents can still be found.
        var kept = Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.wiped-*"));
        Assert.Contains("Row0", File.ReadAllText(kept));
        Assert.Equal($"🗑️ Save file taken away; it is kept as {kept}.", game.Messages(LogType.Log).Last());

        // DeleteSave dropped the cached save too, and Save does not load one itself, so it warns
        // and writes nothing.
        SaveManager.Save();
        Assert.Equal(new[] { "⚠️ Nothing to save — cachedData is null." }, game.Messages(LogType.Warning));
        Assert.False(File.Exists(SavePath), "nothing is written without a loaded save");

        Assert.Empty(SaveManager.Instance.tiles);
        // One message comes from the first access in this test and the other from the access just
        // above, which had to load again.
        Assert.Equal(2, game.Messages(LogType.Log).Count(m => m == NoFile));
    }

    [Fact]
    public void Deleting_without_a_file_keeps_the_save_in_memory_and_logs_nothing()
    {
        var save = SaveManager.Instance;
        save.tiles.Add(new TileData { tileId = "Row1" });
        // Counted after Instance was read, since that first read logs a line of its own.
        int lines = game.log.Count;

        SaveManager.DeleteSave();

        Assert.Equal(lines, game.log.Count);
        // With no file to take away, the cache is left in place and the unsaved tile is not lost.
        Assert.Same(save, SaveManager.Instance);
    }

    [Fact]
    public void A_failed_write_is_reported_and_not_logged_as_a_success()
    {
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0" });
        // Made after the first access, so the load has already finished and the folder gets in the
        // way of the write alone.
        Directory.CreateDirectory(SavePath); // the new file cannot take the place of a folder

        SaveManager.Save();

        Assert.Contains(SavePath, Assert.Single(game.Messages(LogType.Error)));
        Assert.DoesNotContain(game.Messages(LogType.Log), m => m.StartsWith("✅ Save successful"));
    }

    /// <summary>
    /// The three columns are the bad slot as JSON, a piece of the error text, and the slot as it
    /// should survive, written as id, flag and index. An index of 99 lies outside 0..46 and becomes
    /// 0 while the flag stays, giving "Slot0 True 0"; a bad id drops the whole record, giving an
    /// empty string.
    /// </summary>
    [Theory]
    // Each file has one bad part among good ones; what is left of the bad record, if anything, is given.
    [InlineData("""{ "slotId": "Slot0", "hasBrainrot": "true", "brainrotIndex": 5 }""", "slots[0].hasBrainrot: \"true\"", "Slot0 False 5")]
    [InlineData("""{ "slotId": "Slot0", "hasBrainrot": true, "brainrotIndex": 1.5 }""", "slots[0].brainrotIndex: 1.5", "Slot0 True 0")]
    [InlineData("""{ "slotId": "Slot0", "hasBrainrot": true, "brainrotIndex": 99 }""", "slots[0].brainrotIndex: 99 is not within 0..46", "Slot0 True 0")]
    [InlineData("""{ "slotId": "Slot0", "hasBrainrot": true, "brainrotIndex": 5, "position": [1e39, 0, 0] }""", "slots[0].position[0]: 1e39", "Slot0 True 5")]
    [InlineData("""{ "slotId": "Slot0", "hasBrainrot": true, "brainrotIndex": 5, "rotation": [0, "NaN", 0, 1] }""", "slots[0].rotation[1]", "Slot0 True 5")]
    [InlineData("""{ "slotId": 0, "hasBrainrot": true, "brainrotIndex": 5 }""", "slots[0].slotId: 0 is not an id; the record is left out", "")]
    [InlineData("""{ "slotId": null, "hasBrainrot": true, "brainrotIndex": 5 }""", "slots[0].slotId: null is not an id; the record is left out", "")]
    [InlineData("""{ "slotId": "\uDFFF", "hasBrainrot": true, "brainrotIndex": 5 }""", "slots[0].slotId: \"\\uDFFF\" is not an id", "")]
    [InlineData("""{ "slotId": "Slot0", "hasBr\uFFFDinrot": true, "brainrotIndex": 5 }""", "slots[0].a member whose name is damaged (true) is left out", "Slot0 False 5")]
    [InlineData("""7""", "slots[0]: 7 is not a record", "")]
    public void A_bad_field_takes_its_default_a_bad_record_is_left_out_and_the_rest_of_the_garden_stands(string badSlot, string problem, string left)
    {
        // With two dollar signs, single braces are plain JSON text and double braces insert the
        // bad slot.
        string original = $$"""
            { "slots": [ {{badSlot}}, { "slotId": "Slot1", "hasBrainrot": true, "brainrotIndex": 9, "position": [4, 0.5, -2] } ],
              "tiles": [ { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 2 } ] }
            """;
        File.WriteAllText(SavePath, original);

        var save = SaveManager.Instance;

        // Leaves out the good slot and describes the one that remains. SingleOrDefault returns
        // null when the bad record was dropped, which is turned into the empty string the row
        // expects.
        Assert.Equal(left, save.slots.Where(s => s.slotId != "Slot1").Select(s => $"{s.slotId} {s.hasBrainrot} {s.brainrotIndex}").SingleOrDefault() ?? "");
        var good = Assert.Single(save.slots, s => s.slotId == "Slot1");
        Assert.Equal((true, 9, 4f), (good.hasBrainrot, good.brainrotIndex, good.position[0]));
        Assert.Equal(("Area0Tile3", true, 2), (save.tiles[0].tileId, save.tiles[0].hasPlant, save.tiles[0].plantIndex));
        // A number such as 1e39 is too big for a float and would become infinity, so what was
        // loaded is checked to be finite throughout.
        Assert.All(save.slots, s => Assert.All(s.position.Concat(s.rotation), v => Assert.True(float.IsFinite(v))));

        // The original is copied aside; the file now holds what was read, so the next start reads it cleanly.
        var copy = Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        var error = Assert.Single(game.Messages(LogType.Error));
        Assert.Contains(problem, error);
        Assert.Contains(SavePath, error);
        Assert.Contains(copy, error);
        var told = Assert.Single(game.host.Storage.ReadProblems);
        // False in the last place means that part of the file was used; a file refused outright
        // reports true.
        Assert.Equal((SavePath, copy, false), (told.File, told.KeptAs, told.Whole));

        Restart();
        // Equal counts and an empty error log show that the cleaned file had already replaced the
        // damaged one, without a call to Save.
        Assert.Equal(save.slots.Count, SaveManager.Instance.slots.Count);
        Assert.Empty(game.Messages(LogType.Error));
        // Still a single copy, so the second load found nothing to set aside.
        Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
    }

    [Theory]
    [InlineData("""{ "slots": 5, "tiles": [ { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 2 } ] }""", "slots: 5 is not a list of records")]
    [InlineData("""{ "tiles": [ { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 2 }, { "tileId": "Area0Tile4", "plantIndex": "many" } ] }""", "tiles[1].plantIndex: \"many\"")]
    [InlineData("""{ "tiles": [ { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 2 }, { "tileId": "Area0Tile4", "plantIndex": 15 } ] }""", "tiles[1].plantIndex: 15 is not within -1..14")]
    public void A_bad_list_or_tile_field_spoils_nothing_else(string original, string problem)
    {
        File.WriteAllText(SavePath, original);

        var tile = SaveManager.Instance.tiles[0];

        Assert.Equal(("Area0Tile3", true, 2), (tile.tileId, tile.hasPlant, tile.plantIndex));
        // The first row has a single tile, so nothing is left to check here. In the other two the
        // second tile stays and its index falls back to -1; 15 is one past the upper limit of 14.
        Assert.All(SaveManager.Instance.tiles.Skip(1), t => Assert.Equal(-1, t.plantIndex));
        Assert.Contains(problem, Assert.Single(game.Messages(LogType.Error)));
        // After a partial read a save file is still in place, unlike after a wholly broken one.
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void A_list_whose_name_has_a_broken_byte_is_left_out_said_and_kept_as_the_bytes_were()
    {
        // Built from bytes because 0xFF cannot occur in valid UTF-8, and writing a string would
        // not put it in the file.
        byte[] found = [.. "{ \"sl"u8, 0xFF, .. "ts\": [ { \"slotId\": \"Slot1\", \"hasBrainrot\": true, \"brainrotIndex\": 9 } ], \"tiles\": [ { \"tileId\": \"Area0Tile3\", \"hasPlant\": true, \"plantIndex\": 2 } ] }"u8];
        File.WriteAllBytes(SavePath, found);

        var save = SaveManager.Instance;

        // The list under the damaged name is well formed, yet none of its slots is taken over,
        // while the tiles beside it load normally.
        Assert.Equal(("Area0Tile3", 0), (Assert.Single(save.tiles).tileId, save.slots.Count));
        Assert.Contains("a member whose name is damaged", Assert.Single(game.Messages(LogType.Error)));
        // Compares bytes, since decoding to text would replace the broken byte and hide a change.
        Assert.Equal(found, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"))));
        Assert.False(Assert.Single(game.host.Storage.ReadProblems).Whole);
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_is_refused_at_once_and_the_garden_starts_empty()
    {
        // Opening a FIFO for reading normally waits until something writes to it, so a load that
        // simply opened the path would hang.
        HostileFiles.Fifo(SavePath);

        var save = HostileFiles.Returns(() => { game.host.MakeCurrent(); return SaveManager.Instance; });

        Assert.Empty(save.slots);
        Assert.Contains("a FIFO, not a regular file", Assert.Single(game.Messages(LogType.Error)));
        Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
    }

    [Fact]
    public void A_save_past_the_size_limit_is_refused_whole_and_kept_aside()
    {
        // The padding alone has the length of the limit, so the rest of the text takes the file
        // over it. The JSON is valid and holds a good tile, which leaves size as the reason for
        // refusal.
        string huge = """{ "tiles": [ { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 2 } ], "pad": " """ + new string('x', (int)SaveManager.MaxFileBytes) + "\" }";
        File.WriteAllText(SavePath, huge);

        Assert.Empty(SaveManager.Instance.tiles);

        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(Directory.GetFiles(game.dataPath, "saveData.json.broken-*"));
        // The text is plain ASCII, so its character count equals the file's byte count.
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Contains($"more than the {SaveManager.MaxFileBytes} allowed", Assert.Single(game.Messages(LogType.Error)));
        Assert.True(Assert.Single(game.host.Storage.ReadProblems).Whole);
    }

    [Fact]
    public void A_deleted_save_whose_write_was_waiting_for_the_disk_does_not_come_back()
    {
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0", hasPlant = true, plantIndex = 1 });
        SaveManager.Save();
        // The disk fills up after the first save, so a file exists while the second save is left
        // waiting.
        var disk = TestDisk.Full().Under(game.host);
        SaveManager.Instance.tiles[0].plantIndex = 2;
        SaveManager.Save();

        SaveManager.DeleteSave();
        // Space comes back after the deletion, and five seconds of stepping give a write that was
        // still queued the chance to run.
        disk.Free = long.MaxValue;
        game.host.StepSeconds(5f);

        Assert.False(File.Exists(SavePath));
        // Dropping the waiting write must also clear the failing state, or the host would go on
        // reporting trouble with a save that no longer exists.
        Assert.False(game.host.Storage.SavingFails);
    }

    [Fact]
    public void A_link_planted_at_the_old_temporary_name_is_left_alone()
    {
        string victim = Path.Combine(game.dataPath, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // A write that opened this fixed name would follow the link and overwrite the victim's
        // text.
        File.CreateSymbolicLink(SavePath + ".tmp", victim);

        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0" });
        SaveManager.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The save must still succeed with that name taken, so leaving the link alone is not a
        // result of failing.
        Assert.Equal("Row0", JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement.GetProperty("tiles")[0].GetProperty("tileId").GetString());
    }

    [Fact]
    public void The_save_follows_the_running_hosts_data_folder()
    {
        SaveManager.Instance.tiles.Add(new TileData { tileId = "Row0" });
        SaveManager.Save();
        string firstFolder = game.dataPath;

        // Unlike Restart, this disposes the whole TestHost and passes no path to the next one,
        // which gets a folder of its own.
        game.Dispose();
        game = new TestHost();
        // Empty although a tile was added above, so the cache of the first host is not carried
        // over. This access also loads the save that the next line writes; without it Save would
        // have nothing to write.
        Assert.Empty(SaveManager.Instance.tiles);
        SaveManager.Save();

        Assert.True(File.Exists(SavePath));
        Assert.NotEqual(firstFolder, game.dataPath);
        Assert.Equal("✅ Save successful at " + game.dataPath + "/saveData.json", game.Messages(LogType.Log).Last());
    }
}
