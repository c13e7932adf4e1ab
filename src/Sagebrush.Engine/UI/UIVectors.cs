using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>Reads and writes a vector's component by axis number (0 = X, 1 = Y), as layout code walks either axis.</summary>
internal static class UIVectors
{
    public static float Get(Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;

    public static Vector2 With(Vector2 vector, int axis, float value) =>
        axis == 0 ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);
}
