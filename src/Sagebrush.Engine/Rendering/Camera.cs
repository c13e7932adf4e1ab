using System.Numerics;

namespace Sagebrush.Engine.Rendering;

/// <summary>
/// A view into the world from its object's transform, looking along the object's forward (+Z) axis. Of the enabled
/// cameras the one with the highest <see cref="Priority"/> draws the frame.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>The camera tagged "MainCamera" that is enabled on an active object, in the current runtime.</summary>
    public static Camera? Main => Runtime.Current is { } runtime ? RenderWorld.Of(runtime).MainCamera : null;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Per-pixel or the cheaper per-vertex lighting; the device tuning picks per-vertex on slow machines.</summary>
    public RenderingPath RenderingPath { get; set; }

    public int Priority { get; set; }

    public Viewport Viewport { get; set; } = Viewport.Full;

    /// <summary>World to camera space (left-handed: +X right, +Y up, +Z ahead); the object's scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// Where a world point shows in a window of <paramref name="windowSize"/> pixels (origin top-left, y down), with
    /// its distance ahead of the camera in Z; a negative Z means the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 windowSize)
    {
        var aspect = Viewport.AspectIn(windowSize.X, windowSize.Y);
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var clip = Vector4.Transform(view, GetProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        var x = (Viewport.X + (Viewport.Width * ((ndcX * 0.5f) + 0.5f))) * windowSize.X;
        var y = (Viewport.Y + (Viewport.Height * (0.5f - (ndcY * 0.5f)))) * windowSize.Y;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>
    /// The ray from the camera through a window point (pixels from the top-left, y down), the inverse of
    /// <see cref="WorldToScreenPoint"/>: it starts on the near plane and its direction has unit length. Points outside
    /// the viewport give rays outside the view, as a pointer over the window's edge would.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 windowSize)
    {
        var width = MathF.Max(Viewport.Width * windowSize.X, 1e-6f);
        var height = MathF.Max(Viewport.Height * windowSize.Y, 1e-6f);
        var ndcX = (((screenPoint.X - (Viewport.X * windowSize.X)) / width) * 2f) - 1f;
        var ndcY = 1f - (((screenPoint.Y - (Viewport.Y * windowSize.Y)) / height) * 2f);
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);

        // In camera space the point lies at depth 1 here; scaled by the near distance it sits on the near plane.
        var local = new Vector3(ndcX * tanHalf * Viewport.AspectIn(windowSize.X, windowSize.Y), ndcY * tanHalf, 1f);
        var rotation = Transform.Rotation;
        return (Transform.Position + Vector3.Transform(local * NearClipPlane, rotation), Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
