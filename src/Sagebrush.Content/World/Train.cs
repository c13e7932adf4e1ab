using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Content.World;

/// <summary>
/// Keeps the cars of a train together on the rail: every car has its own path mover (and its wheels their own
/// turner), and they all get the same pace, so the train holds its length through the bends. The locomotive
/// whistles each time it pulls away.
/// </summary>
public sealed class Train : Behaviour
{
    private SplineMover[] _cars = [];
    private AudioSource? _whistle;
    private float _speed;
    private bool _moving;

    /// <summary>The cars, the locomotive first.</summary>
    public IReadOnlyList<SplineMover> Cars => _cars;

    /// <summary>Metres a second along the rail; the cars ease to it at their movers' acceleration.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            foreach (var car in _cars)
            {
                car.Speed = value;
            }
        }
    }

    /// <summary>Sets the cars, the locomotive first, and the whistle's sound source.</summary>
    public void Couple(SplineMover[] cars, AudioSource? whistle)
    {
        _cars = cars;
        _whistle = whistle;
        Speed = _speed;
    }

    protected override void LateUpdate()
    {
        if (_cars.Length == 0)
        {
            return;
        }

        var moving = _cars[0].CurrentSpeed != 0f;
        if (moving && !_moving && _whistle is { IsDestroyed: false })
        {
            _whistle.Play();
        }

        _moving = moving;
    }
}
