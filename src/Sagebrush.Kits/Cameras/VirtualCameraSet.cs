using Sagebrush.Engine;

namespace Sagebrush.Kits.Cameras;

/// <summary>The enabled virtual cameras of one runtime, for the brain to choose from.</summary>
internal sealed class VirtualCameraSet
{
    private readonly List<VirtualCamera> _cameras = [];
    private long _enableCount;

    public static VirtualCameraSet Of(Runtime runtime) => runtime.GetSystem(static _ => new VirtualCameraSet());

    /// <summary>The highest priority wins; of equal ones, the one enabled last, so a new shot takes over.</summary>
    public VirtualCamera? Best
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Priority > best.Priority ||
                    (camera.Priority == best.Priority && camera.EnableOrder > best.EnableOrder))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public void Add(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enableCount;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);
}
