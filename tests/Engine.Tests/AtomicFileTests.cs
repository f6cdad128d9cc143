/*
 * Checks how AtomicFile replaces a file by way of a temporary beside it, on real files in a folder
 * of the test's own. The tests plant symbolic links where a temporary was or would be, refuse a
 * write, leave old temporaries behind and take copies aside. They then read the folder back to see
 * that only the intended file changed.
 */
namespace Garden.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TestFolder folder = new("bg-atomic-");

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        folder.Dispose();
    }

    private string At(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData("prefs.json", true)]
    [InlineData("saveData.json", true)]
    [InlineData("prefs.json", false)]
    public void A_link_planted_where_a_temporary_went_is_never_followed(string name, bool victimExists)
    {
        // With victimExists false the link dangles, and a write that followed it would create the
        // victim.
        string victim = At("victim.txt");
        if (victimExists) File.WriteAllText(victim, "keep me");
        // The name older versions always wrote their temporary under, so the one worth planting.
        File.CreateSymbolicLink(At(name + AtomicFile.TempSuffix), victim);

        AtomicFile.WriteAllText(At(name), "{ }", durable: false);

        Assert.Equal("{ }", File.ReadAllText(At(name)));
        // Null stands for no file, so the dangling case fails if the victim has come into being.
        Assert.Equal(victimExists ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
    }

    [Fact]
    public void Each_temporary_is_a_fresh_name_beside_its_file_and_a_refused_write_leaves_none_behind()
    {
        var names = Enumerable.Range(0, 50).Select(_ => AtomicFile.FreshTempName(At("prefs.json"))).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Sixteen lowercase hex digits between the file's full name and .tmp; RemoveLeftovers is
        // tested against the same shape below.
        Assert.All(names, n => Assert.Matches(@"/prefs\.json\.[0-9a-f]{16}\.tmp$", n));

        var disk = TestDisk.Full();
        Assert.Throws<IOException>(() => disk.Write(At("prefs.json"), new byte[100], durable: false));
        // Empty means neither a temporary nor a partial prefs.json remains.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void Whatever_turns_up_under_the_name_of_the_next_temporary_is_left_alone_and_another_name_is_taken()
    {
        AtomicFile.WriteAllText(At("prefs.json"), "first", durable: false);
        // What the next write of this file would create: learnt from the opener of a write, then planted as a link.
        string? next = null;
        // The opener receives the temporary's path, which is how the test learns it.
        // FileMode.CreateNew throws if the name already exists.
        AtomicFile.WriteAllBytes(At("prefs.json"), "second"u8, false, temp => { next = temp; return new FileStream(temp, FileMode.CreateNew); });
        string victim = At("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(next!, victim);

        AtomicFile.WriteAllText(At("prefs.json"), "third", durable: false);

        Assert.Equal(("third", "keep me"), (File.ReadAllText(At("prefs.json")), File.ReadAllText(victim)));
        // The link itself must survive with its target, not be deleted or overwritten.
        Assert.Equal(victim, new FileInfo(next!).LinkTarget);
    }

    [Fact]
    public void Leftover_temporaries_of_killed_writes_are_removed_and_nothing_else()
    {
        string[] leftovers = { "prefs.json.tmp", "prefs.json.0123456789abcdef.tmp" };
        // Near misses that must stay: the file itself, a word that is not hex, uppercase hex,
        // another file's temporary and a copy kept aside.
        string[] others = { "prefs.json", "prefs.json.notes.tmp", "prefs.json.0123456789ABCDEF.tmp", "saveData.json.0123456789abcdef.tmp", "prefs.json.broken-20250101-000000" };
        foreach (var f in leftovers.Concat(others)) File.WriteAllText(At(f), "x");

        AtomicFile.RemoveLeftovers(At("prefs.json"));

        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(others.OrderBy(f => f), Directory.GetFiles(folder).Select(Path.GetFileName).OrderBy(f => f));
    }

    [Fact]
    public void A_copy_kept_aside_never_replaces_an_earlier_one()
    {
        File.WriteAllText(At("prefs.json"), "first");
        string a = AtomicFile.CopyAside(At("prefs.json"));
        File.WriteAllText(At("prefs.json"), "second");
        string b = AtomicFile.CopyAside(At("prefs.json"));
        Assert.NotEqual(a, b);
        // The original still reads "second", so CopyAside copies and does not move.
        Assert.Equal(("first", "second", "second"), (File.ReadAllText(a), File.ReadAllText(b), File.ReadAllText(At("prefs.json"))));
    }
}
