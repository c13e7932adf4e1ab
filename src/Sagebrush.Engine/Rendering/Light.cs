namespace Sagebrush.Engine.Rendering;

/// <summary>A directional light, the sun: it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Palette.Sun;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
