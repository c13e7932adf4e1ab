namespace Sagebrush.Content.Tests;

/// <summary>
/// Tests that run the game's behaviours share their statics (session values and singletons), so they run one at a
/// time in this collection and start from <see cref="GameState.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
