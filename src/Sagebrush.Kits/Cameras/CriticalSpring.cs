using System.Numerics;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// A critically damped spring: the fastest approach to a goal that never overshoots it, frame-rate independent
/// because each step uses the spring's exact solution.
/// </summary>
internal static class CriticalSpring
{
    /// <summary>Moves <paramref name="current"/> toward <paramref name="goal"/>; <paramref name="smoothTime"/> is about the time it takes to get there.</summary>
    public static Vector3 Step(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        if (smoothTime <= 1e-4f)
        {
            velocity = Vector3.Zero;
            return goal;
        }

        var omega = 2f / smoothTime;
        var decay = MathF.Exp(-omega * deltaTime);
        var offset = current - goal;
        var push = (velocity + (omega * offset)) * deltaTime;
        velocity = (velocity - (omega * push)) * decay;
        return goal + ((offset + push) * decay);
    }
}
