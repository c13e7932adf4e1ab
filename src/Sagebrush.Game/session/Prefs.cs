using Sagebrush.Engine;
using Sagebrush.Engine.Storage;

namespace Sagebrush.Game;

/// <summary>The saved progress of the running game, for the game's static helpers.</summary>
public static class Prefs
{
    public static IKeyValueStore Store =>
        Runtime.Current?.Store
        ?? throw new InvalidOperationException("No runtime is current on this thread, so there is no saved progress to read or write.");
}
