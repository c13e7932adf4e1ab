/*
 * Places virtual cameras in a runtime, steps it and checks which one the CameraBrain picks and
 * what it copies to the real camera. The brain makes its choice during a step, so each change to a
 * shot needs one before it can be checked. Blending is off unless a test sets BlendTime.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Kits.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        // With a blend time of 0 the camera cuts, so its position equals the new shot's after a
        // single step.
        _brain = main.AddComponent(new CameraBrain { BlendTime = 0f });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_camera_follows_the_enabled_shot_of_highest_priority_and_the_latest_of_equals()
    {
        var follow = Shot("Follow", 10, new Vector3(0f, 2f, -5f));
        var tower = Shot("Water tower", 20, new Vector3(30f, 12f, 0f));
        _runtime.Step(Frame);
        Assert.Same(tower, _brain.ActiveCamera);
        Assert.Equal(tower.Transform.Position, _brain.Transform.Position);

        tower.Enabled = false;
        _runtime.Step(Frame);
        Assert.Same(follow, _brain.ActiveCamera);
        Assert.Equal(follow.Transform.Position, _brain.Transform.Position);

        // Street ties with Follow at priority 10 and wins because it was enabled later.
        var street = Shot("Street", 10, new Vector3(-8f, 3f, 4f));
        _runtime.Step(Frame);
        Assert.Same(street, _brain.ActiveCamera);

        street.GameObject.SetActive(false);
        follow.Priority = 5;
        tower.Enabled = true;
        _runtime.Step(Frame);
        Assert.Same(tower, _brain.ActiveCamera);
    }

    [Fact]
    public void The_live_shot_hands_the_camera_its_lens_and_turns_to_what_it_looks_at()
    {
        var saloon = new GameObject("Saloon door");
        saloon.Transform.Position = new Vector3(10f, 1f, 10f);
        var shot = Shot("Porch", 10, Vector3.Zero);
        shot.Lens.FarClipPlane = 250f;
        shot.Lens.FieldOfView = 40f;
        shot.LookAt = saloon.Transform;

        _runtime.Step(Frame);

        Assert.Equal(250f, _brain.Camera.FarClipPlane);
        Assert.Equal(40f, _brain.Camera.FieldOfView);
        // The shot stands at the origin, so the door's position is also the direction to it. A dot
        // product of 1 means that the camera faces it exactly.
        var towardDoor = Vector3.Normalize(saloon.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(_brain.Transform.Forward, towardDoor), 1e-4f);
    }

    [Fact]
    public void A_change_of_shot_blends_over_the_blend_time_and_then_sits_exactly_on_the_new_shot()
    {
        _brain.BlendTime = 0.5f;
        var follow = Shot("Follow", 10, Vector3.Zero);
        // This step makes Follow the live shot, giving the blend something to start from.
        _runtime.Step(Frame);
        var cutscene = Shot("Cut-scene", 30, new Vector3(10f, 0f, 0f));
        cutscene.Lens.FieldOfView = 30f;

        // Runs 13 frames, or 0.26 seconds, about half of the blend. The ranges below are wide, so
        // they don't fix the shape of the curve.
        for (var t = 0f; t < 0.25f - 1e-4f; t += Frame)
        {
            _runtime.Step(Frame);
        }

        Assert.True(_brain.IsBlending);
        Assert.InRange(_brain.Transform.Position.X, 3f, 7f);
        Assert.InRange(_brain.Camera.FieldOfView, 35f, 55f);

        // At least 0.28 seconds more takes the total past 0.5, after which the values must match
        // exactly, with no remainder from the blend.
        for (var t = 0f; t < 0.3f; t += Frame)
        {
            _runtime.Step(Frame);
        }

        Assert.False(_brain.IsBlending);
        Assert.Equal(cutscene.Transform.Position, _brain.Transform.Position);
        Assert.Equal(30f, _brain.Camera.FieldOfView);
        Assert.NotSame(follow, _brain.ActiveCamera);
    }

    private static VirtualCamera Shot(string name, int priority, Vector3 position)
    {
        var shot = new GameObject(name);
        // The position is set before the shot is added, so the brain never sees it at the origin
        // first.
        shot.Transform.Position = position;
        return shot.AddComponent(new VirtualCamera { Priority = priority });
    }
}
