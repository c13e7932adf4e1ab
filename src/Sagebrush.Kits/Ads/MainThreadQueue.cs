using System.Collections.Concurrent;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Kits.Ads;

/// <summary>
/// The ads service's main-thread executor. Any thread may hand it work; each frame it runs what was handed over
/// before that frame, so work handed over during frame N runs during frame N + 1, never in the middle of N.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _incoming = new();
    private readonly List<Action> _due = [];

    public void Enqueue(Action action) => _incoming.Enqueue(action);

    /// <summary>Called once a frame on the main thread.</summary>
    public void RunFrame()
    {
        for (var i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i]();
            }
            catch (Exception e)
            {
                Log.Error($"Ads: a main-thread callback failed: {e}");
            }
        }

        _due.Clear();
        while (_incoming.TryDequeue(out var action))
        {
            _due.Add(action);
        }
    }
}
