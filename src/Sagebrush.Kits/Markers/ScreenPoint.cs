using System.Numerics;

namespace Sagebrush.Kits.Markers;

/// <summary>
/// Where a world point shows in the window (pixels, top-left origin, +Y down). A point off screen or behind the
/// camera is moved to the edge of the view in its direction; <see cref="Direction"/> points from the centre of the
/// view toward it (zero at the centre).
/// </summary>
public readonly record struct ScreenPoint(Vector2 Position, Vector2 Direction, bool IsOnScreen, bool IsBehind);
