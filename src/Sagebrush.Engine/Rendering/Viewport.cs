namespace Sagebrush.Engine.Rendering;

/// <summary>The part of the window a camera draws into, as fractions of the window from its top-left corner.</summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    public static readonly Viewport Full = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height of this part of a window of the given size in pixels.</summary>
    public float AspectIn(float windowWidth, float windowHeight)
    {
        var h = Height * windowHeight;
        return h > 0f ? Width * windowWidth / h : 1f;
    }
}
