using System.Text.RegularExpressions;
using PedalTown.Game.Tests.World;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Architecture;

/// <summary>
/// The folders of the game use only folders below them, in the order docs/ARCHITECTURE.md draws.
/// Read from the compiled game (<see cref="TypeUses"/>), so what it checks is what the compiler
/// made of the code; and from the source, for the constants and nameofs the compiler copies into
/// their users, which leave no trace in the compiled game.
/// </summary>
public partial class FolderOrderTests
{
    private const string Prefix = "PedalTown.Game.";

    private static readonly string Document = File.ReadAllText(Path.Combine(RepoPaths.Root, "docs", "ARCHITECTURE.md"));

    private static readonly string GameSource = Path.Combine(RepoPaths.Root, "src", "PedalTown.Game");

    [Fact]
    public void No_folder_uses_one_above_it()
    {
        var order = Order();
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(LevelFile).Assembly.GetTypes())
        {
            if (Folder(type) is not { } from) continue;
            Assert.True(order.ContainsKey(from), $"{Name(type)} is in folder {from}, which the folder order in docs/ARCHITECTURE.md does not list");
            foreach (var use in TypeUses.Of(type))
            {
                if (use.Used.Assembly != type.Assembly || Folder(use.Used) is not { } to || to == from || !order.ContainsKey(to)) continue;
                if (order[to] > order[from]) wrong.Add($"{Name(type)} uses {Name(use.Used)} in {use.Where}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} uses against the folder order (a folder may use only folders below it):\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_two_folders_inside_a_folder_use_each_other()
    {
        // Inside a folder its own root is shared ground, but two of its sub-folders (Ride's Hud and
        // Guidance) may depend one way only.
        var uses = new Dictionary<(string From, string To), string>();
        foreach (var type in typeof(LevelFile).Assembly.GetTypes())
        {
            if (SubFolder(type) is not { } from) continue;
            foreach (var use in TypeUses.Of(type))
                if (use.Used.Assembly == type.Assembly && SubFolder(use.Used) is { } to && to != from && to.Split('.')[0] == from.Split('.')[0])
                    uses.TryAdd((from, to), $"{Outer(type).Name} uses {Outer(use.Used).Name} in {use.Where}");
        }
        var both = uses.Where(u => string.CompareOrdinal(u.Key.From, u.Key.To) < 0 && uses.ContainsKey((u.Key.To, u.Key.From)))
            .Select(u => $"{u.Key.From} and {u.Key.To}: {u.Value}; {uses[(u.Key.To, u.Key.From)]}").ToList();
        Assert.True(both.Count == 0, "sub-folders that use each other:\n" + string.Join("\n", both));
    }

    [Fact]
    public void No_source_file_names_a_folder_above_it()
    {
        // What the compiled game cannot show: a constant or a nameof of a folder above, named through
        // a using directive or a qualified name.
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(GameSource, file).Replace('\\', '/');
            if (path.Split('/') is not [var from, _, ..] || from is "bin" or "obj") continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (var name in NamesAbove(from, lines[i]))
                    wrong.Add($"{path}:{i + 1} ({from}) names {name}");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} names of a folder above in the source (a folder may use only folders below it):\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("Ride", "NoVideoAnswer?.Show(Menus.MainSceneManager.NoVideoText);", "Menus.MainSceneManager")]
    [InlineData("Data", "using PedalTown.Game.Scenes;", "PedalTown.Game.Scenes")]
    [InlineData("Data", "root.AddComponent<Menus.Desktop.AutoQuality>();", "Menus.Desktop")]
    [InlineData("Data", "var far = Game.Cameras.camSwitcher.DefaultCameraFar;", "Game.Cameras.camSwitcher")]
    [InlineData("Data", "Ride.MarkFinished();", null)] // a field named as a folder
    [InlineData("Data", "var key = World.Levels.LevelFile.LevelCount;", null)]
    [InlineData("Ride", "// as Menus.MainSceneManager says", null)]
    public void The_source_check_sees_names_of_a_folder_above_and_only_those(string from, string line, string? named)
    {
        var names = NamesAbove(from, line).ToList();
        if (named is null) Assert.Empty(names);
        else Assert.Equal(named, Assert.Single(names));
    }

    /// <summary>The names of a folder above <paramref name="from"/> on a line of source, its comment left out.</summary>
    private static IEnumerable<string> NamesAbove(string from, string line)
    {
        var order = FolderRanks.Value;
        Assert.True(order.ContainsKey(from), $"src/PedalTown.Game/{from} is a folder the folder order in docs/ARCHITECTURE.md does not list");
        foreach (Match m in FolderName().Matches(line.Split("//")[0]))
        {
            var to = m.Groups["folder"].Value;
            if (to == from || !order.TryGetValue(to, out var rank) || rank < order[from]) continue;
            // "Folder.Name" counts where Name is a type or a folder in that folder; "PedalTown.Game.Folder" always.
            if (m.Groups["game"].Success || (KnownNames.Value.TryGetValue(to, out var known) && known.Contains(m.Groups["next"].Value)))
                yield return m.Value;
        }
    }

    [Fact]
    public void The_check_sees_uses_in_signatures_bodies_and_closures()
    {
        // Uses this check must see, from types known to use each other: a method's body, a field's
        // type, a lambda's closure.
        Assert.Contains(TypeUses.Of(typeof(Game.Ride.FinishLine)), u => u.Used == typeof(Game.Ride.PlayUI) && u.Where.StartsWith("Cross", StringComparison.Ordinal));
        Assert.Contains(TypeUses.Of(typeof(Game.Ride.Player)), u => u.Used == typeof(Game.Ride.FinishLine));
        Assert.Contains(TypeUses.Of(typeof(LevelLibrary)), u => u.Used == typeof(LevelFile));
        Assert.Contains(typeof(LevelFileWriter).Assembly.GetTypes().Where(t => t.DeclaringType == typeof(LevelFileWriter)).SelectMany(TypeUses.Of),
            u => u.User.Name.StartsWith('<') && u.Used == typeof(LevelFileJson.Passenger));
    }

    /// <summary>The folder order: the first word of each line of the block under the folders' heading, top first.</summary>
    private static Dictionary<string, int> Order()
    {
        var block = FolderBlock().Match(Document);
        Assert.True(block.Success, "docs/ARCHITECTURE.md has no folder order under \"## The game's folders\"");
        var names = block.Groups[1].Value.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Split(' ')[0]).ToList();
        return names.Select((n, i) => (n, i)).ToDictionary(x => x.n, x => names.Count - x.i);
    }

    private static readonly Lazy<Dictionary<string, int>> FolderRanks = new(Order);

    /// <summary>Per folder, the names that may follow "Folder.": its outermost types and the folders inside it.</summary>
    private static readonly Lazy<Dictionary<string, HashSet<string>>> KnownNames = new(() =>
    {
        var known = new Dictionary<string, HashSet<string>>();
        foreach (var type in typeof(LevelFile).Assembly.GetTypes())
        {
            if (Folder(type) is not { } folder) continue;
            var names = known.TryGetValue(folder, out var set) ? set : known[folder] = new HashSet<string>(StringComparer.Ordinal);
            var outer = Outer(type);
            names.Add(outer.Name.Split('`')[0]);
            if (outer.Namespace!.Split('.') is { Length: > 3 } parts) names.Add(parts[3]);
        }
        return known;
    });

    private static Type Outer(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    /// <summary>The game folder a type lives in (the first part of its namespace after the game's), or null for the compiler's own types.</summary>
    private static string? Folder(Type type)
        => Outer(type).Namespace is { } ns && ns.StartsWith(Prefix, StringComparison.Ordinal) ? ns[Prefix.Length..].Split('.')[0] : null;

    /// <summary>"Ride.Hud" for a type in a sub-folder of a game folder, else null.</summary>
    private static string? SubFolder(Type type)
        => Outer(type).Namespace is { } ns && ns.StartsWith(Prefix, StringComparison.Ordinal) && ns[Prefix.Length..].Split('.') is [var top, var sub, ..]
            ? $"{top}.{sub}" : null;

    /// <summary>"Records.SplitDisplay": the folder and the outermost type, as the document names them.</summary>
    private static string Name(Type type) => $"{Folder(type)}.{Outer(type).Name}";

    [GeneratedRegex(@"## The game's folders[^\n]*\n(?:[^`]|`(?!``))*```\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex FolderBlock();

    [GeneratedRegex(@"(?<![\w.])(?<game>(?:PedalTown\.)?Game\.)?(?<folder>[A-Z]\w*)(?:\.(?<next>[A-Za-z_]\w*))?")]
    private static partial Regex FolderName();
}
