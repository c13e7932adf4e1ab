namespace Sagebrush.Kits.Cameras;

/// <summary>What a virtual camera hands the real camera besides its pose: the field of view and the clip planes.</summary>
public sealed class CameraLens
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The draw distance; the device tuning shortens it on slow machines.</summary>
    public float FarClipPlane { get; set; } = 1000f;
}
