using Sagebrush.Tests.Shared;

namespace Sagebrush.Content.Tests;

/// <summary>Puts the game's statics back to a fresh run's values.</summary>
public static class GameState
{
    public static void Reset() => FreshRun.Reset();
}
