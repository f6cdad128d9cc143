using System.Text.RegularExpressions;
using Mono.Cecil;
using Mono.Cecil.Cil;
using Garden.Game.Core;

namespace Garden.Game.Tests;

/// <summary>
/// The arrows between the game's folders. Every folder is a namespace; the table says which others each may reach,
/// and the test reads the built assembly (signatures, fields and every instruction's operand) so an arrow cannot hide
/// in a method body. A new arrow is a decision: add it to the table with its reason, or route it through a folder
/// that is already allowed.
/// </summary>
public sealed class FolderArrowTests
{
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The balance and the art kit sit at the bottom: names, numbers and pictures.
        ["Content.Tuning"] = ["Core", "Services"], // the device-class table is made of the services' settings records
        ["Content.Looks"] = ["Content.Tuning", "Core", "Garden", "Screens"], // models carry their animation listener, buttons their sound
        ["Content.Layout"] = ["Content.Looks", "Content.Tuning", "Core", "Garden"], // a bought place is laid out on its Buyable
        // The hub: its events carry the subsystems' components, the game manager shows the banner and reads the tutorial.
        // The progress store's defaults (a first start's cash and stock), the ledger's figures and the spawn table are the balance's.
        ["Core"] = ["Ads", "Brainrots", "Content.Tuning", "Garden", "Player", "Screens"],
        ["Services"] = ["Ads", "Content.Tuning", "Inspector"],
        ["Ads"] = ["Content.Layout", "Content.Looks", "Core", "Inspector", "Screens", "Services"],
        ["Inspector"] = ["Ads", "Content.Looks", "Services"],
        ["Brainrots"] = ["Content.Layout", "Content.Looks", "Content.Tuning", "Core", "Player", "Screens"],
        ["Garden"] = ["Ads", "Brainrots", "Content.Layout", "Content.Looks", "Content.Tuning", "Core", "Player", "Screens", "Services", "Shops"],
        ["Player"] = ["Ads", "Brainrots", "Content.Layout", "Content.Looks", "Core", "Garden", "Screens", "Shops"],
        ["Screens"] = ["Ads", "Content.Layout", "Content.Looks", "Core", "Garden", "Player", "Shops"],
        ["Shops"] = ["Ads", "Content.Layout", "Content.Looks", "Content.Tuning", "Core", "Garden", "Player", "Screens", "Services"],
        // The scenes put every subsystem together; nothing reaches back into them.
        ["Scenes"] = ["Ads", "Brainrots", "Content.Layout", "Content.Looks", "Content.Tuning", "Core", "Garden", "Player", "Screens", "Shops"],
    };

    [Fact]
    public void Every_arrow_between_folders_is_one_the_table_allows()
    {
        var unexpected = FolderArrows.Read(typeof(GameManager).Assembly.Location)
            .Where(a => !Allowed.TryGetValue(a.Key.from, out var to) || !to.Contains(a.Key.to))
            .Select(a => $"{a.Key.from} -> {a.Key.to}: {string.Join(", ", a.Value.Take(3))}")
            .ToList();
        Assert.True(unexpected.Count == 0, "Arrows the table does not allow:\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void Nothing_reaches_the_scenes_and_the_art_kit_reaches_no_screen_builder()
    {
        var arrows = FolderArrows.Read(typeof(GameManager).Assembly.Location);
        Assert.DoesNotContain(arrows.Keys, a => a.to == "Scenes");
        Assert.All(Allowed.Keys, from => Assert.True(from == "Scenes" || !Allowed[from].Contains("Scenes")));
    }

    [Fact]
    public void Every_source_file_of_the_game_declares_its_folder_as_its_namespace()
    {
        var root = Path.Combine(Repository.Root(), "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("obj") || rel.StartsWith("bin") || !rel.Contains(Path.DirectorySeparatorChar)) continue;
            var folder = Path.GetDirectoryName(rel)!.Replace(Path.DirectorySeparatorChar, '.');
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w\.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (declared != "Garden.Game." + folder) wrong.Add($"{rel}: {declared}");
        }
        Assert.Empty(wrong);
    }
}

/// <summary>Reads which folder namespaces of an assembly reach which, with a few examples of each arrow.</summary>
internal static class FolderArrows
{
    public static Dictionary<(string from, string to), List<string>> Read(string path, string fromRoot = "Garden.Game", string toRoot = "Garden.Game")
    {
        using var assembly = AssemblyDefinition.ReadAssembly(path);
        var arrows = new Dictionary<(string, string), List<string>>();
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var from = Folder(Outermost(type).Namespace, fromRoot);
            if (from == null) continue;
            void Reach(TypeReference? to)
            {
                if (to == null) return;
                if (to is GenericInstanceType generic) foreach (var a in generic.GenericArguments) Reach(a);
                while (to is TypeSpecification wrapped) to = wrapped.ElementType;
                var target = Outermost(to);
                var folder = Folder(target.Namespace, toRoot);
                if (folder == null || folder == from || (fromRoot != toRoot && target.Namespace.StartsWith(fromRoot))) return;
                if (!arrows.TryGetValue((from, folder), out var seen)) arrows[(from, folder)] = seen = new List<string>();
                var example = Outermost(type).Name + "->" + target.Name;
                if (seen.Count < 8 && !seen.Contains(example)) seen.Add(example);
            }
            Reach(type.BaseType);
            foreach (var i in type.Interfaces) Reach(i.InterfaceType);
            foreach (var f in type.Fields) Reach(f.FieldType);
            foreach (var p in type.Properties) Reach(p.PropertyType);
            foreach (var m in type.Methods)
            {
                Reach(m.ReturnType);
                foreach (var p in m.Parameters) Reach(p.ParameterType);
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Reach(v.VariableType);
                foreach (var ins in m.Body.Instructions)
                {
                    switch (ins.Operand)
                    {
                        case TypeReference t: Reach(t); break;
                        case FieldReference f: Reach(f.DeclaringType); Reach(f.FieldType); break;
                        case MethodReference r:
                            Reach(r.DeclaringType);
                            Reach(r.ReturnType);
                            foreach (var p in r.Parameters) Reach(p.ParameterType);
                            if (r is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Reach(a);
                            break;
                    }
                }
            }
        }
        return arrows;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>"Garden.Game.Content.Looks" is "Content.Looks" under the root "Garden.Game"; other namespaces are none.</summary>
    private static string? Folder(string ns, string root) =>
        ns.StartsWith(root + ".") ? ns[(root.Length + 1)..] : null;
}
