using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>Queries and settings of the current runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>(0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World =>
        PhysicsWorld.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is current: physics runs inside a game or test host."));

    /// <summary>True if the ray meets a collider within <paramref name="maxDistance"/>; triggers only if <paramref name="includeTriggers"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>The first collider along the ray: solid ones stop it, triggers only if <paramref name="includeTriggers"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first; <paramref name="results"/> is cleared first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider touching the sphere, in creation order; <paramref name="results"/> is cleared first.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false, int layerMask = AllLayers) =>
        World.OverlapSphere(center, radius, results, includeTriggers, layerMask);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);
}
