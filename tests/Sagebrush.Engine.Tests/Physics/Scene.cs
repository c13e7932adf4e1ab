/*
 * Builds box-shaped objects for the physics tests and steps a runtime several frames in one call.
 * Box does the building, and Ground is a fixed call to it. Neither takes a runtime, so a test
 * creates its Runtime before calling them.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class Scene
{
    public static GameObject Box(string name, Vector3 position, BodyKind kind = BodyKind.Static, bool trigger = false, Vector3? size = null, List<string>? log = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger });
        // A static box gets no Rigidbody, so only the other kinds have a body to fetch. Those
        // start with gravity off, and a test that wants falling switches it on.
        if (kind != BodyKind.Static)
        {
            go.AddComponent(new Rigidbody { IsKinematic = kind == BodyKind.Kinematic, UseGravity = false });
        }

        if (log is not null)
        {
            go.AddComponent(new ContactLog { Calls = log });
        }

        return go;
    }

    /// <summary>A static 20 × 1 × 20 slab whose top face is at y = 0.</summary>
    public static GameObject Ground(string name = "ground") => Box(name, new Vector3(0f, -0.5f, 0f), size: new Vector3(20f, 1f, 20f));

    public static void Steps(this Runtime runtime, int frames, float frameTime = 0.02f)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(frameTime);
        }
    }
}
