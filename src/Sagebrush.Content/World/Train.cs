using Sagebrush.Engine;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Content.World;

/// <summary>
/// Keeps the cars of a train together on the rail and turns their wheels: every car has its own path mover, and
/// they all get the same pace, so the train holds its length through the bends.
/// </summary>
public sealed class Train : Behaviour
{
    private SplineMover[] _cars = [];
    private Transform[] _wheels = [];
    private float[] _wheelRadii = [];
    private int[] _wheelCar = [];
    private float _speed;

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

    /// <summary>Sets the cars and each wheel (with its radius and the index of its car).</summary>
    public void Couple(SplineMover[] cars, Transform[] wheels, float[] radii, int[] wheelCar)
    {
        _cars = cars;
        _wheels = wheels;
        _wheelRadii = radii;
        _wheelCar = wheelCar;
        Speed = _speed;
    }

    protected override void LateUpdate()
    {
        var dt = Runtime.Clock.DeltaTime;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var car = _cars[_wheelCar[i]];
            var metres = car.CurrentSpeed * car.Direction * dt;
            if (metres != 0f)
            {
                _wheels[i].Rotate(new System.Numerics.Vector3(metres / _wheelRadii[i] * MathUtil.Rad2Deg, 0f, 0f));
            }
        }
    }
}
