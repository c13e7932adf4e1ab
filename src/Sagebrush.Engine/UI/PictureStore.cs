using System.Diagnostics.CodeAnalysis;

namespace Sagebrush.Engine.UI;

/// <summary>
/// The pictures painted at run time (a map of the world, a minimap's view), by name, one store per runtime. The
/// host looks here before its own pictures and uploads a painted one again whenever its version moved.
/// </summary>
public sealed class PictureStore
{
    private readonly Dictionary<string, PaintedPicture> _pictures = new(StringComparer.Ordinal);

    public static PictureStore Of(Runtime runtime) => runtime.GetSystem(static _ => new PictureStore());

    /// <summary>A blank picture under <paramref name="name"/>, replacing any of that name.</summary>
    public PaintedPicture Create(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var picture = new PaintedPicture(name, width, height);
        _pictures[name] = picture;
        return picture;
    }

    /// <summary>Drops <paramref name="picture"/> if it is still the one under its name.</summary>
    public void Remove(PaintedPicture picture)
    {
        if (_pictures.TryGetValue(picture.Name, out var current) && ReferenceEquals(current, picture))
        {
            _pictures.Remove(picture.Name);
        }
    }

    public bool TryGet(string name, [NotNullWhen(true)] out PaintedPicture? picture) => _pictures.TryGetValue(name, out picture);
}
