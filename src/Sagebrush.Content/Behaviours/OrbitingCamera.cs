using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Behaviours;

/// <summary>Circles a point at a set distance and height, always looking at it (a showcase camera).</summary>
public sealed class OrbitingCamera : Behaviour
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 30f;

    public float Height { get; set; } = 8f;

    public float DegreesPerSecond { get; set; } = 5f;

    /// <summary>Where on the circle it is, in degrees; 0 is on the −Z side of the target, looking along +Z.</summary>
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        Angle = MathUtil.WrapDegrees(Angle + (DegreesPerSecond * Runtime.Clock.DeltaTime));
        Place();
    }

    private void Place()
    {
        var radians = Angle * MathUtil.Deg2Rad;
        var offset = new Vector3(-MathF.Sin(radians), 0f, -MathF.Cos(radians)) * Radius;
        Transform.Position = Target + offset + new Vector3(0f, Height, 0f);
        Transform.LookAt(Target);
    }
}
