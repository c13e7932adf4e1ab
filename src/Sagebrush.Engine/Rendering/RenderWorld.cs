using Sagebrush.Engine.Device;

namespace Sagebrush.Engine.Rendering;

/// <summary>
/// What there is to draw in one runtime: the renderers, cameras and lights that are enabled on active objects.
/// They list themselves as they are enabled and leave as they are disabled or removed, so a host never walks the
/// whole object tree.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>Renderers whose bounds are smaller than this in every half-axis (metres) count as props.</summary>
    public const float DetailHalfSize = 6f;

    private readonly Runtime _runtime;
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Mesh> _preloads = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Meshes a renderer will switch to later (detail levels); the host uploads them ahead of time.</summary>
    public IReadOnlyList<Mesh> PendingPreloads => _preloads;

    /// <summary>Asks the host to make <paramref name="mesh"/> ready to draw before anything shows it.</summary>
    public void Preload(Mesh mesh) => _preloads.Add(mesh);

    public void ClearPreloads() => _preloads.Clear();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera that draws the frame: the highest priority wins, then one tagged "MainCamera", then the first enabled.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Priority > best.Priority ||
                    (camera.Priority == best.Priority && camera.CompareTag(Camera.MainCameraTag) && !best.CompareTag(Camera.MainCameraTag)))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The strongest enabled light, which lights the world as its sun.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in _lights)
            {
                if (best is null || light.Intensity > best.Intensity)
                {
                    best = light;
                }
            }

            return best;
        }
    }

    public static RenderWorld Of(Runtime runtime) => runtime.GetSystem(static r => new RenderWorld(r));

    /// <summary>
    /// Fills <paramref name="results"/> with the renderers that have a mesh, lie within the draw distance and touch
    /// the camera's view volume for a view of the given aspect ratio.
    /// </summary>
    public void CollectVisible(Camera camera, float aspect, List<MeshRenderer> results)
    {
        results.Clear();
        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.GetProjectionMatrix(aspect));
        var reach = MathF.Min(camera.FarClipPlane, RenderSettings.Of(_runtime).DrawDistance);
        var reachSquared = reach * reach;

        // Landmarks (terrain, buildings, mesas) reach the horizon; small props stop at the quality level's distance.
        var detailReach = MathF.Min(reach, DeviceSettings.Of(_runtime).CurrentQuality.DrawDistance);
        var detailReachSquared = detailReach * detailReach;
        var eye = camera.Transform.Position;
        foreach (var renderer in _renderers)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 })
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            var extents = bounds.Extents;
            var isDetail = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)) < DetailHalfSize;
            if (bounds.DistanceSquared(eye) <= (isDetail ? detailReachSquared : reachSquared) && frustum.Intersects(bounds))
            {
                results.Add(renderer);
            }
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.ListIndex < 0)
        {
            renderer.ListIndex = _renderers.Count;
            _renderers.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.ListIndex;
        if (index < 0)
        {
            return;
        }

        // Draw order does not matter for opaque meshes, so the last one fills the gap.
        var last = _renderers[^1];
        _renderers[index] = last;
        last.ListIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.ListIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(Light light) => _lights.Remove(light);
}
