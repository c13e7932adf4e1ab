/*
 * Draws the frame rate and triangle count at the bottom left, rebuilding the text only when a
 * number changes.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sagebrush.Desktop.Text;
using Sagebrush.Engine;

namespace Sagebrush.Desktop.Rendering;

/// <summary>Frames per second and triangles drawn in a corner, for developers (--dev).</summary>
internal sealed class FrameRateOverlay(TextPainter text, SceneRenderer renderer) : IOverlay
{
    /// <summary>
    /// Neither count is ever negative, so the first draw always builds the label.
    /// </summary>
    private int _shownFps = -1;
    private int _shownTriangles = -1;
    private string _label = "";

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        var fps = Raylib.GetFPS();
        var triangles = renderer.TrianglesLastFrame;
        if (fps != _shownFps || triangles != _shownTriangles)
        {
            _shownFps = fps;
            _shownTriangles = triangles;
            // 12345 triangles read "12.3k"; the invariant culture keeps the decimal point.
            _label = string.Create(CultureInfo.InvariantCulture, $"{fps} fps  {triangles / 1000f:0.0}k tris");
        }

        var position = new Vector2(12f, screenHeight - 32f);
        // The dark copy goes first, one pixel right and down, so the light text lies over it.
        text.Draw(_label, position + Vector2.One, 20f, new Color(0, 0, 0, 160));
        text.Draw(_label, position, 20f, new Color(255, 244, 214, 255));
    }
}
