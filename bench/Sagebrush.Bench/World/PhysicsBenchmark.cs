/*
 * Times physics steps over a pile of falling bodies and prints the median and 95th percentile.
 * Measure builds the whole scene in a runtime of its own, steps it and disposes of it, so its two
 * calls in Run share no state. The first call's figures are dropped and the second's are printed.
 */
using System.Diagnostics;
using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Bench.World;

/// <summary>
/// 300 bodies (boxes, spheres and capsules) dropped on a ground among 50 static triggers, timed per fixed step
/// over the landing and the settling that follows.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Bodies = 300;
    private const int Triggers = 50;
    private const int WarmupSteps = 50;
    private const int MeasuredSteps = 1_000;

    public static void Run(TextWriter output)
    {
        // One untimed run first, so the JIT has compiled every path of the landing.
        Measure();
        var (median, p95) = Measure();
        output.WriteLine($"physics_ms_per_step={median:0.000}");
        output.WriteLine($"physics_ms_p95={p95:0.000}");
    }

    private static (double Median, double P95) Measure()
    {
        using var runtime = new Runtime();
        PhysicsWorld.Of(runtime);
        var ground = new GameObject(runtime, "Ground");
        // The box is 1 thick, so a centre at -0.5 puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });

        for (var i = 0; i < Bodies; i++)
        {
            var body = new GameObject(runtime, "Body " + i);
            // Lays the bodies out in 15 rows of 20, 2 units apart. Body 47 is in column 7 of row
            // 2, so x = -5 and z = -11, and 47 % 3 = 2 lifts it to y = 3.
            body.Transform.Position = new Vector3(((i % 20) * 2f) - 19f, 1f + (i % 3), ((i / 20) * 2f) - 15f);
            body.AddComponent(new Rigidbody());
            // The same remainder sets the start height, so boxes start at 1, spheres at 2 and
            // capsules at 3, a hundred of each.
            switch (i % 3)
            {
                case 0:
                    body.AddComponent(new BoxCollider());
                    break;
                case 1:
                    body.AddComponent(new SphereCollider { Radius = 0.5f });
                    break;
                default:
                    body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
                    break;
            }
        }

        // Seeded anew in each call, so the untimed and the timed run get the same trigger layout.
        var random = new GameRandom(7);
        for (var i = 0; i < Triggers; i++)
        {
            var trigger = new GameObject(runtime, "Trigger " + i);
            // A box 2 high centred at y = 1 reaches from the ground to y = 2, where falling and
            // resting bodies pass through it.
            trigger.Transform.Position = new Vector3(random.Range(-20f, 20f), 1f, random.Range(-16f, 16f));
            trigger.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        }

        for (var i = 0; i < WarmupSteps; i++)
        {
            // The frame time equals the fixed step, so one call to Step stands for one physics
            // step in the figures.
            runtime.Step(Clock.DefaultFixedDeltaTime);
        }

        var times = new double[MeasuredSteps];
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(Clock.DefaultFixedDeltaTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        // Indices 500 and 950 of the 1000 sorted times.
        return (times[MeasuredSteps / 2], times[MeasuredSteps * 95 / 100]);
    }
}
