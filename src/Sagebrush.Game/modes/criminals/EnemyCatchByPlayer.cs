using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Game;

/// <summary>
/// A criminal to be caught alive. Free, he roams between the level's goal points at 3 m/s. Caught, he follows the
/// player's horse's neck, slowing as he closes on it; if the horse gets more than 12 m ahead he is pulled off his feet
/// and dragged, losing a tenth of his health per second while the horse moves, and when the horse stops he gets up at
/// his rope point and follows again. Arrows and bullets cost him <see cref="healthDecreaseValue"/> with a warning;
/// at no health he dies and the level is lost.
/// </summary>
public sealed class EnemyCatchByPlayer : Walker
{
    public const float RoamSpeed = 3f;
    public const float StopDistance = 2.5f;
    public const float SlowDistance = 4f;
    public const float PullOffDistance = 12f;
    public const float SlowSpeed = 1f;
    public const float DragHealthPerSecond = 0.1f;
    public const float StoppedHorseSpeed = 0.005f;
    public const float LyingSeconds = 2f;
    public const float StandingSeconds = 1f;
    public const float FeetDrag = 1f;
    public const float DraggedDrag = 3.8f;
    public const string HurtingMessage = "Be carefull! You are hurting the criminal.";
    public const string NeckName = "Neck";

    /// <summary>Metres the neck moves before a following man's path is planned afresh.</summary>
    public const float RepathDistance = 0.5f;

    public Image? healthImg;
    public float healthDecreaseValue = 0.1f;
    private float dist;
    public NavAgent? navMesh;
    public GameObject? Hips;
    private GameObject? player;
    private Animator? myAnim;
    private readonly List<Rigidbody> rbs = [];
    public SceneEvent eventsToInvokeWhenDie = new();
    public SceneEvent eventsToInvokeWhenGameOver = new();
    private bool isDead;
    private bool iAmCatched;
    private bool isHanging;
    public GameObject? ropePoint;
    public bool assignDestAtStart = true;
    private Rigidbody? thisRb;

    private Ragdoll? _ragdoll;
    private CharacterMotor? _horseMotor;
    private bool _everCaught;

    /// <summary>Health, 0 to 1, as his bar shows it.</summary>
    public float Health => healthImg?.FillAmount ?? 0f;

    public bool IsDead => isDead;

    /// <summary>Caught at some time, and so tied to the horse (on his feet, dragged or getting up) until he dies.</summary>
    public bool IsCaught => _everCaught && !isDead;

    public bool IsHanging => isHanging;

    /// <summary>The point he follows, the player's horse's neck.</summary>
    public Transform? FollowPoint => player?.Transform;

    protected override NavAgent? WalkerAgent => navMesh;

    protected override Animator? WalkerAnimator => myAnim;

    protected override float SecondGetUpWait => StandingSeconds;

    protected override void Start()
    {
        var horse = GameController.instance?.Horse;
        thisRb = horse?.GetComponent<Rigidbody>();
        _horseMotor = horse?.GetComponent<CharacterMotor>();
        myAnim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        player = horse?.Transform.FindDeep(NeckName)?.GameObject;
        FindRagdollBodies();
        setUpWalker();

        if (assignDestAtStart)
        {
            SetGoal();
        }

        if (navMesh is not null)
        {
            navMesh.Speed = RoamSpeed;
        }

        SetBodies(dynamic: false, FeetDrag);
    }

    protected override void Update()
    {
        if (isDead || !iAmCatched)
        {
            return;
        }

        if (isHanging)
        {
            Dragged();
            return;
        }

        Follow();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isDead && (other.Name.Contains("Arrow", StringComparison.Ordinal) || other.Name.Contains("Bullet", StringComparison.Ordinal)))
        {
            decreaseHealth(healthDecreaseValue);
        }
    }

    /// <summary>Sends a criminal who waits for his cue out roaming.</summary>
    public void assignDestionManual()
    {
        SetGoal();
        if (navMesh is not null)
        {
            navMesh.Speed = RoamSpeed;
        }
    }

    /// <summary>He is caught: from now on he follows the horse, and his health shows on the heads-up display.</summary>
    public void NowFollowPlayerPlayer()
    {
        iAmCatched = true;
        _everCaught = true;
        LevelManager.instance?.showCriminalHealth();
    }

    public void decreaseHealth(float val)
    {
        if (isDead || healthImg is null)
        {
            return;
        }

        healthImg.FillAmount = Math.Clamp(healthImg.FillAmount - val, 0f, 1f);
        if (GameController.instance?.sliderOfCriminalHealth is { } slider)
        {
            slider.Value = healthImg.FillAmount;
        }

        LevelManager.instance?.showMessage(HurtingMessage);
        if (healthImg.FillAmount > 0f || Constants.isGameOver)
        {
            return;
        }

        GameController.instance?.playLevelFailSfx();
        SetBodies(dynamic: true, DraggedDrag);
        eventsToInvokeWhenDie.Invoke();
        eventsToInvokeWhenGameOver.Invoke();
        isDead = true;
        knockHatOff();
    }

    protected override void pickNewGoal() => SetGoal();

    protected override void beforeStandingUp()
    {
        SetBodies(dynamic: false, FeetDrag);
        if (ropePoint is not null)
        {
            Transform.Position = ropePoint.Transform.Position;
        }
    }

    protected override void backOnFeet()
    {
        if (navMesh is not null)
        {
            navMesh.Enabled = true;
            navMesh.Warp(Transform.Position);
        }

        iAmCatched = true;
        isHanging = false;
    }

    private void Dragged()
    {
        if (HorseSpeed() < StoppedHorseSpeed)
        {
            if (Health > 0f)
            {
                setAiBackToNormal(LyingSeconds);
                GameController.instance?.CatchedCriminalHealthDecreaseEffect?.SetActive(false);
            }

            iAmCatched = false;
            return;
        }

        decreaseHealth(Runtime.Clock.DeltaTime * DragHealthPerSecond);
    }

    /// <summary>
    /// How fast the horse goes over the ground. Ours walks on a kinematic body moved by its motor, which has no
    /// velocity of its own, so the motor's is read when there is one; its settling on the ground does not count.
    /// </summary>
    private float HorseSpeed()
    {
        var velocity = _horseMotor is not null ? _horseMotor.Velocity : thisRb?.Velocity ?? System.Numerics.Vector3.Zero;
        return new System.Numerics.Vector2(velocity.X, velocity.Z).Length();
    }

    private void Follow()
    {
        if (navMesh is null || player is null)
        {
            return;
        }

        var target = player.Transform.Position;
        navMesh.IsStopped = false;
        navMesh.Speed = RoamSpeed;

        // Re-planned when the neck has moved on, not every frame: a path a step old leads him the same way.
        if (System.Numerics.Vector3.DistanceSquared(target, navMesh.Destination) > RepathDistance * RepathDistance || !navMesh.HasPath)
        {
            navMesh.SetDestination(target);
        }

        dist = System.Numerics.Vector3.Distance(Transform.Position, target);
        var pace = PaceAt(dist);
        if (pace == 0f)
        {
            navMesh.Velocity = System.Numerics.Vector3.Zero;
            navMesh.IsStopped = true;
        }
        else if (pace > 0f)
        {
            navMesh.Speed = pace;
        }
        else
        {
            eventsToInvokeWhenDie.Invoke();
            SetBodies(dynamic: true, DraggedDrag);
            isHanging = true;
            GameController.instance?.CatchedCriminalHealthDecreaseEffect?.SetActive(true);
        }
    }

    /// <summary>
    /// A caught man's pace at <paramref name="distance"/> metres from the horse's neck: 0 (he stands) below 2.5, 1 m/s
    /// below 4, 3 m/s up to 12, and beyond that negative: he is pulled off his feet.
    /// </summary>
    public static float PaceAt(float distance) => distance switch
    {
        < StopDistance => 0f,
        < SlowDistance => SlowSpeed,
        <= PullOffDistance => RoamSpeed,
        _ => -1f,
    };

    private void SetGoal()
    {
        if (navMesh is not null && GameController.instance is { AiGoals.Count: > 0 } game)
        {
            navMesh.SetDestination(game.getRandomAiGoal());
        }
    }

    /// <summary>
    /// His ragdoll's bodies: the ragdoll's own when he has one (so that the rig keeps off while physics has his
    /// bones), else every body under his hips but his hats, which come and go by the hat rule.
    /// </summary>
    private void FindRagdollBodies()
    {
        rbs.Clear();
        _ragdoll = GetComponent<Ragdoll>();
        if (_ragdoll is not null)
        {
            _ragdoll.SetRagdoll(false);
        }

        if (Hips is null)
        {
            return;
        }

        Hips.GetComponentsInChildren(rbs, includeInactive: true);
        rbs.RemoveAll(static body => body.Name == WalkerHats.HatName);
    }

    private void SetBodies(bool dynamic, float drag)
    {
        if (_ragdoll is not null)
        {
            _ragdoll.Drag = drag;
            _ragdoll.SetRagdoll(dynamic);
        }

        foreach (var body in rbs)
        {
            body.IsKinematic = !dynamic;
            body.Drag = drag;
        }
    }
}
