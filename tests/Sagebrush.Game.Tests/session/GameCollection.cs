namespace Sagebrush.Game.Tests.session;

/// <summary>
/// The game's session values and singletons are real statics, so every game test runs in this one collection,
/// one at a time, and starts from <see cref="GameStatics.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game statics";
}
