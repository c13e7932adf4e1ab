namespace Sagebrush.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform while enabled on an active object.</summary>
public sealed class MeshRenderer : Behaviour
{
    private BoundingBox _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Draws a soft dark disc on the ground under the object.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Where <see cref="RenderWorld"/> keeps this renderer, so removing it is quick; -1 while not listed.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>The world-space box around the mesh as placed now; empty at the object's position without a mesh.</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            var mesh = Mesh;
            var transform = Transform;
            if (mesh != _boundsMesh || transform.Version != _boundsTransformVersion || (mesh?.Version ?? -1) != _boundsMeshVersion)
            {
                _boundsMesh = mesh;
                _boundsTransformVersion = transform.Version;
                _boundsMeshVersion = mesh?.Version ?? -1;
                _worldBounds = mesh is null
                    ? new BoundingBox(transform.Position, transform.Position)
                    : mesh.Bounds.Transform(transform.WorldMatrix);
            }

            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
