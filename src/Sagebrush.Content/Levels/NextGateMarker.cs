using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Keeps an off-screen marker on the checkpoint the player must reach next, so the course reads from the saddle:
/// the one after the last passed in order, and the line once the lap's checkpoints are all passed. The marker
/// follows one pointer that moves from gate to gate, so passing a gate makes nothing new.
/// </summary>
public sealed class NextGateMarker : Behaviour
{
    private Car? _car;
    private Transform? _pointer;
    private Transform[] _gates = [];
    private int _shownFor = -1;

    /// <summary>The course's checkpoints, named "1" to N.</summary>
    public Transform? Checkpoints { get; set; }

    protected override void Start()
    {
        if (Checkpoints is null)
        {
            return;
        }

        _gates = new Transform[Checkpoints.ChildCount];
        for (var i = 0; i < _gates.Length; i++)
        {
            _gates[i] = Checkpoints.Find((i + 1).ToString(CultureInfo.InvariantCulture))!;
        }

        _pointer = GameObject.CreateChild("Next Gate").Transform;
        _pointer.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        _car ??= GameController.instance?.Horse?.GetComponent<Car>();
        if (_pointer is null || _gates.Length == 0 || _car is not { } car)
        {
            return;
        }

        var passed = car.Enabled ? car.CheckpointsThisLap : -1;
        if (passed == _shownFor)
        {
            return;
        }

        if (_shownFor < 0)
        {
            LevelObjects.Markers?.AddTemporary(_pointer);
        }

        _shownFor = passed;
        _pointer.GameObject.SetActive(passed >= 0);
        if (passed < 0)
        {
            LevelObjects.Markers?.RemoveFromTemp(_pointer);
            return;
        }

        _pointer.Position = _gates[passed >= _gates.Length ? 0 : passed].Position;
    }

    protected override void OnDisable()
    {
        if (_pointer is { IsDestroyed: false } pointer)
        {
            LevelObjects.Markers?.RemoveFromTemp(pointer);
        }

        _shownFor = -1;
    }
}
