namespace Sagebrush.Content.Tests.World;

/// <summary>The tests that share one built world run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>
{
    public const string Name = "Built world";
}
