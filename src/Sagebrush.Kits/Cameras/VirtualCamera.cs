using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// A camera shot: a pose (its object's transform) and a lens. It draws nothing itself; the <see cref="CameraBrain"/>
/// on the real camera follows the enabled shot with the highest <see cref="Priority"/>. Subclasses frame their shot
/// in <see cref="UpdateShot"/>, which runs once a frame in LateUpdate, before the brain reads the pose however the
/// two happen to be ordered.
/// </summary>
public class VirtualCamera : Behaviour
{
    private int _updatedFrame = -1;

    public int Priority { get; set; } = 10;

    public CameraLens Lens { get; } = new();

    /// <summary>When set, the shot turns to face this object every frame.</summary>
    public Transform? LookAt { get; set; }

    internal long EnableOrder { get; set; }

    internal CameraPose Pose =>
        new(Transform.Position, Transform.Rotation, Lens.FieldOfView, Lens.NearClipPlane, Lens.FarClipPlane);

    /// <summary>Frames the shot for this frame, once, whoever asks first.</summary>
    internal void UpdateForFrame()
    {
        var frame = Runtime.Clock.FrameCount;
        if (_updatedFrame == frame)
        {
            return;
        }

        _updatedFrame = frame;
        UpdateShot(Runtime.Clock.DeltaTime);
    }

    /// <summary>Places the shot for this frame; <paramref name="deltaTime"/> is 0 while the game is paused.</summary>
    protected virtual void UpdateShot(float deltaTime)
    {
        if (LookAt is { IsDestroyed: false } target)
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }

    protected override void OnEnable() => VirtualCameraSet.Of(Runtime).Add(this);

    protected override void OnDisable() => VirtualCameraSet.Of(Runtime).Remove(this);

    protected override void LateUpdate() => UpdateForFrame();
}
