/*
 * Checks the Linux menu entry: the text DesktopEntry.Text writes for a program path, the files
 * Install puts down and Uninstall removes, and the icon GameIcon paints. The install test works in
 * a temporary folder passed as the data home, so the real menu of the machine is not touched.
 */
using Garden.Desktop.Packaging;

namespace Garden.Desktop.Tests;

public sealed class DesktopEntryTests
{
    /// <summary>
    /// A plain path stays bare, while a space or parentheses put it in quotes. A percent sign is
    /// doubled because a single one starts a field code in an Exec line. One backslash in the path
    /// comes out as four: quoting makes it two, and the value's escaping doubles those.
    /// </summary>
    [Theory]
    [InlineData("/opt/brainrot-garden/brainrot-garden", "/opt/brainrot-garden/brainrot-garden")]
    [InlineData("/home/ann/Brainrot Garden/brainrot-garden", "\"/home/ann/Brainrot Garden/brainrot-garden\"")]
    [InlineData("/home/ann/100%/brainrot-garden", "/home/ann/100%%/brainrot-garden")]
    [InlineData("/home/ann/games (new)/g", "\"/home/ann/games (new)/g\"")]
    // Inside the quotes " ` $ \ take a backslash, and the value's own backslashes are doubled once more.
    [InlineData("/tmp/a\"b$c`d/g", "\"/tmp/a\\\\\"b\\\\$c\\\\`d/g\"")]
    [InlineData("/tmp/back\\slash/g", "\"/tmp/back\\\\\\\\slash/g\"")]
    public void The_entry_starts_the_program_wherever_it_was_unpacked(string program, string exec)
    {
        // The line breaks on both sides make this match the whole Exec line, not just a part of
        // it.
        Assert.Contains($"\nExec={exec}\n", DesktopEntry.Text(program));
    }

    [Fact]
    public void A_path_that_an_entry_cannot_hold_is_refused()
    {
        // A line break would end the Exec line early and turn the rest of the path into a line of
        // its own.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text("/tmp/two\nlines/g"));
    }

    [Fact]
    public void Install_puts_the_entry_and_its_icon_in_the_menu_and_uninstall_takes_both_out()
    {
        var home = Directory.CreateTempSubdirectory("garden-xdg-").FullName;
        try
        {
            // The folder name holds a space, so the Exec line expected below is quoted. The
            // program file is never created: Install needs only its path.
            var program = Path.Combine(home, "Brainrot Garden", "brainrot-garden");
            DesktopEntry.Install(home, program, GameIcon.Paint(32));

            var entry = File.ReadAllText(Path.Combine(home, "applications", "brainrot-garden.desktop"));
            Assert.StartsWith("[Desktop Entry]\n", entry);
            foreach (var line in new[] { "Type=Application", "Name=Brainrot Garden", $"Exec=\"{program}\"", "Icon=brainrot-garden", "StartupWMClass=brainrot-garden" })
                Assert.Contains("\n" + line + "\n", entry);
            var icon = File.ReadAllBytes(Path.Combine(home, "icons", "hicolor", "256x256", "apps", "brainrot-garden.png"));
            // These are the first four bytes of the PNG signature.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, icon[..4]);
            // Nothing half-written is left beside them.
            Assert.Empty(Directory.GetFiles(home, "*.part*", SearchOption.AllDirectories));

            // An entry of another program in the same folder must survive. Uninstall returns what
            // it removed, here the entry and the icon, and a second call finds nothing and returns
            // an empty list.
            File.WriteAllText(Path.Combine(home, "applications", "other-game.desktop"), "[Desktop Entry]\n");
            Assert.Equal(2, DesktopEntry.Uninstall(home).Count);
            Assert.Equal(new[] { Path.Combine(home, "applications", "other-game.desktop") }, Directory.GetFiles(home, "*", SearchOption.AllDirectories));
            Assert.Empty(DesktopEntry.Uninstall(home));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [Fact]
    public void The_icon_is_the_game_s_picture_on_an_opaque_card_with_clear_corners()
    {
        var icon = GameIcon.Paint(64);
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(1f, icon.GetPixel(32, 32).a);
        // The brainrot stands in the middle: the centre is not the card's plain green.
        Assert.NotEqual(icon.GetPixel(8, 32), icon.GetPixel(32, 32));
    }
}
