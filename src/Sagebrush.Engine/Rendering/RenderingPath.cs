namespace Sagebrush.Engine.Rendering;

/// <summary>How a camera lights what it draws.</summary>
public enum RenderingPath
{
    /// <summary>Lit per pixel, with fog.</summary>
    Forward,

    /// <summary>Lit per vertex: cheaper on a software renderer, a little flatter.</summary>
    VertexLit,
}
