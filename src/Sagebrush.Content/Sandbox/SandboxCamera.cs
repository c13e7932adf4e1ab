using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// Looks at <see cref="Focus"/> from <see cref="Distance"/> away: dragging with the right mouse button turns the
/// view, the wheel zooms, WASD or the arrow keys move the focus over the ground. Left alone for a few seconds it
/// drifts slowly round the focus, as a showcase. It runs on real time, so it still moves when the game is slowed
/// or stopped.
/// </summary>
public sealed class SandboxCamera : Behaviour
{
    private const float MinPitch = 4f;
    private const float MaxPitch = 75f;
    private const float CameraClearance = 1.5f;

    private UISystem? _ui;
    private float _idle = float.PositiveInfinity;

    public Vector3 Focus { get; set; }

    public float Distance { get; set; } = 40f;

    public float MinDistance { get; set; } = 8f;

    public float MaxDistance { get; set; } = 110f;

    /// <summary>Degrees round the focus; 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon the camera looks down from.</summary>
    public float Pitch { get; set; } = 18f;

    public float OrbitDegreesPerSecond { get; set; } = 4f;

    public float IdleSecondsBeforeOrbit { get; set; } = 6f;

    public float DragDegreesPerPixel { get; set; } = 0.25f;

    public float MoveSpeed { get; set; } = 16f;

    /// <summary>
    /// How far left of the focus the camera aims, as a share of its distance, so the focus shows right of the
    /// middle of the window, clear of a panel down its left side.
    /// </summary>
    public float AimShift { get; set; }

    /// <summary>How far from the world's middle the focus may wander.</summary>
    public float Reach { get; set; } = 80f;

    /// <summary>The ground height at (x, z), which the focus follows and the camera keeps above.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    protected override void Start()
    {
        _ui = UISystem.Of(Runtime);
        Place();
    }

    protected override void LateUpdate()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        _idle += dt;
        Steer(Runtime.Input, dt);
        if (_idle >= IdleSecondsBeforeOrbit)
        {
            Yaw = MathUtil.WrapDegrees(Yaw + (OrbitDegreesPerSecond * dt));
        }

        Place();
    }

    private void Steer(InputState input, float dt)
    {
        var overUi = _ui!.IsPointerOverUI;
        var dragging = input.GetMouseButton(MouseButton.Right) || input.GetMouseButton(MouseButton.Middle);
        if (dragging && !overUi && input.MouseDelta != Vector2.Zero)
        {
            Yaw = MathUtil.WrapDegrees(Yaw + (input.MouseDelta.X * DragDegreesPerPixel));
            Pitch = Math.Clamp(Pitch + (input.MouseDelta.Y * DragDegreesPerPixel), MinPitch, MaxPitch);
            _idle = 0f;
        }

        if (input.MouseWheel != 0f && !overUi)
        {
            Distance = Math.Clamp(Distance * MathF.Pow(0.88f, input.MouseWheel), MinDistance, MaxDistance);
            _idle = 0f;
        }

        var move = Vector2.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up))
        {
            move.Y += 1f;
        }

        if (input.GetKey(Key.S) || input.GetKey(Key.Down))
        {
            move.Y -= 1f;
        }

        if (input.GetKey(Key.D) || input.GetKey(Key.Right))
        {
            move.X += 1f;
        }

        if (input.GetKey(Key.A) || input.GetKey(Key.Left))
        {
            move.X -= 1f;
        }

        if (move != Vector2.Zero)
        {
            var radians = Yaw * MathUtil.Deg2Rad;
            var forward = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
            var right = new Vector2(forward.Y, -forward.X);
            var step = Vector2.Normalize((forward * move.Y) + (right * move.X)) * (MoveSpeed * dt * (Distance / 40f));
            var flat = new Vector2(Focus.X + step.X, Focus.Z + step.Y);
            if (flat.Length() > Reach)
            {
                flat = Vector2.Normalize(flat) * Reach;
            }

            Focus = new Vector3(flat.X, Focus.Y, flat.Y);
            _idle = 0f;
        }
    }

    private void Place()
    {
        if (GroundHeight is { } ground)
        {
            Focus = Focus with { Y = ground(Focus.X, Focus.Z) + 1.5f };
        }

        var yaw = Yaw * MathUtil.Deg2Rad;
        var pitch = Pitch * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        var eye = Focus + (back * Distance);
        if (GroundHeight is { } under)
        {
            eye.Y = MathF.Max(eye.Y, under(eye.X, eye.Z) + CameraClearance);
        }

        var left = new Vector3(-MathF.Cos(yaw), 0f, MathF.Sin(yaw));
        Transform.Position = eye;
        Transform.LookAt(Focus + (left * (AimShift * Distance)));
    }
}
