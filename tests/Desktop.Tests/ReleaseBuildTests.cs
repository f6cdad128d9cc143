using System.Xml.Linq;
using Garden.Desktop.Packaging;
using Garden.Desktop.Ui;

namespace Garden.Desktop.Tests;

/// <summary>What a player's copy of the game needs beside the program, and the version it reports.</summary>
public sealed class ReleaseBuildTests
{
    [Fact]
    public void The_version_reported_is_the_one_the_build_files_set()
    {
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && root == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BrainrotGarden.slnx"))) root = dir.FullName;
        Assert.NotNull(root);
        var set = XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").Single().Value;
        // Exactly that: no build hash glued on, so the log, --version and the archives' names agree.
        Assert.Equal(set, BuildInfo.Version);
        Assert.Equal($"Brainrot Garden {set}", BuildInfo.NameAndVersion);
    }

    [Theory]
    [InlineData(FontSet.ShippedRegular)]
    [InlineData(FontSet.ShippedBold)]
    [InlineData("LICENSE-DejaVu.txt")]
    public void The_labels_font_and_its_licence_are_beside_the_program(string file)
    {
        Assert.True(File.Exists(Path.Combine(FontSet.ShippedFolder, file)), $"{file} is not in {FontSet.ShippedFolder}");
    }
}
