using Sagebrush.Engine;

namespace Sagebrush.Kits.Minimap;

/// <summary>The icons of one runtime; minimaps compare <see cref="Version"/> to know when to add or drop icons.</summary>
internal sealed class MinimapIconSet
{
    private readonly List<MinimapIcon> _icons = [];

    public IReadOnlyList<MinimapIcon> Icons => _icons;

    public int Version { get; private set; }

    public static MinimapIconSet Of(Runtime runtime) => runtime.GetSystem(static _ => new MinimapIconSet());

    public void Add(MinimapIcon icon)
    {
        _icons.Add(icon);
        Version++;
    }

    public void Remove(MinimapIcon icon)
    {
        if (_icons.Remove(icon))
        {
            Version++;
        }
    }
}
