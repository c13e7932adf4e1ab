namespace Sagebrush.Engine.Audio;

/// <summary>How loud a 3D sound is at a distance from the listener, from 1 (at or inside the minimum distance) down.</summary>
internal static class DistanceFade
{
    public static float At(AudioRolloffMode mode, float minDistance, float maxDistance, float distance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        var max = MathF.Max(maxDistance, minDistance);
        return mode == AudioRolloffMode.Linear
            ? MathF.Max(0f, 1f - ((distance - minDistance) / MathF.Max(max - minDistance, 1e-6f)))
            : minDistance / MathF.Min(distance, max);
    }
}
