using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("OrvoWords.Tests.SideBySide.StartsFirstOrderer", "OrvoWords.Tests")]

namespace OrvoWords.Tests.SideBySide;

/// <summary>The usual order of test classes, with those marked <see cref="StartsFirstAttribute"/> moved to the front.</summary>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    const string Prefix = "Test collection for ";

    readonly DefaultTestCollectionOrderer usual = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        usual.OrderTestCollections(testCollections).OrderByDescending(StartsFirst).ToList();

    static bool StartsFirst(ITestCollection collection) =>
        collection.CollectionDefinition == null && collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(StartsFirstOrderer).Assembly.GetType(collection.DisplayName[Prefix.Length..])?.GetCustomAttribute<StartsFirstAttribute>() != null;
}
