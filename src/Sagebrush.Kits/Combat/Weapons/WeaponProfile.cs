namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// What a kind of weapon is: its chamber, how fast it fires and reloads, what leaves the muzzle and how hard it hits.
/// Fixed data, shared by every weapon of that kind; a weapon's own ammunition lives on <see cref="ShootableWeapon"/>.
/// </summary>
public sealed record WeaponProfile
{
    /// <summary>A six-gun with a long cylinder: eight rounds, quick to fire, slow-ish to reload.</summary>
    public static readonly WeaponProfile Pistol = new()
    {
        Kind = WeaponKind.Pistol,
        ChamberCapacity = 8,
        StartingReserve = 152,
        FireInterval = 0.3f,
        ReloadTime = 1.6f,
        MuzzleSpeed = 220f,
        Damage = 25f,
    };

    /// <summary>A lever-action rifle: hits hard and far, one round per lever throw.</summary>
    public static readonly WeaponProfile Rifle = new()
    {
        Kind = WeaponKind.Rifle,
        ChamberCapacity = 10,
        StartingReserve = 30,
        FireInterval = 0.8f,
        ReloadTime = 2.2f,
        MuzzleSpeed = 320f,
        Damage = 45f,
    };

    /// <summary>A double-barrelled shotgun: two shells, each a spray of pellets.</summary>
    public static readonly WeaponProfile Shotgun = new()
    {
        Kind = WeaponKind.Shotgun,
        ChamberCapacity = 2,
        StartingReserve = 16,
        FireInterval = 0.45f,
        ReloadTime = 1.8f,
        Pellets = 8,
        SpreadDegrees = 4f,
        MuzzleSpeed = 180f,
        Damage = 10f,
    };

    /// <summary>A short bow: one arrow on the string, the next nocked by itself, slow arrows that drop.</summary>
    public static readonly WeaponProfile Bow = new()
    {
        Kind = WeaponKind.Bow,
        ChamberCapacity = 1,
        StartingReserve = 15,
        FireInterval = 0.6f,
        ReloadTime = 0.5f,
        MuzzleSpeed = 45f,
        Damage = 35f,
        ReloadsWhenEmpty = true,
    };

    public WeaponKind Kind { get; init; }

    /// <summary>Rounds the chamber (cylinder, magazine, string) holds.</summary>
    public int ChamberCapacity { get; init; } = 1;

    /// <summary>Reserve ammunition a newly made weapon carries.</summary>
    public int StartingReserve { get; init; }

    /// <summary>Least game time between two shots, in seconds.</summary>
    public float FireInterval { get; init; } = 0.5f;

    /// <summary>Game seconds from the start of a reload until the rounds are in the chamber.</summary>
    public float ReloadTime { get; init; } = 1f;

    /// <summary>Projectiles per shot: one for most weapons, a handful for a shotgun.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Half-angle of the cone the projectiles of one shot scatter in; 0 flies exactly where aimed.</summary>
    public float SpreadDegrees { get; init; }

    /// <summary>Speed a projectile leaves the muzzle at, in metres per second.</summary>
    public float MuzzleSpeed { get; init; } = 100f;

    /// <summary>Health taken by each projectile that hits.</summary>
    public float Damage { get; init; }

    /// <summary>How far ahead the aim looks for what the crosshair is on.</summary>
    public float AimRange { get; init; } = 300f;

    /// <summary>Starts a reload by itself when a shot empties the chamber (the bow nocks its next arrow).</summary>
    public bool ReloadsWhenEmpty { get; init; }

    public static WeaponProfile For(WeaponKind kind) => kind switch
    {
        WeaponKind.Rifle => Rifle,
        WeaponKind.Shotgun => Shotgun,
        WeaponKind.Bow => Bow,
        _ => Pistol,
    };

    /// <summary>Throws when the numbers cannot make a working weapon, naming the kind and the number at fault.</summary>
    public void Validate()
    {
        Require(ChamberCapacity >= 1, nameof(ChamberCapacity), ChamberCapacity);
        Require(StartingReserve >= 0, nameof(StartingReserve), StartingReserve);
        Require(FireInterval >= 0f && float.IsFinite(FireInterval), nameof(FireInterval), FireInterval);
        Require(ReloadTime >= 0f && float.IsFinite(ReloadTime), nameof(ReloadTime), ReloadTime);
        Require(Pellets >= 1, nameof(Pellets), Pellets);
        Require(SpreadDegrees is >= 0f and < 90f, nameof(SpreadDegrees), SpreadDegrees);
        Require(MuzzleSpeed > 0f && float.IsFinite(MuzzleSpeed), nameof(MuzzleSpeed), MuzzleSpeed);
        Require(Damage >= 0f && float.IsFinite(Damage), nameof(Damage), Damage);
        Require(AimRange > 0f && float.IsFinite(AimRange), nameof(AimRange), AimRange);
    }

    private void Require(bool holds, string name, float value)
    {
        if (!holds)
        {
            throw new ArgumentException($"{Kind} profile: {name} {value} is out of range.");
        }
    }
}
