using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// The rider's fists: on foot with no weapon in hand, the fire action throws a punch at what stands within
/// <see cref="Reach"/> in front, at chest height. Each creature struck (once per punch, whichever of its colliders
/// was met) is handed to <see cref="Hit"/>, which the game binds to the damage it deals.
/// </summary>
public sealed class RiderPunch : Behaviour
{
    private const float ChestHeight = 1.2f;

    private readonly List<Collider> _overlaps = [];
    private readonly List<Damageable> _struck = [];
    private RiderController? _rider;
    private WeaponInventory? _weapons;
    private Animator? _animator;
    private PlayerInput? _input;
    private double _readyAt;

    /// <summary>How far in front of the rider a punch lands, m.</summary>
    public float Reach { get; set; } = 0.9f;

    /// <summary>Radius of the space a punch sweeps, m.</summary>
    public float Radius { get; set; } = 0.55f;

    /// <summary>Game seconds between two punches.</summary>
    public float Interval { get; set; } = 0.5f;

    /// <summary>Raised for every punch that lands, once for each creature struck, with the object met.</summary>
    public SceneEvent<GameObject> Hit { get; } = new();

    /// <summary>Throws a punch if the rider is on foot, empty-handed, alive and ready; true if it was thrown.</summary>
    public bool Punch()
    {
        if (_rider is not { IsMounted: false, IsMounting: false, IsDead: false } || _weapons?.Current is not null
            || Runtime.Clock.TimeAsDouble < _readyAt)
        {
            return false;
        }

        _readyAt = Runtime.Clock.TimeAsDouble + Interval;
        if (_animator?.Controller is not null)
        {
            _animator.SetTrigger(HumanoidAnimation.FireId);
        }

        var centre = Transform.Position + (Transform.Forward * Reach) + new Vector3(0f, ChestHeight, 0f);
        PhysicsWorld.Of(Runtime).OverlapSphere(centre, Radius, _overlaps);
        foreach (var collider in _overlaps)
        {
            if (collider.Transform.IsChildOf(Transform) || Damageable.Find(collider) is not { } damageable || _struck.Contains(damageable))
            {
                continue;
            }

            _struck.Add(damageable);
            Hit.Invoke(collider.GameObject);
        }

        _overlaps.Clear();
        _struck.Clear();
        return true;
    }

    protected override void Awake()
    {
        _rider = GetComponent<RiderController>();
        _weapons = GetComponent<WeaponInventory>();
        _animator = GetComponent<Animator>();
        _input = PlayerInput.Of(Runtime);
    }

    protected override void Update()
    {
        if (_rider is { ReadsPlayerInput: true } && _input is { } input && input.Pressed(GameAction.Fire))
        {
            _weapons ??= GetComponent<WeaponInventory>();
            Punch();
        }
    }
}
