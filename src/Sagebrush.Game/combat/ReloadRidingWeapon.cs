using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Game;

/// <summary>
/// The reload button. It shows, and takes presses, only while the weapon in hand has room in its chamber and rounds
/// in reserve; a press runs the reload sequence: the before-reload actions, 0.3 s later the reload actions (the
/// weapon's own reload), 2 s after that the after-reload actions. A new press abandons a sequence under way.
/// </summary>
public sealed class ReloadRidingWeapon : Behaviour
{
    public const float ReloadEventDelay = 0.3f;
    public const float AfterReloadDelay = 2f;

    public static ReloadRidingWeapon? instance;

    public SceneEvent thingsToCallBeforeReload = new();
    public SceneEvent reloadEvent = new();
    public SceneEvent thingsToCallAfterReload = new();

    private Image? img;
    private Button? mb;
    private RoutineHandle _sequence;
    private bool _running;

    /// <summary>Whether a reload sequence is between its first and last step.</summary>
    public bool IsReloading => _running;

    /// <summary>
    /// True when the weapon's chamber is short of full and its reserve holds a round. Full is the weapon's own
    /// chamber (eight for the revolver), so a full rifle of ten shows no reload it could not do.
    /// </summary>
    public static bool ReloadMakesSense(ShootableWeapon weapon) => weapon.Cartridges < weapon.ChamberCapacity && weapon.TotalReserve >= 1;

    protected override void Awake()
    {
        instance = this;
        img = GetComponent<Image>();
        mb = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (ShootableWeapon.Active is not { } weapon)
        {
            return;
        }

        var shown = ReloadMakesSense(weapon);
        if (img is not null)
        {
            img.Enabled = shown;
        }

        if (mb is not null)
        {
            mb.Enabled = shown;
        }
    }

    public void reload()
    {
        if (ShootableWeapon.Active is { } weapon && ReloadMakesSense(weapon))
        {
            reloadingTheGun();
        }
    }

    public void reloadingTheGun()
    {
        if (_running)
        {
            StopRoutine(_sequence);
        }

        _running = true;
        _sequence = StartRoutine(Sequence());
    }

    public void callAfterReloadTime(float time) => Invoke(AfterReload, time);

    public void AfterReload() => thingsToCallAfterReload.Invoke();

    protected override void OnDisable() => _running = false;

    private IEnumerator<Wait> Sequence()
    {
        thingsToCallBeforeReload.Invoke();
        yield return Wait.Seconds(ReloadEventDelay);
        reloadEvent.Invoke();
        yield return Wait.Seconds(AfterReloadDelay);
        _running = false;
        AfterReload();
    }
}
