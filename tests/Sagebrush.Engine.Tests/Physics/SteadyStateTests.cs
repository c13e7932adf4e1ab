/*
 * Checks that a settled physics scene runs its fixed steps and queries without allocating managed
 * memory. The test builds crates, trigger gates and a moving rider, runs 300 frames as warm-up,
 * then compares the thread's allocation counter across 200 more. Counter tallies trigger
 * callbacks, which proves that contacts were really being reported.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Sagebrush.Engine.Physics;

[Collection(SteadyFramesCollection.Name)]
public sealed class SteadyStateTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Steps_and_queries_allocate_nothing_once_the_scene_has_settled()
    {
        var world = PhysicsWorld.Of(_runtime);
        Scene.Ground();
        for (var i = 0; i < 20; i++)
        {
            // Five columns by four rows: crate 7 stands at x = 3, z = 1.5. The spacing of 1.5
            // leaves gaps of 0.5, and y = 0.5 sets a unit box exactly on the ground.
            Scene.Box("crate", new Vector3((i % 5) * 1.5f, 0.5f, (i / 5) * 1.5f), BodyKind.Dynamic).GetComponent<Rigidbody>()!.UseGravity = true;
        }

        for (var i = 0; i < 5; i++)
        {
            Scene.Box("gate", new Vector3(i * 1.5f, 1f, 0f), trigger: true, size: new Vector3(2f, 2f, 2f)).AddComponent(new Counter());
        }

        var rider = Scene.Box("rider", new Vector3(0f, 3f, 0f), BodyKind.Kinematic).GetComponent<Rigidbody>()!;
        rider.GameObject.AddComponent(new Counter());
        // Both lists live outside Frame and are reused, so any growth falls in the warm-up.
        var found = new List<Collider>();
        var hits = new List<RaycastHit>(8);

        // One round trip takes 100 frames: x is 2 at frame 10, 10 at frame 50 and 5 at frame 75.
        void Frame(int i)
        {
            // The rider rides back and forth through the gates, so enters and exits keep coming.
            rider.MovePosition(new Vector3(i % 100 < 50 ? i % 50 * 0.2f : 10f - (i % 50 * 0.2f), 1f, 0f));
            world.FixedStep(0.02f);
            Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out _);
            Physics.RaycastAll(new Vector3(3f, 10f, 0f), -Vector3.UnitY, hits, includeTriggers: true);
            Physics.OverlapSphere(new Vector3(3f, 1f, 0f), 1f, found, includeTriggers: true);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        // The counter covers this thread only, so tests running on other threads cannot disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 300; i < 500; i++)
        {
            Frame(i);
        }


        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Calls counts from the first frame, warm-up included.
        Assert.True(rider.GetComponent<Counter>()!.Calls > 200);
    }

    private sealed class Counter : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Calls++;

        protected internal override void OnTriggerStay(Collider other) => Calls++;

        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }
}
