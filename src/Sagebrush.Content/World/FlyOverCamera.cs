using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.World;

/// <summary>
/// Glides its object round a closed route above the ground, looking ahead and a little down, for showing the world
/// off. Its height follows the ground smoothly, so it never dips into a hill nor bobs over every dune.
/// </summary>
public sealed class FlyOverCamera : Behaviour
{
    private float _height = float.NaN;

    public required PathLine Route { get; init; }

    public required Func<float, float, float> GroundHeight { get; init; }

    /// <summary>Metres above the highest ground under and just ahead of the camera.</summary>
    public float Altitude { get; set; } = 28f;

    public float Speed { get; set; } = 12f;

    /// <summary>How far round the route the camera is, in metres.</summary>
    public float Distance { get; set; }

    /// <summary>How far ahead along the route the camera looks.</summary>
    public float LookAhead { get; set; } = 70f;

    protected override void Start() => Place(0f);

    protected override void LateUpdate()
    {
        Distance += Speed * Runtime.Clock.DeltaTime;
        Place(Runtime.Clock.DeltaTime);
    }

    private void Place(float deltaTime)
    {
        var here = Route.PointAt(Distance);
        var ahead = Route.PointAt(Distance + LookAhead);
        var ground = MathF.Max(GroundHeight(here.X, here.Y), GroundHeight(ahead.X, ahead.Y));
        var wanted = ground + Altitude;
        _height = float.IsNaN(_height) ? wanted : MathUtil.LerpUnclamped(_height, wanted, 1f - MathF.Exp(-deltaTime * 0.8f));
        Transform.Position = new Vector3(here.X, _height, here.Y);
        Transform.LookAt(new Vector3(ahead.X, GroundHeight(ahead.X, ahead.Y) + (Altitude * 0.35f), ahead.Y));
    }
}
