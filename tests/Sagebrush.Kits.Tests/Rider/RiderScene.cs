/*
 * Provides the world that the rider tests run in, and turns seconds and key presses into frames.
 * The constructor creates the runtime first and the ground after it. The placing helpers are
 * static and take no runtime, so a RiderScene has to be constructed before they are called.
 * Disposing the scene disposes its runtime.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Kits.Tests.Rider;

/// <summary>A runtime with flat ground, and helpers to place a camera, a rider, horses and walls and to press keys.</summary>
internal sealed class RiderScene : IDisposable
{
    public const float Frame = 0.02f;

    public RiderScene()
    {
        Runtime = new Runtime();
        var ground = new GameObject("Ground");
        // Half the slab's height of 1 m below zero, so the top face is at y = 0, where the tests
        // expect feet to be.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
    }

    public Runtime Runtime { get; }

    public static Transform Camera(float yawDegrees)
    {
        // The name is qualified because a bare Camera in this expression would mean the method,
        // not the class.
        var eye = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        // The camera is tilted by 25 degrees as well as turned, so walking has to ignore the tilt
        // to stay level.
        eye.Transform.Rotation = MathUtil.Euler(25f, yawDegrees, 0f);
        eye.AddComponent(new Camera());
        return eye.Transform;
    }

    public static RiderController Rider(Vector3 position)
    {
        var rider = new GameObject("Rider Controller Humanoid") { Tag = "Player" };
        rider.Transform.Position = position;
        rider.AddComponent(new Health());
        rider.AddComponent(new AudioSource { PlayOnAwake = false });
        // 0.2 s is ten frames: long enough for a test to catch the climb midway, short enough to
        // be over within half a second.
        return rider.AddComponent(new RiderController { MountSeconds = 0.2f });
    }

    public static HorseController Horse(Vector3 position, float yawDegrees = 0f)
    {
        var horse = new GameObject("Horse 1 LOD1") { Tag = "Horse" };
        horse.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yawDegrees, 0f));
        horse.AddComponent(new Health());
        // The box reaches from 0.4 to 1.8 m in height, 0.4 m to either side and 1.15 m to front
        // and back.
        horse.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.1f, 0f), Size = new Vector3(0.8f, 1.4f, 2.3f) });
        return horse.AddComponent(new HorseController());
    }

    /// <summary>
    /// The position is the centre, so a wall standing on the ground needs a y of half its height. A
    /// low, wide box serves as a boardwalk.
    /// </summary>
    public static void Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    public void Step(float seconds)
    {
        // The small margin stops rounding in t from adding a frame: 1 s gives 50 frames. A time
        // that is no multiple of Frame is rounded up, so 0.03 s gives two.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Holds the key for one frame and lets go of it in the next.</summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Step(Frame);
        Runtime.Input.SetKey(key, false);
        // The extra frame lets the release be seen, so a later Press of the same key counts as a
        // new one.
        Runtime.Step(Frame);
    }

    public void Dispose() => Runtime.Dispose();
}
