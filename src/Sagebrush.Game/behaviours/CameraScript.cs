using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>
/// A chase camera: after every update it swings round behind <see cref="target"/> (yaw eased by
/// <see cref="rotationDamping"/>, height by <see cref="heightDamping"/>), <see cref="distance"/> metres back and
/// <see cref="height"/> metres up, looking at it.
/// </summary>
public sealed class CameraScript : Behaviour
{
    public GameObject? target;
    public float distance = 10f;
    public float height = 3f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    private float _loggedDistance = float.NaN;

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Said when it changes rather than every frame, so a steady chase writes nothing.
        if (distance != _loggedDistance)
        {
            _loggedDistance = distance;
            Log.Debug($"Chase camera distance {distance}");
        }

        var dt = Runtime.Clock.DeltaTime;
        var aim = target.Transform;
        var wantedYaw = aim.EulerAngles.Y;
        var wantedHeight = aim.Position.Y + height;
        var yaw = Transform.EulerAngles.Y;
        yaw += MathUtil.DeltaAngle(yaw, wantedYaw) * MathUtil.Clamp01(rotationDamping * dt);
        var currentHeight = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * distance;
        var position = aim.Position - back;
        Transform.Position = position with { Y = currentHeight };
        Transform.LookAt(aim);
    }
}
