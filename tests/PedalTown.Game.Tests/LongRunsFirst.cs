using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("PedalTown.Game.Tests.LongRunsFirst", "PedalTown.Game.Tests")]

namespace PedalTown.Game.Tests;

/// <summary>
/// Starts the classes whose tests ride many levels ("PlayerBot", then "Slow") before the rest, so the
/// quick classes fill the other threads around them instead of a long run starting last and riding
/// on alone at the end.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    private static readonly string[] LongCategories = ["PlayerBot", "Slow"];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        => testCollections.OrderBy(Rank); // stable: the rest keep their order

    private static int Rank(ITestCollection collection)
    {
        // A class's own collection is named after it ("Test collection for Namespace.Class").
        var name = collection.DisplayName[(collection.DisplayName.LastIndexOf(' ') + 1)..];
        var type = typeof(LongRunsFirst).Assembly.GetType(name);
        if (type is null) return LongCategories.Length;
        var categories = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .SelectMany(m => m.GetCustomAttributesData())
            .Where(a => a.AttributeType == typeof(TraitAttribute) && a.ConstructorArguments.Count == 2 && (string?)a.ConstructorArguments[0].Value == "Category")
            .Select(a => (string?)a.ConstructorArguments[1].Value)
            .ToList();
        for (var i = 0; i < LongCategories.Length; i++)
            if (categories.Contains(LongCategories[i])) return i;
        return LongCategories.Length;
    }
}
