namespace Sagebrush.Game.Tests.frontend;

/// <summary>
/// Runs a button's action inside a frame's updates, where the UI calls it in the game: a scene load asked for
/// there happens at the end of that frame, after the frame's other work. It outlives scene changes.
/// </summary>
public sealed class Presser : Behaviour
{
    private readonly Queue<Action> _pending = new();

    public static Presser Create(Runtime runtime)
    {
        var presser = new GameObject(runtime, "Presser").AddComponent(new Presser());
        runtime.Scenes.DontDestroyOnLoad(presser.GameObject);
        return presser;
    }

    /// <summary>Queues the action for the next frame's updates.</summary>
    public void Queue(Action action) => _pending.Enqueue(action);

    protected override void Update()
    {
        while (_pending.TryDequeue(out var action))
        {
            action();
        }
    }
}
