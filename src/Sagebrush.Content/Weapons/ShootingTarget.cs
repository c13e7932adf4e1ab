using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Tweening;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Weapons;

/// <summary>
/// Something to shoot at that goes over when hit. Without a body it is a board that tips over about its own origin
/// (its hinge), away from the shot; with a <see cref="Rigidbody"/> it is a bottle whose body turns dynamic, so the
/// shot's push knocks it off. <see cref="Hit"/> is raised once per fall; <see cref="Reset"/> stands it up again as
/// it was built, by itself after <see cref="ResetAfter"/> seconds when that is set.
/// </summary>
public sealed class ShootingTarget : Behaviour, IShootable
{
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Rigidbody? _body;
    private AudioSource? _audio;
    private Tween _fall;

    /// <summary>How far a board tips, in degrees.</summary>
    public float FallAngle { get; set; } = 85f;

    public float FallSeconds { get; set; } = 0.35f;

    /// <summary>Game seconds after a fall before it stands again by itself; 0 leaves it down until <see cref="Reset"/>.</summary>
    public float ResetAfter { get; set; }

    public AudioClip? HitClip { get; set; }

    public bool IsDown { get; private set; }

    public SceneEvent Hit { get; } = new();

    public void OnShot(in ShotHit hit)
    {
        if (IsDown)
        {
            return;
        }

        IsDown = true;
        if (HitClip is not null && _audio is { IsActiveAndEnabled: true })
        {
            _audio.PlayOneShot(HitClip);
        }

        if (_body is not null)
        {
            _body.IsKinematic = false;
        }
        else
        {
            // A positive turn about X tips the top towards forward: tip it the way the shot was going.
            var side = Vector3.Dot(hit.Direction, Transform.Forward) >= 0f ? 1f : -1f;
            var fallen = _restRotation * MathUtil.Euler(side * FallAngle, 0f, 0f);
            _fall = Tween.Rotate(Transform, MathUtil.ToEuler(fallen), FallSeconds).SetEase(Ease.InQuad);
        }

        Hit.Invoke();
        if (ResetAfter > 0f)
        {
            Invoke(Reset, ResetAfter);
        }
    }

    public void Reset()
    {
        CancelInvoke(nameof(Reset));
        _fall.Kill();
        _body?.IsKinematic = true;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        IsDown = false;
    }

    protected override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _body = GetComponent<Rigidbody>();
        _audio = GetComponent<AudioSource>();
    }
}
