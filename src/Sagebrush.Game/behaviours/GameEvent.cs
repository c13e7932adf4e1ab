namespace Sagebrush.Game;

/// <summary>
/// A shared event asset: code raises it, and every listener entry registered with it (listeners on active scene
/// objects of any loaded scene) answers.
/// </summary>
public class GameEvent
{
    public List<GameEventListener> listeners = [];

    public GameEvent(string name = nameof(GameEvent)) => Name = name;

    /// <summary>The asset's name, as the debug lines of its listeners print it.</summary>
    public string Name { get; }

    /// <summary>
    /// Calls every registered entry, the last registered first. Walking backwards by index means an entry that
    /// unregisters itself (or is switched off) while the event is raised makes the walk skip no other entry.
    /// </summary>
    public virtual void Raise()
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
            {
                listeners[i].OnEventRaised();
            }
        }
    }

    /// <summary>Appends the entry; an entry registered twice is called twice.</summary>
    public void RegisterListener(GameEventListener listener) => listeners.Add(listener);

    /// <summary>Removes the entry's first occurrence.</summary>
    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);
}
