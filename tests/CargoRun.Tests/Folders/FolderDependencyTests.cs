using System.Reflection;
using System.Text.RegularExpressions;
using CargoRun.Engine.Core;
using CargoRun.state;
using Xunit.Abstractions;

namespace CargoRun.Tests.Folders;

/// <summary>
/// The folders read downward: the model in state/ uses no game folder above it, content uses
/// neither the controllers nor the scenes, the popups and HUD pieces in ui/ that the controllers
/// share use neither, and the engine knows nothing of the game.
/// </summary>
public sealed partial class FolderDependencyTests(ITestOutputHelper output)
{
    private static readonly Assembly Game = typeof(CommonFunctions).Assembly;

    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "state", ["content", "driving", "menus", "scenes", "ui"] },
        { "content", ["driving", "menus", "scenes", "ui"] },
        { "ui", ["driving", "menus", "scenes"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_folder_uses_none_of_the_folders_above_it(string folder, string[] above)
    {
        var references = FolderReferences.Read(Game, "CargoRun");
        foreach (var ((from, to), pairs) in references.OrderBy(r => r.Key.From).ThenBy(r => r.Key.To))
        {
            output.WriteLine($"{(from.Length == 0 ? "(root)" : from)} → {(to.Length == 0 ? "(root)" : to)}: {pairs.Count}");
        }
        // A reading that found nothing would pass every rule: the scenes do build the driving scene.
        Assert.Contains(("scenes", "driving"), references.Keys);
        var wrong = above
            .Where(to => references.ContainsKey((folder, to)))
            .SelectMany(to => references[(folder, to)].Select(pair => $"{folder} → {to}: {pair}"))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_engine_references_nothing_of_the_game()
    {
        Assembly engine = typeof(Runtime).Assembly;
        string game = Game.GetName().Name!;
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => a.Name == game);
        Assert.DoesNotContain(engine.GetCustomAttributes<System.Runtime.CompilerServices.InternalsVisibleToAttribute>(),
            a => a.AssemblyName.Split(',')[0] == game);
    }

    // The reading above goes by namespace, so every file must declare the namespace of its folder.
    [Fact]
    public void Every_game_file_declares_its_folders_namespace()
    {
        string src = Path.Combine(RepoRoot(), "src", "CargoRun");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            string folder = relative.Contains(Path.DirectorySeparatorChar) ? relative.Split(Path.DirectorySeparatorChar)[0] : "";
            string expected = folder.Length == 0 ? "CargoRun" : "CargoRun." + folder;
            foreach (Match m in NamespaceLine().Matches(File.ReadAllText(file)))
            {
                if (m.Groups[1].Value != expected) wrong.Add($"{relative}: namespace {m.Groups[1].Value}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The fixture's types use each other only in ways a scan of using lines would miss.
    [Fact]
    public void The_reader_sees_fully_qualified_names_generic_arguments_fields_and_casts()
    {
        var references = FolderReferences.Read(typeof(FolderDependencyTests).Assembly, "CargoRun.Tests");
        string[] expected = ["Cast → Used", "FieldType → Used", "FullName → Used", "GenericArgument → Used"];
        Assert.Equal(expected.Order(StringComparer.Ordinal), references[("FolderFixtureUser", "FolderFixtureUsed")]);
        Assert.False(references.ContainsKey(("FolderFixtureUsed", "FolderFixtureUser")));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CargoRun.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("CargoRun.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
