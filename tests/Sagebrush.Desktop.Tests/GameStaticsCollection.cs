namespace Sagebrush.Desktop.Tests;

/// <summary>Tests that run the game's scenes share the game's statics (the menu, the toast), so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
