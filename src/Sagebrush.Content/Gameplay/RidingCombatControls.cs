/*
 * Connects the rider, weapons and horse to the on-screen combat controls, and reads the matching
 * keys. Start looks up the rider's components, turns off the key handling those parts do
 * themselves, and then attaches listeners for weapons, sprint, dismount and death. Update turns
 * key presses into calls on the same handlers the buttons use, except that firing takes a
 * different route for each. Results come back through events: a weapon change redraws the icon,
 * mounting and dismounting switch stamina and the dismount button, and death starts the fall and
 * the failed panel. The public properties must be assigned before Start runs.
 */
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Levels;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// What the gameplay scene binds between the rider, the horse and the riding controls of the display: the weapon
/// icon, list and keys (Q opens the list, 1 to 5 pick; mounted, the rifle and the shotgun are passed over), the
/// timed reload on R, the sprint on Shift with its stamina spent only in the saddle, the timed dismount on E, the
/// lock-on on Tab, and the rider's death: its ragdoll once, then the failed panel.
/// </summary>
public sealed class RidingCombatControls : Behaviour
{
    /// <summary>Seconds of game time between the rider's fall and the failed panel.</summary>
    public const float DeathDelay = 3f;

    public const string EnemyTag = People.PeopleTemplates.GunmanTag;

    /// <summary>
    /// Runs parallel to SlotKinds: the index of an action is the slot given to Pick. WeaponSlot3 is
    /// index 2, which is the rifle.
    /// </summary>
    private static readonly GameAction[] SlotActions =
        [GameAction.WeaponSlot1, GameAction.WeaponSlot2, GameAction.WeaponSlot3, GameAction.WeaponSlot4, GameAction.WeaponSlot5];

    /// <summary>
    /// A null entry means empty hands, so slot 0 holsters instead of equipping.
    /// </summary>
    private static readonly WeaponKind?[] SlotKinds = [null, WeaponKind.Pistol, WeaponKind.Rifle, WeaponKind.Shotgun, WeaponKind.Bow];

    private PlayerInput? _input;
    private RiderController? _rider;
    private WeaponInventory? _weapons;
    private LockOn? _lockOn;
    private Health? _health;
    private PlayerController? _player;
    private PlayerRagdollController? _ragdoll;

    public GameplayControls? Controls { get; set; }

    public HorseController? Horse { get; set; }

    public CombatHudParts? Combat { get; set; }

    /// <summary>The group of riding controls, which cut-scenes hide (the rider's <see cref="PlayerController.PlayerUI"/>).</summary>
    public GameObject? RiderControls { get; set; }

    public DismountLogic? Dismount { get; set; }

    public CallEventsAfterSomeTime? WeaponWatch { get; set; }

    protected override void Start()
    {
        _input = PlayerInput.Of(Runtime);
        _rider = Controls?.Rider;
        _weapons = Controls?.Weapons;
        // The binding methods use these references without further null checks, so all six are
        // tested before anything is attached.
        if (_rider is null || _weapons is null || Combat is null || Horse is null || Dismount is null || WeaponWatch is null)
        {
            Log.Error("The riding controls have no rider, weapons, horse or display to bind.");
            return;
        }

        // These four may be missing from the rider: lock-on then does nothing, and BindDeath
        // attaches nothing without both health and player.
        _lockOn = _rider.GetComponent<LockOn>();
        _health = _rider.GetComponent<Health>();
        _player = _rider.GetComponent<PlayerController>();
        _ragdoll = _rider.GetComponent<PlayerRagdollController>();
        // From here on this class answers the weapon, mount and sprint keys; if the components
        // kept reading them too, one press could be handled twice.
        _weapons.ReadsWeaponKeys = false;
        _rider.DismountsOnMountAction = false;
        Horse.ReadSprintAction = false;
        BindWeapons(Combat);
        BindSprintAndDismount(Combat);
        BindDeath();
    }

    protected override void Update()
    {
        // A stopped clock means a panel is up, so keys pressed there must not reach the weapons or
        // the horse.
        if (_input is not { } input || Combat is not { } combat || _weapons is null || _rider is null || Runtime.Clock.TimeScale <= 0f)
        {
            return;
        }

        if (input.Pressed(GameAction.WeaponList))
        {
            OpenOrCloseWeaponList();
        }

        for (var i = 0; i < SlotActions.Length; i++)
        {
            if (input.Pressed(SlotActions[i]))
            {
                Pick(i);
            }
        }

        if (input.Pressed(GameAction.Reload))
        {
            combat.Reloading.reload();
        }

        // The key is treated as a hold, with press and release both passed to the fire handler,
        // while the on-screen button calls the weapon's Fire on each click.
        if (input.Pressed(GameAction.Fire))
        {
            combat.FireHandler.SetFire();
        }
        else if (input.Released(GameAction.Fire))
        {
            combat.FireHandler.ResetFire();
        }

        if (input.Pressed(GameAction.LockTarget))
        {
            ToggleLockOn();
        }

        // The key acts only when IsCalled differs from what it asks for, because the on-screen
        // button and the dismount drive the same sprint handler.
        if (input.Pressed(GameAction.Sprint) && !combat.Sprint.IsCalled)
        {
            combat.Sprint.SprintButtonClicked();
        }
        else if (input.Released(GameAction.Sprint) && combat.Sprint.IsCalled)
        {
            combat.Sprint.makeHorseUnSprint();
        }

        // On foot the mount key is ignored here. In the saddle it starts DismountLogic, and the
        // rider gets down only when its dismountEvent fires.
        if (input.Pressed(GameAction.Mount) && _rider.IsMounted)
        {
            Dismount?.dismount();
        }

        // K fells the rider at once, to see the fall without an outlaw about: a developer's key only.
        if (Runtime.DeveloperMode && Runtime.Input.GetKeyDown(Key.K) && _health is { IsDead: false } health)
        {
            // Damage equal to full health goes through Health like any wound, so the chain bound
            // in BindDeath runs as it would in play.
            health.Apply(StatModifier.Damage(health.Maximum));
        }
    }

    /// <summary>Takes weapon <paramref name="slot"/> of the list in hand (0: none) and slides the list away.</summary>
    public void Pick(int slot)
    {
        // Slot must be 0 to 4, as it indexes SlotKinds directly.
        if (_weapons is null || Combat is null)
        {
            return;
        }

        if (SlotKinds[slot] is { } kind)
        {
            _weapons.Equip(kind);
        }
        else
        {
            _weapons.Holster();
        }

        Combat.WeaponList.hideWeaponList();
        Combat.WeaponLag.showSprint();
        // Comes after the equip so that the check sees the new weapon's icon. The watch's
        // gotoNextWeaponEvent is wired to weapons.Next, which is how a rifle or shotgun chosen in
        // the saddle is passed over.
        WeaponWatch?.gotoNextWeapon();
    }

    public void OpenOrCloseWeaponList()
    {
        Combat?.WeaponList.showWeaponsList();
        Combat?.WeaponLag.funcForClick();
    }

    /// <summary>
    /// A press with a target held releases it. Otherwise the nearest gunman is tried first and a
    /// tutorial target only if there is none; when both fail, nothing is locked.
    /// </summary>
    private void ToggleLockOn()
    {
        if (_lockOn is null)
        {
            return;
        }

        if (_lockOn.HasTarget)
        {
            _lockOn.Release();
        }
        else if (!_lockOn.LockOnNearest(EnemyTag))
        {
            _lockOn.LockOnNearest(ObjectiveWiring.TutorialTargetTag);
        }
    }

    private void BindWeapons(CombatHudParts combat)
    {
        var weapons = _weapons!;
        var watch = WeaponWatch!;
        watch.playerAnimator = _rider!.GetComponent<Animator>();
        watch.reloadButton = combat.Reload.GameObject;
        watch.imgRefToCheckImgName = combat.WeaponIcon;
        watch.eevntsToCall2ForImgChkEvent.AddListener(() => combat.Reload.GameObject.SetActive(false));
        watch.gotoNextWeaponEvent.AddListener(weapons.Next);
        weapons.WeaponChanged.AddListener(ShowWeapon);
        // WeaponChanged reports later changes only, so the weapon already in hand is drawn by a
        // direct call.
        ShowWeapon(weapons.Current);
        combat.WeaponButton.OnClick.AddListener(OpenOrCloseWeaponList);
        for (var i = 0; i < combat.Slots.Length; i++)
        {
            // The lambda needs its own copy: a for loop shares one variable, so with five slots
            // each button would call Pick(5), past the end of SlotKinds.
            var slot = i;
            combat.Slots[i].OnClick.AddListener(() => Pick(slot));
        }

        combat.Fire.OnClick.AddListener(() => weapons.Fire());
        combat.Reload.OnClick.AddListener(combat.Reloading.reload);
        // Button and R key both only start the timed reload; the weapon itself is refilled when
        // reloadEvent fires.
        combat.Reloading.reloadEvent.AddListener(() => weapons.Reload());
        combat.LockOn.OnClick.AddListener(ToggleLockOn);
    }

    private void ShowWeapon(ShootableWeapon? weapon)
    {
        if (Combat is not { } combat)
        {
            return;
        }

        // Picture 0 is empty hands and the rest follow WeaponKind's numeric values, so a kind of
        // value 2 shows picture 3. This order is independent of SlotKinds.
        combat.WeaponIcon.Picture = CombatHud.WeaponPictures[weapon is null ? 0 : 1 + (int)weapon.WeaponKind];
        // Weapon() takes no argument, so it is called only when the handler disagrees about
        // whether anything is held. Swapping one weapon for another leaves it alone; holstering
        // does not.
        if ((weapon is not null) != combat.FireHandler.WeaponInHand)
        {
            combat.FireHandler.Weapon();
        }
    }

    private void BindSprintAndDismount(CombatHudParts combat)
    {
        var rider = _rider!;
        var sprint = combat.Sprint;
        sprint.sprintEvent.AddListener(Horse!.SetSprint);
        combat.Sprint.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(sprint.SprintButtonClicked);
        combat.Dismount.OnClick.AddListener(Dismount!.dismount);
        // These run ahead of dismountEvent, so the sprint has ended and the list is closed before
        // the rider leaves the saddle.
        Dismount.thingsToCallBeforeDismount.AddListener(sprint.makeHorseUnSprint);
        Dismount.thingsToCallBeforeDismount.AddListener(combat.WeaponList.hideWeaponList);
        Dismount.dismountEvent.AddListener(() => rider.Dismount());
        rider.Mounted.AddListener(() =>
        {
            _player?.isRidingHorse(true);
            sprint.DecStamina();
            combat.Dismount.GameObject.SetActive(true);
            // A weapon drawn on foot may not be allowed in the saddle, so the check is repeated on
            // mounting.
            WeaponWatch?.gotoNextWeapon();
        });
        rider.Dismounted.AddListener(() =>
        {
            _player?.isRidingHorse(false);
            sprint.DecStaminaStopChecking();
            // Repeats the stop made before a timed dismount, so that a dismount reaching the rider
            // by another route also ends the sprint.
            sprint.makeHorseUnSprint();
            combat.Dismount.GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// Death runs in two stages: Health.Died calls gameOver with the delay, and the player's
    /// eventsToCallAfterDie then performs the fall.
    /// </summary>
    private void BindDeath()
    {
        if (_player is null || _health is null)
        {
            return;
        }

        _player.PlayerUI = RiderControls;
        _player.uiPrefab = RiderControls;
        var rider = _rider!;
        _player.eventsToCallAfterDie.AddListener(() =>
        {
            _ragdoll?.enableRagdollAndDie(rider.Transform);
            // Only the model child is hidden, so the ragdoll is not doubled by the standing figure
            // while the rider object and its components stay active.
            rider.Transform.Find(Content.People.PersonFigure.ModelName)?.GameObject.SetActive(false);
            _player.disablePlayerUi();
        });
        _health.Died.AddListener(() => _player.gameOver(DeathDelay));
    }
}
