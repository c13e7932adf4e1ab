using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// Sits on the real <see cref="Camera"/> and puts it where the best virtual camera is: the enabled one with the
/// highest priority (the one enabled last among equals). When the choice changes it blends from where the camera
/// was to the new shot over <see cref="BlendTime"/>; with no virtual camera enabled the camera stays put.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Camera? _camera;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds of game time a change of shot takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>The shot the camera follows (or blends to) now.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>The farthest the camera draws whatever the shot's lens asks (a short-sighted machine sets it).</summary>
    public float FarClipLimit { get; set; } = float.PositiveInfinity;

    public Camera Camera => _camera ??= GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();

    protected override void Awake() => _ = Camera;

    protected override void LateUpdate()
    {
        var best = VirtualCameraSet.Of(Runtime).Best;
        if (best is null)
        {
            return;
        }

        best.UpdateForFrame();
        if (best != ActiveCamera)
        {
            _blendDuration = ActiveCamera is null ? 0f : MathF.Max(BlendTime, 0f);
            _blendElapsed = 0f;
            _blendFrom = CurrentPose();
            ActiveCamera = best;
        }

        var pose = best.Pose;
        if (IsBlending)
        {
            _blendElapsed += Runtime.Clock.DeltaTime;
            var t = MathUtil.Clamp01(_blendElapsed / _blendDuration);
            pose = CameraPose.Lerp(_blendFrom, pose, t * t * (3f - (2f * t)));
        }

        Apply(pose);
    }

    private CameraPose CurrentPose()
    {
        var camera = Camera;
        return new CameraPose(Transform.Position, Transform.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
    }

    private void Apply(in CameraPose pose)
    {
        var camera = Camera;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.FieldOfView = pose.FieldOfView;
        camera.NearClipPlane = pose.NearClipPlane;
        camera.FarClipPlane = MathF.Min(pose.FarClipPlane, FarClipLimit);
    }
}
