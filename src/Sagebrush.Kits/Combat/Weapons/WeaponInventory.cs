using Sagebrush.Engine;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// The weapons a rider carries, at most one of them in hand. Only the weapon in hand is shown: the others' objects
/// are hidden, which also calls off a reload they had under way. The weapons are those added and those below this
/// object when it wakes; each should sit on an object of its own (a child of the hand).
/// A player-controlled inventory makes the weapon in hand <see cref="ShootableWeapon.Active"/> and reads the player's
/// actions: Fire (press), Aim (hold), Reload, and WeaponList for the next weapon. The game's on-screen buttons call
/// the same methods. A trigger pulled a moment before the weapon is ready again fires as soon as it is.
/// </summary>
public sealed class WeaponInventory : Behaviour
{
    private const double FireBufferSeconds = 0.15;

    private static readonly Predicate<ShootableWeapon> IsGone = static w => w.IsDestroyed;

    private readonly List<ShootableWeapon> _weapons = [];
    private int _index = -1;
    private double _fireWantedUntil = double.NegativeInfinity;
    private bool _playerControlled = true;
    private PlayerInput? _input;

    /// <summary>Reads the player's actions and owns <see cref="ShootableWeapon.Active"/>; off for riders the game drives.</summary>
    public bool PlayerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (IsActiveAndEnabled)
            {
                Publish(value);
            }
        }
    }

    /// <summary>
    /// Whether the reload and weapon-list actions reload and take the next weapon here; off when the game runs its own
    /// reload sequence and weapon list on those keys. Fire and aim are read either way.
    /// </summary>
    public bool ReadsWeaponKeys { get; set; } = true;

    public IReadOnlyList<ShootableWeapon> Weapons => _weapons;

    /// <summary>The weapon in hand; null when the weapons are put away or none is carried.</summary>
    public ShootableWeapon? Current => _index >= 0 && _index < _weapons.Count && !_weapons[_index].IsDestroyed ? _weapons[_index] : null;

    public bool IsAiming { get; private set; }

    /// <summary>Raised with the new state when aiming starts or stops (the camera closes in while it is on).</summary>
    public SceneEvent<bool> AimChanged { get; } = new();

    /// <summary>Raised with the weapon now in hand (null when put away) after every change of weapon.</summary>
    public SceneEvent<ShootableWeapon?> WeaponChanged { get; } = new();

    /// <summary>Carries one more weapon: taken in hand if the hand is empty, put away otherwise.</summary>
    public void Add(ShootableWeapon weapon)
    {
        Prune();
        if (_weapons.Contains(weapon))
        {
            return;
        }

        _weapons.Add(weapon);
        if (Current is null)
        {
            EquipAt(_weapons.Count - 1);
        }
        else
        {
            Show(weapon, false);
        }
    }

    /// <summary>Takes the first carried weapon of <paramref name="kind"/> in hand; false if none is carried.</summary>
    public bool Equip(WeaponKind kind)
    {
        Prune();
        for (var i = 0; i < _weapons.Count; i++)
        {
            if (_weapons[i].WeaponKind == kind)
            {
                EquipAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>The next carried weapon, round to the first after the last (the weapon list button).</summary>
    public void Next()
    {
        Prune();
        if (_weapons.Count > 0)
        {
            EquipAt((_index + 1) % _weapons.Count);
        }
    }

    public void Previous()
    {
        Prune();
        if (_weapons.Count > 0)
        {
            EquipAt(_index <= 0 ? _weapons.Count - 1 : _index - 1);
        }
    }

    /// <summary>Puts the weapon in hand away; <see cref="Next"/> or <see cref="Equip"/> draws one again.</summary>
    public void Holster() => EquipAt(-1);

    /// <summary>Fires the weapon in hand: true if a shot left now; a shot that has to wait a moment goes when it can.</summary>
    public bool Fire()
    {
        if (Current is not { } weapon)
        {
            return false;
        }

        if (weapon.IsReady)
        {
            _fireWantedUntil = double.NegativeInfinity;
            return weapon.Fire();
        }

        _fireWantedUntil = Runtime.Clock.TimeAsDouble + FireBufferSeconds;
        return false;
    }

    public bool Reload() => Current?.Reload() ?? false;

    /// <summary>Aims or stops aiming; there is nothing to aim with an empty hand.</summary>
    public void SetAiming(bool aiming)
    {
        aiming &= Current is not null;
        if (aiming != IsAiming)
        {
            IsAiming = aiming;
            AimChanged.Invoke(aiming);
        }
    }

    protected override void Awake()
    {
        _input = PlayerInput.Of(Runtime);
        var found = GameObject.GetComponentsInChildren<ShootableWeapon>(includeInactive: true);
        foreach (var weapon in found)
        {
            if (!_weapons.Contains(weapon))
            {
                _weapons.Add(weapon);
            }
        }

        EquipAt(_index >= 0 || _weapons.Count == 0 ? _index : 0);
    }

    protected override void OnEnable() => Publish(_playerControlled);

    protected override void OnDisable()
    {
        Publish(false);
        SetAiming(false);
    }

    protected override void Update()
    {
        if (_playerControlled && _input is { } input)
        {
            SetAiming(input.Held(GameAction.Aim));
            if (ReadsWeaponKeys && input.Pressed(GameAction.WeaponList))
            {
                Next();
            }

            if (ReadsWeaponKeys && input.Pressed(GameAction.Reload))
            {
                Reload();
            }

            if (input.Pressed(GameAction.Fire))
            {
                Fire();
                return;
            }
        }

        if (_fireWantedUntil >= Runtime.Clock.TimeAsDouble && Current is { IsReady: true } weapon)
        {
            _fireWantedUntil = double.NegativeInfinity;
            weapon.Fire();
        }
    }

    private void EquipAt(int index)
    {
        var previous = Current;
        _index = index;
        for (var i = 0; i < _weapons.Count; i++)
        {
            Show(_weapons[i], i == index);
        }

        _fireWantedUntil = double.NegativeInfinity;
        if (IsActiveAndEnabled)
        {
            Publish(_playerControlled);
        }

        if (Current is null)
        {
            SetAiming(false);
        }

        if (previous != Current)
        {
            WeaponChanged.Invoke(Current);
        }
    }

    /// <summary>Makes the weapon in hand the active one, or lets go of the active weapon if it is one of ours.</summary>
    private void Publish(bool own)
    {
        var slot = ActiveWeaponSlot.Of(Runtime);
        if (own)
        {
            slot.Weapon = Current;
        }
        else if (slot.Weapon is { } active && _weapons.Contains(active))
        {
            slot.Weapon = null;
        }
    }

    private void Show(ShootableWeapon weapon, bool shown)
    {
        // A weapon on the rider's own object (or above it) cannot be hidden without hiding the rider.
        if (!weapon.IsDestroyed && !Transform.IsChildOf(weapon.Transform))
        {
            weapon.GameObject.SetActive(shown);
        }
    }

    private void Prune()
    {
        var current = Current;
        if (_weapons.RemoveAll(IsGone) > 0)
        {
            _index = current is null ? -1 : _weapons.IndexOf(current);
        }
    }
}
