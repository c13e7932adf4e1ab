using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Keeps an off-screen marker on the checkpoint the player must reach next, so the course reads from the saddle:
/// the one after the last passed in order, and the line once the lap's checkpoints are all passed.
/// </summary>
public sealed class NextGateMarker : Behaviour
{
    private Car? _car;
    private Transform? _marked;
    private int _shownFor = -1;

    /// <summary>The course's checkpoints, named "1" to N.</summary>
    public Transform? Checkpoints { get; set; }

    protected override void Update()
    {
        _car ??= GameController.instance?.Horse?.GetComponent<Car>();
        if (Checkpoints is null || _car is not { } car)
        {
            return;
        }

        var passed = car.Enabled ? car.CheckpointsThisLap : -1;
        if (passed == _shownFor)
        {
            return;
        }

        _shownFor = passed;
        Unmark();
        if (passed < 0)
        {
            return;
        }

        var next = passed >= Checkpoints.ChildCount ? 1 : passed + 1;
        _marked = Checkpoints.Find(next.ToString(CultureInfo.InvariantCulture));
        if (_marked is not null)
        {
            LevelObjects.Markers?.AddTemporary(_marked);
        }
    }

    protected override void OnDisable() => Unmark();

    private void Unmark()
    {
        if (_marked is { IsDestroyed: false } marked)
        {
            LevelObjects.Markers?.RemoveFromTemp(marked);
        }

        _marked = null;
        _shownFor = -1;
    }
}
