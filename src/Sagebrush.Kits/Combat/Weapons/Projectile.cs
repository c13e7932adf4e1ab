using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// A bullet, pellet or arrow in flight, taken from a <see cref="ProjectilePool"/> and given back when it is done.
/// Each fixed step, before physics, it moves along its velocity (falling under gravity times
/// <see cref="GravityScale"/>) and casts a ray over the stretch it covers, so a fast bullet meets a thin wall instead
/// of stepping over it. The first solid collider the ray meets that is not the shooter's is struck: its
/// <see cref="Damageable"/> (on it or a parent) takes the weapon's damage, every <see cref="IShootable"/> on it and
/// its parents hears of it, and a dynamic body there gets a push. The projectile then rests at the point for one
/// step, so that the struck object's own trigger calls see it arrive, before it goes back to its pool.
/// It needs a trigger collider and a kinematic <see cref="Rigidbody"/> on its object for those calls.
/// </summary>
public sealed class Projectile : Behaviour
{
    private readonly List<RaycastHit> _hits = [];
    private readonly List<IShootable> _shootables = [];
    private MeshRenderer? _renderer;
    private PhysicsWorld? _physics;
    private Vector3 _position;
    private float _age;
    private bool _struck;
    private GameObject? _shooter;
    private ShootableWeapon? _weapon;
    private StatModifier? _damage;

    /// <summary>How much of the world's gravity pulls it down: 0 for bullets, 1 for arrows.</summary>
    public float GravityScale { get; set; }

    /// <summary>Game seconds of flight before it is given back unspent.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>The shove, in newton-seconds, that a dynamic body it strikes takes along the line of flight.</summary>
    public float Impulse { get; set; } = 0.5f;

    public bool InFlight { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The pool it goes back to, and the spot it waits at meanwhile.</summary>
    internal ProjectilePool? Pool { get; set; }

    internal Template? Source { get; set; }

    internal Vector3 ParkingSpot { get; set; }

    private PhysicsWorld World => _physics ??= PhysicsWorld.Of(Runtime);

    /// <summary>
    /// Sends it off from <paramref name="origin"/>. It shows up at its first fixed step, one step's flight ahead:
    /// never inside the shooter, whose triggers would otherwise take it for an incoming shot.
    /// </summary>
    internal void Launch(ShootableWeapon? weapon, GameObject? shooter, Vector3 origin, Vector3 velocity, StatModifier? damage)
    {
        _weapon = weapon;
        _shooter = shooter;
        _damage = damage;
        _position = origin;
        Velocity = velocity;
        _age = 0f;
        _struck = false;
        InFlight = true;
    }

    protected override void Awake()
    {
        _renderer = GetComponentInChildren<MeshRenderer>(true);
        _renderer?.Enabled = InFlight;
    }

    /// <summary>Out of the world at once (what it struck has taken it), back to its pool.</summary>
    public void Recall()
    {
        if (InFlight)
        {
            Park();
        }
    }

    protected override void FixedUpdate()
    {
        if (!InFlight)
        {
            return;
        }

        var deltaTime = Runtime.Clock.FixedDeltaTime;
        _age += deltaTime;
        if (_struck || _age > Lifetime)
        {
            Park();
            return;
        }

        if (GravityScale != 0f)
        {
            Velocity += World.Gravity * (GravityScale * deltaTime);
        }

        var step = Velocity * deltaTime;
        if (FindHit(step, out var hit))
        {
            Strike(hit);
            return;
        }

        _position += step;
        Show();
    }

    protected override void OnDestroy() => Pool?.Forget(this);

    /// <summary>Out of sight at its parking spot, waiting in its pool.</summary>
    internal void Park()
    {
        InFlight = false;
        _struck = false;
        _weapon = null;
        _shooter = null;
        _damage = null;
        Velocity = Vector3.Zero;
        _renderer?.Enabled = false;
        Transform.Position = ParkingSpot;
        Pool?.Return(this);
    }

    private bool FindHit(Vector3 step, out RaycastHit hit)
    {
        var distance = step.Length();
        if (distance > 0f && World.RaycastAll(_position, step, _hits, distance) > 0)
        {
            foreach (var candidate in _hits)
            {
                if (_shooter is null || !candidate.Transform.IsChildOf(_shooter.Transform))
                {
                    hit = candidate;
                    _hits.Clear();
                    return true;
                }
            }

            _hits.Clear();
        }

        hit = default;
        return false;
    }

    private void Strike(in RaycastHit hit)
    {
        _position = hit.Point;
        _struck = true;
        Show();

        var direction = Vector3.Normalize(Velocity);
        var struck = hit.GameObject;
        if (_damage is { } damage && Damageable.Find(struck) is { } damageable)
        {
            damageable.ReceiveDamage(direction, _shooter, damage, false, true, true);
        }

        var shot = new ShotHit(hit.Collider, hit.Point, hit.Normal, direction, this, _weapon is { IsDestroyed: false } ? _weapon : null);
        for (var t = struck.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.GetComponents(_shootables);
        }

        // A receiver may deactivate or remove what it is on: the list is taken whole before anyone hears.
        foreach (var shootable in _shootables)
        {
            shootable.OnShot(in shot);
        }

        _shootables.Clear();

        // After the receivers: a target that is knocked over turns its body dynamic first, and then flies.
        if (hit.Collider is { AttachedRigidbody: { IsKinematic: false, IsDestroyed: false } body })
        {
            body.AddForceAtPosition(direction * Impulse, hit.Point, ForceMode.Impulse);
        }
    }

    private void Show()
    {
        var facing = Velocity.LengthSquared() > 1e-8f ? MathUtil.LookRotation(Velocity, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(_position, facing);
        _renderer?.Enabled = true;
    }
}
