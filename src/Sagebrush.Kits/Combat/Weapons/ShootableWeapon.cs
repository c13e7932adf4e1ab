using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// A weapon in a rider's hand: a chamber of <see cref="Cartridges"/> fed from <see cref="TotalReserve"/>, fired at
/// what the main camera looks at through the centre of the screen (or along the muzzle without a camera). A shot
/// needs a cartridge, the fire interval since the last shot and no reload under way; an empty chamber gives a dry
/// click instead. A reload fills the chamber from the reserve once its time is up, and is called off if the weapon
/// is put away first. Times are game time, so a paused game holds them.
/// </summary>
public sealed class ShootableWeapon : Behaviour
{
    // Game time sums many float frame lengths; without a little slack a shot due now would wait a frame.
    private const double TimeSlack = 1e-5;

    private readonly List<RaycastHit> _aimHits = [];
    private WeaponProfile _profile = WeaponProfile.Pistol;
    private StatModifier _profileDamage = DamageOf(WeaponProfile.Pistol);
    private int? _cartridges;
    private int? _reserve;
    private double _nextShotTime;
    private double _reloadDoneTime;
    private AudioSource? _audio;
    private PhysicsWorld? _physics;

    /// <summary>The weapon the player holds now, set by the player's <see cref="WeaponInventory"/>; null when none.</summary>
    public static ShootableWeapon? Active => Runtime.Current?.FindSystem<ActiveWeaponSlot>()?.Weapon;

    public WeaponProfile Profile
    {
        get => _profile;
        set
        {
            value.Validate();
            _profile = value;
            _profileDamage = DamageOf(value);
            if (_cartridges > value.ChamberCapacity)
            {
                _cartridges = value.ChamberCapacity;
            }
        }
    }

    public WeaponKind WeaponKind => _profile.Kind;

    public int ChamberCapacity => _profile.ChamberCapacity;

    /// <summary>Rounds in the chamber, ready to fire; a new weapon starts full.</summary>
    public int Cartridges
    {
        get => _cartridges ?? _profile.ChamberCapacity;
        set => _cartridges = Math.Clamp(value, 0, _profile.ChamberCapacity);
    }

    /// <summary>Rounds carried besides those in the chamber; a new weapon starts with its profile's reserve.</summary>
    public int TotalReserve
    {
        get => _reserve ?? _profile.StartingReserve;
        set => _reserve = Math.Max(value, 0);
    }

    public bool IsReloading { get; private set; }

    /// <summary>True when a reload would put at least one round in the chamber.</summary>
    public bool CanReload => IsActiveAndEnabled && !IsReloading && Cartridges < ChamberCapacity && TotalReserve > 0;

    /// <summary>True when the trigger would do something now: a shot, or a dry click on an empty chamber.</summary>
    public bool IsReady => IsActiveAndEnabled && !IsReloading && Runtime.Clock.TimeAsDouble + TimeSlack >= _nextShotTime;

    /// <summary>What each shot sends off; the kit's plain bullet (an arrow for a bow) when not set.</summary>
    public Template? ProjectileTemplate { get; set; }

    /// <summary>Where projectiles leave from, facing the way the barrel points; the weapon's own transform when not set.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>What each projectile that hits does to the struck one's stats; the profile's damage to health when not set.</summary>
    public StatModifier? Damage { get; set; }

    /// <summary>The muzzle sound; the kind's own from <see cref="WeaponSounds"/> when not set.</summary>
    public AudioClip? ShotClip { get; set; }

    public AudioClip? DryClip { get; set; }

    public AudioClip? ReloadClip { get; set; }

    /// <summary>Raised after every shot that left the muzzle.</summary>
    public SceneEvent Fired { get; } = new();

    /// <summary>Raised when a reload has put its rounds in the chamber.</summary>
    public SceneEvent Reloaded { get; } = new();

    private PhysicsWorld World => _physics ??= PhysicsWorld.Of(Runtime);

    /// <summary>Pulls the trigger: true if a shot left the muzzle.</summary>
    public bool Fire()
    {
        if (!IsReady)
        {
            return false;
        }

        _nextShotTime = Runtime.Clock.TimeAsDouble + _profile.FireInterval;
        if (Cartridges == 0)
        {
            Play(DryClip ?? WeaponSounds.DryClick);
            return false;
        }

        Cartridges--;
        Launch();
        Play(ShotClip ?? WeaponSounds.ShotFor(_profile.Kind));
        Fired.Invoke();
        if (Cartridges == 0 && _profile.ReloadsWhenEmpty)
        {
            Reload();
        }

        return true;
    }

    /// <summary>
    /// Starts filling the chamber: after the reload time, min(capacity − chamber, reserve) rounds move from the reserve
    /// into the chamber. False, and nothing happens, when the chamber is full, the reserve empty or a reload under way.
    /// </summary>
    public bool Reload()
    {
        if (!CanReload)
        {
            return false;
        }

        IsReloading = true;
        _reloadDoneTime = Runtime.Clock.TimeAsDouble + _profile.ReloadTime;
        Play(ReloadClip ?? WeaponSounds.Reload);
        if (_profile.ReloadTime <= 0f)
        {
            FinishReload();
        }

        return true;
    }

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>()
            ?? GameObject.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 400f });
    }

    protected override void Update()
    {
        if (IsReloading && Runtime.Clock.TimeAsDouble + TimeSlack >= _reloadDoneTime)
        {
            FinishReload();
        }
    }

    protected override void OnDisable() => IsReloading = false;

    protected override void OnDestroy()
    {
        if (Runtime.FindSystem<ActiveWeaponSlot>() is { } slot && slot.Weapon == this)
        {
            slot.Weapon = null;
        }
    }

    private static StatModifier DamageOf(WeaponProfile profile) => StatModifier.Damage(profile.Damage);

    private void FinishReload()
    {
        var moved = Math.Min(ChamberCapacity - Cartridges, TotalReserve);
        Cartridges += moved;
        TotalReserve -= moved;
        IsReloading = false;
        Reloaded.Invoke();
    }

    private void Launch()
    {
        var muzzle = Muzzle ?? Transform;
        var origin = muzzle.Position;
        var shooter = Transform.Root;
        var aim = AimDirection(origin, muzzle.Forward, shooter);
        var pool = ProjectilePool.Of(Runtime);
        var template = ProjectileTemplate ?? (_profile.Kind == WeaponKind.Bow ? ProjectileTemplates.Arrow : ProjectileTemplates.Bullet);
        var damage = Damage ?? _profileDamage;
        for (var i = 0; i < _profile.Pellets; i++)
        {
            pool.Take(template).Launch(this, shooter.GameObject, origin, Scatter(aim) * _profile.MuzzleSpeed, damage);
        }
    }

    /// <summary>Towards what the crosshair (the middle of the main camera's view) is on, from the muzzle.</summary>
    private Vector3 AimDirection(Vector3 origin, Vector3 barrel, Transform shooter)
    {
        if (RenderWorld.Of(Runtime).MainCamera is not { } camera)
        {
            return barrel;
        }

        var eye = camera.Transform.Position;
        var look = camera.Transform.Forward;
        var range = _profile.AimRange;
        var target = eye + (look * range);
        World.RaycastAll(eye, look, _aimHits, range);
        foreach (var hit in _aimHits)
        {
            if (!hit.Transform.IsChildOf(shooter))
            {
                target = hit.Point;
                break;
            }
        }

        _aimHits.Clear();

        // A point behind the muzzle (a post between the camera and the rider) would turn the shot round.
        var toTarget = target - origin;
        return Vector3.Dot(toTarget, look) > 1e-3f ? Vector3.Normalize(toTarget) : look;
    }

    /// <summary>A direction within the profile's spread of <paramref name="aim"/>, spread evenly over the cone's face.</summary>
    private Vector3 Scatter(Vector3 aim)
    {
        if (_profile.SpreadDegrees <= 0f)
        {
            return aim;
        }

        var random = Runtime.Random;
        var angle = _profile.SpreadDegrees * MathUtil.Deg2Rad * MathF.Sqrt(random.Value);
        var turn = random.Value * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(aim.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, aim));
        var up = Vector3.Cross(aim, side);
        var away = (side * MathF.Cos(turn)) + (up * MathF.Sin(turn));
        return Vector3.Normalize((aim * MathF.Cos(angle)) + (away * MathF.Sin(angle)));
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && _audio is { IsActiveAndEnabled: true })
        {
            _audio.PlayOneShot(clip);
        }
    }
}
