/*
 * Drives a follow camera and its first-person view through a runtime that is stepped by hand, then
 * checks where the camera ends up. Rig hangs a camera on the shared Rider, Run or MoveMouse
 * advances frames, and the assertions read position, yaw and pitch. The camera moves during steps,
 * so a change to the input or the scene shows in its position only after the next one. The Rider
 * starts at the origin facing +Z, which puts the camera on the -Z side at yaw 0 and lets expected
 * positions be written as plain offsets.
 */
using System.Numerics;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Tests.Cameras;

/// <summary>
/// xUnit runs classes of one collection one after another and builds a new instance for each test
/// case, so no runtime is shared between cases.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class FollowCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Declared before the target because field initialisers run in textual order: the runtime is
    /// up when the Rider is created, and the GameObject constructor is not told which runtime to
    /// use.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly Transform _target = new GameObject("Rider").Transform;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_wall_between_the_target_and_the_wanted_spot_pulls_the_camera_in_front_of_it_and_it_backs_out_once_the_wall_is_gone()
    {
        var camera = Rig(pitch: 0f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.6f, -3f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.4f) });

        // The upper bound of -1.5 below catches a camera that overreacts and jumps right up to the
        // target.
        Run(0.2f);
        // The wall's face is at z = -2.8: the lens keeps its radius from it.
        Assert.InRange(camera.Transform.Position.Z, -2.8f + camera.CollisionRadius - 0.01f, -1.5f);

        wall.SetActive(false);
        // Backing out gets ten times as long as pulling in, which has to be done within 0.2 s.
        Run(2f);
        Assert.Equal(-camera.Distance, camera.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_moving_body_between_the_target_and_the_camera_does_not_push_it_in()
    {
        var camera = Rig(pitch: 0f);
        var horse = new GameObject("Other horse");
        horse.Transform.Position = new Vector3(0f, 1.6f, -3f);
        horse.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 2f) });
        // The box spans z = -4 to -2 and would block the view as the wall does; the Rigidbody is
        // what sets it apart.
        horse.AddComponent(new Rigidbody { IsKinematic = true });

        Run(0.2f);

        Assert.Equal(-camera.Distance, camera.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Looking_up_from_low_on_a_slope_keeps_the_camera_above_the_ground()
    {
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(-20f, 0f, -20f);
        var heights = new float[11 * 11];
        // Row 0 lies at z = -20 and is 7.5 m high, row 5 lies under the rider at 0, and Max keeps
        // the rows in front of him flat.
        for (var row = 0; row < 11; row++)
        {
            for (var column = 0; column < 11; column++)
            {
                // Rising behind the rider (toward -Z), the way a camera gets buried on a hillside.
                heights[(row * 11) + column] = MathF.Max(0f, (5 - row) * 1.5f);
            }
        }

        var ground = terrain.AddComponent(new TerrainCollider());
        ground.SetHeights(heights, 11, 11, 4f);
        // A negative pitch looks up, which swings the camera down behind the target and towards
        // the rising ground.
        var camera = Rig(pitch: -25f);

        Run(0.5f);

        var position = camera.Transform.Position;
        Assert.True(position.Y >= ground.SampleHeight(position) + camera.TerrainClearance - 1e-3f,
            $"the camera at {position} is below the ground at {ground.SampleHeight(position)}");
    }

    /// <summary>
    /// The same limits apply at each frame length, so smoothing that worked per frame instead of
    /// per second would show up here.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    public void At_a_gallop_the_camera_stays_within_its_lag_of_the_horse_and_settles_at_its_distance(float frame)
    {
        var camera = Rig(pitch: 10f);
        var speed = 16f;
        var worst = 0f;
        // The heading turns at 60 degrees a second from 1.5 s and reaches 90 at 3 s; the horse
        // then runs straight for half a second and stops dead at 3.5 s.
        for (var t = 0f; t < 4f; t += frame)
        {
            // Gallop off, swing into a bend and pull up, at a pace only a sprinting horse keeps.
            var heading = t < 1.5f ? 0f : MathF.Min((t - 1.5f) * 60f, 90f);
            _target.Rotation = MathUtil.Euler(0f, heading, 0f);
            _target.Position += _target.Forward * (t < 3.5f ? speed : 0f) * frame;
            _runtime.Step(frame);
            // LagOf rebuilds the orbit centre from Distance, so it is only valid while nothing
            // pulls the camera in, as in this empty scene.
            worst = MathF.Max(worst, LagOf(camera));
        }

        Assert.True(worst <= camera.MaxLag + 1e-3f, $"the camera fell {worst} m behind");

        // The heading stays at 90 from the loop above, so this is a straight run that gives the
        // lag 2 s to fade.
        for (var t = 0f; t < 2f; t += frame)
        {
            _target.Position += _target.Forward * speed * frame;
            _runtime.Step(frame);
        }

        Assert.True(LagOf(camera) < 0.05f, $"at a steady gallop the camera still trails by {LagOf(camera)} m");
    }

    [Fact]
    public void Left_alone_the_camera_swings_behind_a_moving_target_but_not_a_standing_one()
    {
        var camera = Rig(pitch: 10f);
        Run(0.1f);
        // Turning on the spot must not count as moving, so the yaw is still 0 after 3 s.
        _target.Rotation = MathUtil.Euler(0f, 120f, 0f);
        Run(3f);
        Assert.Equal(0f, camera.Yaw, 1e-3f);

        for (var t = 0f; t < 4f; t += 0.02f)
        {
            _target.Position += _target.Forward * 10f * 0.02f;
            _runtime.Step(0.02f);
        }

        Assert.Equal(120f, camera.Yaw, 0.5f);
    }

    [Fact]
    public void The_captured_mouse_orbits_the_camera_by_its_sensitivity_within_the_pitch_limits_until_free_look_is_switched_off()
    {
        var camera = Rig(pitch: 10f);
        camera.CapturesCursor = true;
        var input = PlayerInput.Of(_runtime);
        input.MouseSensitivity = 0.25f;
        Run(0.1f);
        Assert.True(DeviceSettings.Of(_runtime).CursorLocked);
        Assert.False(DeviceSettings.Of(_runtime).CursorVisible);

        // 100 units of mouse motion times 0.25 give 25 degrees.
        MoveMouse(new Vector2(100f, 0f));
        Assert.Equal(25f, camera.Yaw, 1e-3f);

        // Relative motion has no window edge: two full sweeps of a wide window turn as far again each time.
        MoveMouse(new Vector2(1440f, 0f));
        // Each sweep is 1440 times 0.25, a full 360 degrees, so the yaw must wrap back to 25
        // instead of counting on to 745.
        MoveMouse(new Vector2(1440f, 0f));
        Assert.Equal(25f, camera.Yaw, 1e-2f);

        input.InvertY = true;
        // Inverted, -40 times 0.25 adds 10 to the starting pitch of 10.
        MoveMouse(new Vector2(0f, -40f));
        Assert.Equal(20f, camera.Pitch, 1e-3f);
        input.InvertY = false;

        // Unlimited, this would add 1250 degrees, so the result has to be the limit itself and is
        // compared exactly.
        MoveMouse(new Vector2(0f, 5000f));
        Assert.Equal(camera.MaxPitch, camera.Pitch);
        Assert.True(camera.Transform.Position.Y > _target.Position.Y + camera.Height, "pitched down, the camera should be above the pivot");

        camera.FreeLookEnabled = false;
        var yaw = camera.Yaw;
        MoveMouse(new Vector2(300f, -300f));
        Assert.Equal(yaw, camera.Yaw);
        Assert.Equal(camera.MaxPitch, camera.Pitch);
        Assert.False(DeviceSettings.Of(_runtime).CursorLocked);
    }

    [Theory]
    [InlineData("not capturing")]
    [InlineData("clock stopped")]
    [InlineData("free-cursor key")]
    [InlineData("another shot on screen")]
    [InlineData("camera switched off")]
    public void A_free_cursor_turns_nothing_and_each_reason_to_free_it_gives_it_back(string reason)
    {
        var camera = Rig(pitch: 10f);
        // The "not capturing" case is set up here and matches no branch of the switch below.
        camera.CapturesCursor = reason != "not capturing";
        Run(0.1f);

        switch (reason)
        {
            case "clock stopped":
                // Frames are still stepped while the clock stands, so the release must not wait
                // for scaled time to pass.
                _runtime.Clock.TimeScale = 0f;
                break;
            case "free-cursor key":
                _runtime.Input.SetKey(Key.LeftAlt, true);
                break;
            case "another shot on screen":
                // The high priority is there to outrank the follow camera, so that its shot is no
                // longer the one shown.
                new GameObject("Intro Shot").AddComponent(new VirtualCamera { Priority = 100 });
                break;
            case "camera switched off":
                camera.Enabled = false;
                break;
        }

        Run(0.05f);
        Assert.False(DeviceSettings.Of(_runtime).CursorLocked);
        Assert.True(DeviceSettings.Of(_runtime).CursorVisible);

        var yaw = camera.Yaw;
        MoveMouse(new Vector2(200f, 0f));
        MoveMouse(new Vector2(200f, 0f));
        Assert.Equal(yaw, camera.Yaw);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_right_stick_turns_at_its_own_rate_a_second_whatever_the_frame_rate(float frame)
    {
        var camera = Rig(pitch: 10f);
        PlayerInput.Of(_runtime).StickSensitivity = 90f;
        _runtime.Step(frame);
        _runtime.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // Stopping half a frame early keeps rounding from adding a step: at 30 frames a second one
        // extra step would turn 3 degrees more, well outside the tolerance of 0.5.
        for (var t = 0f; t < 1f - (frame / 2f); t += frame)
        {
            _runtime.Step(frame);
        }

        Assert.Equal(90f, camera.Yaw, 0.5f);
    }

    [Fact]
    public void With_a_wall_at_its_back_the_target_stays_in_view_from_above()
    {
        var camera = Rig(pitch: 10f);
        var wall = new GameObject("Wall");
        // Half the thickness of 0.4 puts the near face at z = -0.5, which leaves the camera almost
        // no room behind the target.
        wall.Transform.Position = new Vector3(0f, 1.6f, -0.7f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.4f) });

        Run(0.5f);

        var pivot = Pivot(camera);
        var toHead = Vector3.Normalize(pivot - camera.Transform.Position);
        Assert.True(camera.Transform.Position.Y > pivot.Y + 0.5f, $"the camera at {camera.Transform.Position} should have risen over the target");
        // A dot product above 0.9 means the head is less than about 26 degrees off the view axis.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toHead) > 0.9f, "the target's head should be well inside the view");
        Assert.True(camera.Transform.Position.Z > -0.5f + camera.CollisionRadius - 0.01f, "the camera went into the wall");
    }

    [Fact]
    public void Aiming_brings_the_camera_closer_over_the_right_shoulder_and_letting_go_takes_it_back()
    {
        var camera = Rig(pitch: 0f);
        Run(0.1f);

        camera.IsAiming = true;
        Run(1f);
        Assert.Equal(-camera.AimDistance, camera.Transform.Position.Z, 0.01f);
        Assert.Equal(camera.AimShoulderOffset, camera.Transform.Position.X, 0.01f);

        camera.IsAiming = false;
        Run(2f);
        Assert.Equal(-camera.Distance, camera.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, camera.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void First_person_looks_out_of_the_eyes_and_third_person_pulls_back_out_without_a_jump()
    {
        var camera = Rig(pitch: 0f);
        // Sits on the same object as the follow camera. Until Eye is set, the view is taken from
        // EyeHeight above the target.
        var view = camera.GameObject.AddComponent(new FirstPersonView());
        var head = _target.GameObject.CreateChild("Head", new Vector3(0f, 1.7f, 0.1f)).Transform;
        Run(0.1f);
        Assert.False(view.IsFirstPerson);

        view.ShowFirstPerson();
        _runtime.Step(Frame);
        Assert.True(view.IsFirstPerson);
        Assert.Equal(new Vector3(0f, view.EyeHeight, 0f), camera.Transform.Position);

        view.Eye = head;
        _runtime.Step(Frame);
        // The eyes are at the front of the head, the way the view faces (yaw 0: +z).
        Assert.Equal(head.Position + new Vector3(0f, 0f, view.EyeForward), camera.Transform.Position);
        Assert.Equal(view.NearClipPlane, camera.Lens.NearClipPlane);

        MoveMouse(new Vector2(200f, 0f));
        var yaw = camera.Yaw;
        view.ShowThirdPerson();
        _runtime.Step(Frame);
        Assert.False(view.IsFirstPerson);
        Assert.Equal(yaw, camera.Yaw);
        // A jump would already have put the camera at its full Distance after this one step.
        Assert.InRange(Vector3.Distance(camera.Transform.Position, Pivot(camera)), 0f, 0.5f);
        Assert.Equal(0.3f, camera.Lens.NearClipPlane);
        Run(2f);
        var behind = Pivot(camera) - Vector3.Transform(new Vector3(0f, 0f, camera.Distance), MathUtil.Euler(0f, yaw, 0f));
        Assert.Equal(0f, Vector3.Distance(behind, camera.Transform.Position), 0.01f);
    }

    [Fact]
    public void First_person_hides_the_head_and_hat_and_third_person_draws_them_again()
    {
        var camera = Rig(pitch: 0f);
        var view = camera.GameObject.AddComponent(new FirstPersonView());
        var head = _target.GameObject.CreateChild("Head", new Vector3(0f, 1.7f, 0f));
        var face = head.AddComponent(new MeshRenderer());
        var hat = head.CreateChild("Hat").AddComponent(new MeshRenderer());
        var body = _target.GameObject.AddComponent(new MeshRenderer());
        // Switched off before first person begins, so the return to third person must not switch
        // it on.
        var hiddenByTheGame = head.CreateChild("Scarf").AddComponent(new MeshRenderer { Enabled = false });
        view.Eye = head.Transform;
        // One entry covers the children of the head too, so the hat goes with it while the body,
        // on the parent, stays.
        view.HiddenParts.Add(head.Transform);

        view.ShowFirstPerson();
        Run(0.1f);
        Assert.False(face.Enabled);
        Assert.False(hat.Enabled);
        Assert.True(body.Enabled);

        // No step follows, so this call itself has to restore the renderers.
        view.ShowThirdPerson();
        Assert.True(face.Enabled);
        Assert.True(hat.Enabled);
        Assert.False(hiddenByTheGame.Enabled);
    }

    [Fact]
    public void Following_against_a_wall_allocates_nothing_frame_after_frame()
    {
        Rig(pitch: 10f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.6f, -3f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.4f) });
        // Lets one-off allocations happen before the measurement starts.
        Run(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            MoveMouse(new Vector2(3f, 1f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Leaves the other settings at their defaults, so tests compare against the camera's own
    /// properties instead of fixed numbers.
    /// </summary>
    private FollowCamera Rig(float pitch)
    {
        var rig = new GameObject("Camera Rig");
        return rig.AddComponent(new FollowCamera { Target = _target, Pitch = pitch });
    }

    private Vector3 Pivot(FollowCamera camera) => _target.Position + new Vector3(0f, camera.Height, 0f);

    /// <summary>How far the point the camera orbits trails the target's pivot.</summary>
    private float LagOf(FollowCamera camera) =>
        Vector3.Distance(camera.Transform.Position + (camera.Transform.Forward * camera.Distance), Pivot(camera));

    /// <summary>
    /// Adds to the last position because the camera turns by the change between frames, then steps
    /// once so that the motion is used up.
    /// </summary>
    private void MoveMouse(Vector2 delta)
    {
        _runtime.Input.SetMousePosition(_runtime.Input.MousePosition + delta);
        _runtime.Step(Frame);
    }

    /// <summary>
    /// Rounding of the running sum can add a frame, so use this to let things settle, not to
    /// measure a rate.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            _runtime.Step(Frame);
        }
    }
}
