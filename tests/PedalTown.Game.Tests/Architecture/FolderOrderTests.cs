using System.Text.RegularExpressions;
using PedalTown.Game.Tests.World;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Architecture;

/// <summary>
/// The folders of the game use only folders below them, in the order docs/ARCHITECTURE.md draws.
/// Read from the compiled game (<see cref="TypeUses"/>), so what it checks is what the compiler
/// made of the code; the uses the document lists as still pointing up are allowed by name, and
/// each must still exist, so the list only shrinks.
/// </summary>
public partial class FolderOrderTests
{
    private const string Prefix = "PedalTown.Game.";

    private static readonly string Document = File.ReadAllText(Path.Combine(RepoPaths.Root, "docs", "ARCHITECTURE.md"));

    [Fact]
    public void No_folder_uses_one_above_it_beyond_the_documented_debt()
    {
        var order = Order();
        var debt = Debt();
        var seenDebt = new HashSet<(string, string)>();
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(LevelFile).Assembly.GetTypes())
        {
            if (Folder(type) is not { } from) continue;
            Assert.True(order.ContainsKey(from), $"{Name(type)} is in folder {from}, which the folder order in docs/ARCHITECTURE.md does not list");
            foreach (var use in TypeUses.Of(type))
            {
                if (use.Used.Assembly != type.Assembly || Folder(use.Used) is not { } to || to == from || !order.ContainsKey(to)) continue;
                if (order[to] < order[from]) continue; // below: the way uses go
                var pair = (Name(type), Name(use.Used));
                if (debt.Contains(pair)) { seenDebt.Add(pair); continue; }
                wrong.Add($"{pair.Item1} uses {pair.Item2} in {use.Where}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} uses against the folder order (a folder may use only folders below it):\n" + string.Join("\n", wrong));
        var paid = debt.Except(seenDebt).Select(p => $"{p.Item1} uses {p.Item2}").ToList();
        Assert.True(paid.Count == 0, "The debt in docs/ARCHITECTURE.md lists uses that are gone; strike them:\n" + string.Join("\n", paid));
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

    /// <summary>The known debt: lines "- `Folder.Type` uses `Folder.Type`, `Folder.Type` ...".</summary>
    private static HashSet<(string, string)> Debt()
    {
        var debt = new HashSet<(string, string)>();
        foreach (Match line in DebtLine().Matches(Document))
            foreach (Match used in QualifiedName().Matches(line.Groups[2].Value))
                debt.Add((line.Groups[1].Value, used.Groups[1].Value));
        return debt;
    }

    private static Type Outer(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    /// <summary>The game folder a type lives in (the first part of its namespace after the game's), or null for the compiler's own types.</summary>
    private static string? Folder(Type type)
        => Outer(type).Namespace is { } ns && ns.StartsWith(Prefix, StringComparison.Ordinal) ? ns[Prefix.Length..].Split('.')[0] : null;

    /// <summary>"Records.SplitDisplay": the folder and the outermost type, as the document names them.</summary>
    private static string Name(Type type) => $"{Folder(type)}.{Outer(type).Name}";

    [GeneratedRegex(@"## The game's folders[^\n]*\n(?:[^`]|`(?!``))*```\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex FolderBlock();

    [GeneratedRegex(@"^- `(\w+\.\w+)` uses (.*)$", RegexOptions.Multiline)]
    private static partial Regex DebtLine();

    [GeneratedRegex(@"`(\w+\.\w+)`")]
    private static partial Regex QualifiedName();
}
