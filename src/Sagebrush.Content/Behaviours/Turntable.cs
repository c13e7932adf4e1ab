using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Behaviours;

/// <summary>Turns its object slowly about its vertical axis, on game time.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond { get; set; } = 6f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Clock.DeltaTime, 0f));
}
