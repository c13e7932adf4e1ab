namespace Sagebrush.Content.Horses;

/// <summary>
/// One cross-section of a lofted part: an ellipse <paramref name="HalfWidth"/> across (x) and <paramref name="HalfHeight"/>
/// deep (y), centred <paramref name="Rise"/> above the part's axis at <paramref name="Z"/> along it.
/// </summary>
internal readonly record struct LoftRing(float Z, float Rise, float HalfWidth, float HalfHeight);
