using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Garden.Engine.Tests;

/// <summary>
/// The repository's project and build files. MSBuild takes any property name without a word: a misspelt one is
/// simply never read, and the setting it was meant to make silently does not happen. So every property a file sets
/// must be one that the .NET SDK's build files, or our own, read somewhere.
/// </summary>
public sealed partial class ProjectFileTests
{
    private static readonly string Root = Repository.Root();

    private static IEnumerable<string> BuildFiles(string root) =>
        Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".csproj", StringComparison.Ordinal) || f.EndsWith(".props", StringComparison.Ordinal) || f.EndsWith(".targets", StringComparison.Ordinal))
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj" or ".git"));

    public static TheoryData<string> ProjectFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in BuildFiles(Root).Order(StringComparer.Ordinal)) data.Add(Path.GetRelativePath(Root, f));
        return data;
    }

    [GeneratedRegex(@"\$\(\s*([A-Za-z_][A-Za-z0-9_\-]*)")]
    private static partial Regex PropertyUse();

    /// <summary>Every property name that the SDK in use or one of our own build files reads as $(Name).</summary>
    private static readonly Lazy<HashSet<string>> ReadProperties = new(() =>
    {
        var read = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The runtime runs from <dotnet>/shared/Microsoft.NETCore.App/<version>/; the SDKs sit in <dotnet>/sdk.
        var dotnet = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory()).Parent?.Parent?.Parent;
        var sdks = dotnet == null ? null : Path.Combine(dotnet.FullName, "sdk");
        if (sdks == null || !Directory.Exists(sdks)) throw new InvalidOperationException("No .NET SDK found beside the runtime in " + RuntimeEnvironment.GetRuntimeDirectory());
        foreach (var file in BuildFiles(sdks).Concat(BuildFiles(Root)))
            foreach (Match m in PropertyUse().Matches(File.ReadAllText(file))) read.Add(m.Groups[1].Value);
        return read;
    });

    [Theory]
    [MemberData(nameof(ProjectFiles))]
    public void Every_property_a_build_file_sets_is_one_the_build_reads(string file)
    {
        var doc = XDocument.Load(Path.Combine(Root, file));
        var set = doc.Descendants().Where(e => e.Parent?.Name.LocalName == "PropertyGroup").Select(e => e.Name.LocalName).ToList();
        var unread = set.Where(name => !ReadProperties.Value.Contains(name)).ToList();
        Assert.True(unread.Count == 0, $"{file} sets {string.Join(", ", unread)}, which nothing in the build reads (a misspelt name?)");
    }
}
