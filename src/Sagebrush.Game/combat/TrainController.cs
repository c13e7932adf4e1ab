using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Game;

/// <summary>
/// Turns a train car's wheels with the pace of the path mover on the same object: each frame every wheel turns
/// about its own x axis by speed × <see cref="wheelRotateSpeed"/> × frame time degrees, so a standing train's
/// wheels stand still.
/// </summary>
public sealed class TrainController : Behaviour
{
    public List<GameObject> wheelsToRotateList = [];

    /// <summary>Degrees of wheel turn per metre travelled.</summary>
    public float wheelRotateSpeed = 3f;

    public SplineMover? spRef;

    protected override void Awake() => spRef = GetComponent<SplineMover>();

    protected override void Update()
    {
        if (spRef is null || spRef.IsDestroyed)
        {
            return;
        }

        var degrees = spRef.CurrentSpeed * spRef.Direction * wheelRotateSpeed * Runtime.Clock.DeltaTime;
        if (degrees == 0f)
        {
            return;
        }

        foreach (var wheel in wheelsToRotateList)
        {
            wheel.Transform.Rotate(new Vector3(degrees, 0f, 0f));
        }
    }
}
