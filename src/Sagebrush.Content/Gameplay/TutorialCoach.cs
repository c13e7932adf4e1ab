using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// Teaches by doing. Each hint the tutorial shows puts up its overlay and its toast, and stays until the player has
/// done what it asks (looked round, walked, fired, aimed, locked on, picked a weapon, mounted, ridden, jumped,
/// sprinted, taken the revolver); then the overlay goes and, in the training level, the next hint is asked for
/// through the level and the tutorial. The early Story levels get their own few hints (walking; mounting and riding
/// once the briefing has shown; jumping or sprinting at the first mount). The skip button (Enter)
/// drops the remaining hints and shows the destination.
/// </summary>
public sealed class TutorialCoach : Behaviour
{
    private const float LookDegrees = 30f;
    private const float WalkMetres = 3f;
    private const float RideMetres = 12f;
    private const float NextHintDelay = 1f;

    private static readonly string[] Toasts =
    [
        "",
        "Move the mouse (or the right stick) to look around.",
        "Walk with W A S D (or the left stick).",
        "Shoot with the left mouse button (RT): try the boards ahead. R reloads.",
        "Hold the right mouse button (LT) to aim down the barrel.",
        "Press Tab (RS) to lock on to a target.",
        "Press Q (RB) for your weapons and pick one with 1 to 5.",
        "Whistle with F (X) for your horse, then press E (Y) beside it to mount.",
        "Ride with W and steer with A and D.",
        "Press Space (A) to jump.",
        "Hold Shift (LS) to sprint; it spends the stamina bar, which refills when you ease off.",
        "Take your revolver in hand: Q, then 2. The rifle and the shotgun stay holstered in the saddle.",
    ];

    private PlayerInput? _input;
    private TutorialStep _step;
    private bool _skipped;
    private float _looked;
    private Vector3 _from;
    private int _shots;
    private int _shotsAtShow;
    private int _picks;
    private int _picksAtShow;
    private TutorialStep _hintOnMount;

    public TutorialController? Tutorial { get; set; }

    public TutorialHudParts? Hud { get; set; }

    public GameplayControls? Controls { get; set; }

    public HorseController? Horse { get; set; }

    /// <summary>The hint showing now, <see cref="TutorialStep.None"/> between hints.</summary>
    public TutorialStep Step => _step;

    public static string ToastOf(TutorialStep step) => Toasts[(int)step];

    protected override void Awake()
    {
        if (Tutorial is not { } tutorial)
        {
            return;
        }

        Bind(tutorial.cameraMoveEvent, TutorialStep.Camera);
        Bind(tutorial.playerMoveEvent, TutorialStep.Walk);
        Bind(tutorial.playerActionButtonsEvent, TutorialStep.Actions);
        Bind(tutorial.playerDefenseTutorialEvent, TutorialStep.Defence);
        Bind(tutorial.playerTargetLockTutorialEvent, TutorialStep.TargetLock);
        Bind(tutorial.playerChangeWeaponTutorialEvent, TutorialStep.WeaponChange);
        Bind(tutorial.mountOnHorseEvent, TutorialStep.Mount);
        Bind(tutorial.horseMoveEvent, TutorialStep.Ride);
        Bind(tutorial.horseJumpEvent, TutorialStep.Jump);
        Bind(tutorial.horseSprintEvent, TutorialStep.Sprint);
        Bind(tutorial.equipItemEvent, TutorialStep.Equip);
        tutorial.hideItemEvent.AddListener(() => Hide(TutorialStep.Equip));
        tutorial.eventsToCallAtStartLevel2.AddListener(() => LevelManager.instance?.callHorseTutorial(BriefingSeconds() + 1f));
        tutorial.eventsToCallAtStartLevel3.AddListener(() => _hintOnMount = TutorialStep.Jump);
        tutorial.eventsToCallAtStartLevel4.AddListener(() => _hintOnMount = TutorialStep.Sprint);
        Hud?.SkipButton.OnClick.AddListener(SkipTutorial);
    }

    protected override void Start()
    {
        _input = PlayerInput.Of(Runtime);
        if (Controls?.Weapons is { } weapons)
        {
            foreach (var weapon in weapons.Weapons)
            {
                weapon.Fired.AddListener(() => _shots++);
            }

            weapons.WeaponChanged.AddListener(_ => _picks++);
        }

        Controls?.Rider?.Mounted.AddListener(OnFirstMount);
    }

    protected override void Update()
    {
        if (_input is not { } input || Runtime.Clock.TimeScale <= 0f)
        {
            return;
        }

        if (Runtime.Input.GetKeyDown(Key.Enter) && Hud is { SkipButton.GameObject.ActiveInHierarchy: true })
        {
            SkipTutorial();
        }

        if (Controls?.Rider is { IsDead: true })
        {
            Hide(_step);
            return;
        }

        var look = input.LookDegrees(Runtime.Clock.DeltaTime);
        _looked += MathF.Abs(look.X) + MathF.Abs(look.Y);
        if (_step != TutorialStep.None && Done(_step))
        {
            var done = _step;
            Hide(done);
            if (MessageSyatem.instance?.msgText?.Value == ToastOf(done))
            {
                // Done is done: the hint's toast goes with its overlay (the tutorial hides toasts in its own levels).
                Tutorial?.disableMsg();
            }

            MoveOn(done);
        }
    }

    /// <summary>Drops the remaining hints and shows the destination at once.</summary>
    public void SkipTutorial()
    {
        if (_skipped || Tutorial is not { } tutorial)
        {
            return;
        }

        _skipped = true;
        tutorial.CancelInvoke();
        Hide(_step);
        Hud?.SkipButton.GameObject.SetActive(false);
        tutorial.disableMountOnHorseBoolean();
        tutorial.disableHorseMoveBoolean();
        tutorial.enableCheckPoint();
    }

    /// <summary>In the practice levels the jump or sprint hint waits for the saddle, after the level's briefing.</summary>
    private void OnFirstMount()
    {
        var hint = _hintOnMount;
        _hintOnMount = TutorialStep.None;
        if (hint == TutorialStep.Jump)
        {
            LevelManager.instance?.showHorseJumpTutorial();
        }
        else if (hint == TutorialStep.Sprint)
        {
            LevelManager.instance?.showHorseSprintTutorial();
        }
    }

    /// <summary>How long the level's briefing toast shows, so a hint's toast does not cut it short.</summary>
    private static float BriefingSeconds() => LevelManager.instance?.MessageToShowTime ?? 0f;

    private void Bind(SceneEvent hint, TutorialStep step) => hint.AddListener(() => Show(step));

    private void Show(TutorialStep step)
    {
        if (_skipped)
        {
            return;
        }

        if (_step != TutorialStep.None)
        {
            Hud?.HintOf(_step)?.SetActive(false);
        }

        _step = step;
        _looked = 0f;
        _from = Tracked(step).Position;
        _shotsAtShow = _shots;
        _picksAtShow = _picks;
        Hud?.HintOf(step)?.SetActive(true);
        Tutorial?.showMsg(ToastOf(step));
        if (step == TutorialStep.Mount)
        {
            // The training starts without the call-horse button; the whistle's hint brings it, to point at.
            GameController.instance?.CallButton?.SetActive(true);
        }
    }

    private void Hide(TutorialStep step)
    {
        if (step == TutorialStep.None || _step != step)
        {
            return;
        }

        Hud?.HintOf(step)?.SetActive(false);
        _step = TutorialStep.None;
    }

    private Transform Tracked(TutorialStep step) =>
        step == TutorialStep.Ride && Horse is not null ? Horse.Transform : Controls?.Rider?.Transform ?? Transform;

    private bool Done(TutorialStep step)
    {
        var rider = Controls?.Rider;
        var weapons = Controls?.Weapons;
        return step switch
        {
            TutorialStep.Camera => _looked >= LookDegrees,
            TutorialStep.Walk => rider is not null && Flat(rider.Transform.Position - _from) >= WalkMetres,
            TutorialStep.Actions => _shots > _shotsAtShow,
            TutorialStep.Defence => weapons is { IsAiming: true },
            TutorialStep.TargetLock => rider?.GetComponent<LockOn>() is { HasTarget: true },
            TutorialStep.WeaponChange => _picks > _picksAtShow,
            TutorialStep.Mount => rider is { IsMounted: true },
            TutorialStep.Ride => Horse is not null && Flat(Horse.Transform.Position - _from) >= RideMetres,
            TutorialStep.Jump => rider is { IsMounted: true } && Horse is { Motor.IsGrounded: false },
            TutorialStep.Sprint => Constants.sprinting,
            TutorialStep.Equip => rider is { IsMounted: true } && weapons?.Current is { WeaponKind: WeaponKind.Pistol },
            _ => false,
        };
    }

    /// <summary>What the next hint is once one is done: the training's chain, or the early levels' follow-ups.</summary>
    private void MoveOn(TutorialStep done)
    {
        var level = LevelManager.instance;
        var tutorial = Tutorial;
        if (level is null || tutorial is null)
        {
            return;
        }

        switch (done)
        {
            case TutorialStep.Camera:
                tutorial.showPlayerMoveTutorial(NextHintDelay);
                break;
            case TutorialStep.Walk:
                tutorial.showplayerActionButtonsTutorial(NextHintDelay);
                break;
            case TutorialStep.Actions:
                level.showDefenseTutorial();
                break;
            case TutorialStep.Defence:
                level.defenseTutorial();
                level.showTargetLockTutorial();
                break;
            case TutorialStep.TargetLock:
                level.showChangeWeaponTutorial();
                break;
            case TutorialStep.WeaponChange:
                level.callHorseTutorial(NextHintDelay);
                break;
            case TutorialStep.Mount:
                tutorial.disableMountOnHorseBoolean();
                level.showHorseMoveTutorial();
                break;
            case TutorialStep.Ride:
                tutorial.disableHorseMoveBoolean();
                tutorial.showHorseJumpTutorial(NextHintDelay);
                break;
            case TutorialStep.Jump:
                level.showSprintTutorial();
                break;
            case TutorialStep.Sprint:
                level.equipItemTutorial(true);
                break;
            case TutorialStep.Equip:
                level.equipItemTutorial(false);
                break;
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
