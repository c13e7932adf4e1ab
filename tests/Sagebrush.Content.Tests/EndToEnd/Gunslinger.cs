using System.Numerics;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// Rides at the nearest target still standing with W, A and D; once close, lets go of W, holds the right mouse
/// button to aim, moves the mouse until the crosshair is on the target's chest and clicks to fire.
/// </summary>
internal sealed class Gunslinger(HeadlessHost host, Transform horse, IReadOnlyList<Component> targets)
{
    private const float Sensitivity = 0.15f;
    private Vector2 _mouse = new(640f, 360f);
    private bool _clicked;
    private int _reloadWait;

    public int Count => targets.Count;

    /// <summary>Whether it fires at all; one that does not just rides up and waits.</summary>
    public bool Shoots { get; init; } = true;

    /// <summary>How close it rides before it stops.</summary>
    public float CloseTo { get; init; } = 20f;

    /// <summary>A gunman fires from 10 m; a little beyond that the horse is backed off.</summary>
    private const float BackOffInside = 11.5f;

    public bool Fight()
    {
        var target = Nearest();
        var input = host.Input;
        input.SetMouseButton(MouseButton.Left, false);
        input.SetKey(Key.S, false);
        if (target is null)
        {
            input.ReleaseAll();
            return true;
        }

        var to = target.Position - horse.Position;
        to.Y = 0f;
        if (to.Length() > CloseTo)
        {
            input.SetMouseButton(MouseButton.Right, false);
            Steer(to, forward: true);
            return true;
        }

        Steer(to, forward: false);
        // Inside a gunman's reach a shooter backs the horse off while he keeps aiming.
        if (Shoots && to.Length() < BackOffInside)
        {
            input.SetKey(Key.S, true);
        }

        if (!Shoots)
        {
            return true;
        }

        input.SetMouseButton(MouseButton.Right, true);
        var camera = Camera.Main!.Transform;
        // An empty gun: R once and wait for the rounds, or the rifle (key 3) when the pistol has none left.
        input.SetKey(Key.R, false);
        input.SetKey(Key.Alpha3, false);
        if (ShootableWeapon.Active is { Cartridges: 0 } weapon)
        {
            if (_reloadWait-- <= 0)
            {
                input.SetKey(weapon.TotalReserve > 0 ? Key.R : Key.Alpha3, true);
                _reloadWait = 180;
            }

            return true;
        }

        _reloadWait = 0;
        var aimAt = target.Position + new Vector3(0f, target.GetComponent<ShootingTarget>() is null ? 1.25f : WeaponMeshes.TargetBoardRadius, 0f);
        var look = Vector3.Normalize(aimAt - camera.Position);
        var rig = host.Runtime.FindObjectOfType<FollowCamera>()!;
        var yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        var pitch = -MathF.Asin(look.Y) * MathUtil.Rad2Deg;
        var dx = MathUtil.DeltaAngle(rig.Yaw, yaw);
        var dy = pitch - rig.Pitch;
        _mouse += new Vector2(Math.Clamp(dx / Sensitivity, -150f, 150f), Math.Clamp(dy / Sensitivity, -150f, 150f));
        input.SetMousePosition(_mouse);
        var onTarget = MathF.Abs(dx) < 1.2f && MathF.Abs(dy) < 1.2f;
        if (onTarget && !_clicked)
        {
            input.SetMouseButton(MouseButton.Left, true);
        }

        _clicked = onTarget && !_clicked;
        return true;
    }

    public string Describe()
    {
        var target = Nearest();
        var enemy = target?.GetComponent<EnemyAI>();
        return target is null ? "nothing left standing" : $"'{target.Name}' {Vector3.Distance(target.Position, horse.Position):0} m from the horse at {horse.Position}; active {target.GameObject.ActiveInHierarchy} health {enemy?.Health} dist {enemy?.DistanceToPlayer} aim {enemy?.AimHit?.GameObject.Name} fire {target.GetComponent<Sagebrush.Engine.Animation.Animator>()?.GetBool("Fire")} shots {host.SoundsPlayed.Count} weapon {ShootableWeapon.Active?.Name} cart {ShootableWeapon.Active?.Cartridges}";
    }

    private void Steer(Vector3 to, bool forward)
    {
        var heading = horse.Forward with { Y = 0f };
        var angle = MathF.Atan2(Vector3.Cross(heading, to).Y, Vector3.Dot(heading, to)) * MathUtil.Rad2Deg;
        host.Input.SetKey(Key.W, forward && MathF.Abs(angle) < 70f);
        host.Input.SetKey(Key.D, angle > 6f);
        host.Input.SetKey(Key.A, angle < -6f);
    }

    private Transform? Nearest()
    {
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var target in targets)
        {
            var down = target switch
            {
                EnemyAI enemy => enemy.IsDead,
                ShootingTarget board => board.IsDown,
                _ => true,
            };
            var distance = Vector3.Distance(target.Transform.Position, horse.Position);
            if (!down && distance < bestDistance)
            {
                best = target.Transform;
                bestDistance = distance;
            }
        }

        return best;
    }
}
