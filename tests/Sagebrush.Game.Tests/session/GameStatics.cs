using Sagebrush.Tests.Shared;

namespace Sagebrush.Game.Tests.session;

/// <summary>Puts the game's statics back to a fresh run's values.</summary>
public static class GameStatics
{
    public static void Reset() => FreshRun.Reset();
}
