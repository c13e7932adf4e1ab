using Sagebrush.Engine;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Game;

/// <summary>
/// The rider's side of the tutorial and the levels: its on-screen controls, whether it rides, its death and clear
/// hooks, and turning it to face a target. While it rides its body collider is a trigger, so it passes through the
/// horse; stepping off makes the body solid again, or the rider would walk through walls.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public const float LookAtFirstDelay = 1f;
    public const float LookAtInterval = 0.5f;
    public const float TargetLockHintDelay = 0.5f;

    public static PlayerController? instance;

    public GameObject? PlayerUI;
    public SceneEvent eventsToCallAfterDie = new();
    public CapsuleCollider? capsuleCollider;
    public bool isRiding;
    public GameObject? uiPrefab;
    public bool isMale = true;
    private Transform? targetToLook;

    private bool _footTrigger;
    private RiderController? _rider;
    private LockOn? _lockOn;

    protected override void Awake()
    {
        instance = this;
        _rider = GetComponent<RiderController>();
        _lockOn = GetComponent<LockOn>();
        _footTrigger = capsuleCollider?.IsTrigger ?? false;
    }

    protected override void Update()
    {
        if (isRiding && capsuleCollider is not null)
        {
            capsuleCollider.IsTrigger = true;
        }
    }

    /// <summary>Flips <see cref="isRiding"/>: mounting and dismounting each call it once. The argument is not read.</summary>
    public void isRidingHorse(bool v)
    {
        isRiding = !isRiding;
        if (!isRiding && capsuleCollider is not null)
        {
            capsuleCollider.IsTrigger = _footTrigger;
        }
    }

    public void gameOver(float time)
    {
        Transform.SetParent(null);
        eventsToCallAfterDie.Invoke();
        Invoke(callGameOver, time);
    }

    public void callGameOver() => GameController.instance?.GameOver();

    public void disablePlayerUi() => PlayerUI?.SetActive(false);

    public void enablePlayerUi() => PlayerUI?.SetActive(true);

    public void levelClear() => GameController.instance?.LevelClear(0);

    public void swordRightSide(bool isRightSide) => Constants.rightSide = isRightSide;

    public void showLockOnTargetTutorial()
    {
        if (_lockOn is not { HasTarget: true })
        {
            TutorialController.instance?.showTargetLockTutorial(TargetLockHintDelay);
        }
    }

    public void callHorse() => GameController.instance?.callHorse();

    public void playerLookAt(Transform target)
    {
        CancelInvoke(nameof(playerLookAtTarget));
        targetToLook = target;
        InvokeRepeating(playerLookAtTarget, LookAtFirstDelay, LookAtInterval);
    }

    public void playerLookAtOnce(Transform target) => _rider?.LookAt(target);

    public void playerLookAtTarget()
    {
        if (targetToLook is not null)
        {
            _rider?.LookAt(targetToLook);
        }
    }
}
