using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Game;

/// <summary>
/// A hostile gunman on foot. Out of range of the player's horse he runs (after the horse, or to one chosen spot) or
/// stands idle; within <see cref="MaxDistToShoot"/> he stops, turns towards the horse and fires: his firing
/// animation's events call <see cref="audiplay"/>, <see cref="shake"/> and <see cref="stopshake"/> per shot, and a
/// shot lands on whatever his aim ray met first. Arrows and bullets cost him <see cref="healthDecreaseValue"/>, the
/// trampling horse 0.05 at most once in 3 s; at zero he falls as a ragdoll, loses his hat and raises
/// <see cref="eventsToInvokeWhenDie"/>, which the level binds to what stops him and what his death means.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    public const string IdleParameter = "Idle";
    public const string RunParameter = "Run";
    public const string FireParameter = "Fire";
    public const float HorseDamage = 0.05f;
    public const float HorseTouchSeconds = 3f;
    public const float GoalSeconds = 2f;
    public const float AimRange = 100f;

    private static readonly int IdleId = Animator.StringToHash(IdleParameter);
    private static readonly int RunId = Animator.StringToHash(RunParameter);
    private static readonly int FireId = Animator.StringToHash(FireParameter);

    private RaycastHit? Ray_Hit;
    public Template? Featherps;
    public Template? bloodEffect;
    public Template? gunMuzzle;
    private Animator? myAnim;
    public Transform? startraypoint;
    public float MaxDistToShoot = 10f;
    public Image? healthImg;
    public float healthDecreaseValue = 0.1f;
    private float dist;
    public NavAgent? navMesh;
    public float lookAtSpeed = 2f;
    public bool canFollowPlayer;
    public bool canRun = true;
    public AudioSource? audioSrc;
    public GameObject? Hips;
    public SceneEvent eventsToInvokeWhenDie = new();
    public List<Transform> TargetsToMove = [];
    private Transform? player;
    public List<Rigidbody> rbs = [];
    private bool setLocation;
    private bool stop = true;
    private bool isDead;
    private bool horseTouched;
    private bool assignedDes;
    private WalkerHats? _hats;
    private Action? _clearAssignedDes;
    private Action? _clearHorseTouched;

    public bool IsDead => isDead;

    /// <summary>His health, 0 to 1 (the fill of <see cref="healthImg"/>).</summary>
    public float Health => healthImg?.FillAmount ?? 0f;

    /// <summary>Distance to the horse's neck at his last frame.</summary>
    public float DistanceToPlayer => dist;

    /// <summary>What his aim ray met last; null when it met nothing.</summary>
    public RaycastHit? AimHit => Ray_Hit;

    public bool HasRunSpot => setLocation;

    public bool Stopped => stop;

    protected override void Start()
    {
        if (Hips is not null)
        {
            Hips.GetComponentsInChildren(rbs, includeInactive: true);
            foreach (var body in rbs)
            {
                body.IsKinematic = true;
            }
        }

        myAnim = GetComponentInChildren<Animator>();
        _hats = new WalkerHats(GameObject);
        player = GameController.instance?.Horse?.Transform.FindDeep("Neck");
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        dist = Vector3.Distance(Transform.Position, player.Position);
        if (dist > MaxDistToShoot)
        {
            if (canRun)
            {
                Runanim();
                if (navMesh is { IsActiveAndEnabled: true } agent)
                {
                    agent.IsStopped = false;
                    if (canFollowPlayer)
                    {
                        agent.SetDestination(player.Position);
                    }
                    else if (!setLocation)
                    {
                        setLocation = true;
                        agent.SetDestination(RunSpot());
                    }
                }
            }
            else
            {
                HaltAgent();
                Idleanim();
            }

            return;
        }

        TurnTowards(player.Position, Runtime.Clock.DeltaTime);
        setLocation = false;
        HaltAgent();
        Aim();
        Fireanim();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(GameController.AiGoalTag) || assignedDes)
        {
            return;
        }

        assignedDes = true;
        navMesh?.SetDestination(RunSpot());
        Invoke(_clearAssignedDes ??= setAssignDest, GoalSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GameObject;
        if (item.CompareTag(GameController.HorseTag))
        {
            if (isDead || horseTouched)
            {
                return;
            }

            Effect(bloodEffect, item.Transform.Position, item.Transform.Rotation, 0.8f);
            decreaseHealth(HorseDamage);
            horseTouched = true;
            Invoke(_clearHorseTouched ??= sethorseTouched, HorseTouchSeconds);
        }
        else if (IsShot(item) && !isDead)
        {
            Hit(item);
            decreaseHealth(healthDecreaseValue);
        }
    }

    /// <summary>True for the player's arrows and bullets, known by their object's name.</summary>
    public static bool IsShot(GameObject item) =>
        item.Name.Contains("Arrow", StringComparison.Ordinal) || item.Name.Contains("Bullet", StringComparison.Ordinal);

    public void decreaseHealth(float val)
    {
        if (isDead || healthImg is null)
        {
            return;
        }

        healthImg.FillAmount = Math.Clamp(healthImg.FillAmount - val, 0f, 1f);
        if (healthImg.FillAmount > 0f)
        {
            return;
        }

        foreach (var body in rbs)
        {
            body.IsKinematic = false;
        }

        eventsToInvokeWhenDie.Invoke();
        isDead = true;
        _hats?.knockOff();
    }

    /// <summary>Takes the arrow or bullet out of the world and leaves blood where it struck.</summary>
    public void Hit(GameObject itemThatHit)
    {
        var at = itemThatHit.Transform;
        Effect(bloodEffect, at.Position, at.Rotation, 0f);
        Remove(itemThatHit);
    }

    /// <summary>One shot's sound and muzzle flash.</summary>
    public void audiplay()
    {
        audioSrc?.Play();
        if (startraypoint is not null)
        {
            Effect(gunMuzzle, startraypoint.Position, Quaternion.Identity, 0.15f);
        }
    }

    /// <summary>A shot lands: the screen shakes, and what the aim ray met takes it.</summary>
    public void shake()
    {
        playshakeanimation.once = true;
        if (Ray_Hit is not { } hit)
        {
            return;
        }

        var struck = hit.GameObject;
        if (struck.CompareTag(GameController.PlayerTag) || struck.CompareTag(GameController.HorseTag))
        {
            GameController.instance?.HitEffect();
            Effect(bloodEffect, hit.Point, Quaternion.Identity, 0.7f);
        }
        else
        {
            Effect(Featherps, hit.Point, Quaternion.Identity, 0.7f);
        }
    }

    public void stopshake() => playshakeanimation.once = false;

    public void canFollowPlayerNow()
    {
        canFollowPlayer = true;
        canRun = true;
    }

    public void canRunAnyWay()
    {
        canFollowPlayer = false;
        canRun = true;
    }

    public void startRunning()
    {
        if (player is not null)
        {
            navMesh?.SetDestination(player.Position);
        }
    }

    public void Fireanim() => Posture(fire: true, run: false, idle: false);

    public void Runanim() => Posture(fire: false, run: true, idle: false);

    public void Idleanim() => Posture(fire: false, run: false, idle: true);

    public void setAssignDest() => assignedDes = false;

    public void sethorseTouched() => horseTouched = false;

    private void Posture(bool fire, bool run, bool idle)
    {
        stop = !run;
        if (myAnim?.Controller is null)
        {
            return;
        }

        myAnim.SetBool(FireId, fire);
        myAnim.SetBool(RunId, run);
        myAnim.SetBool(IdleId, idle);
    }

    private Vector3 RunSpot() => TargetsToMove.Count > 0
        ? TargetsToMove[Runtime.Random.Range(0, TargetsToMove.Count)].Position
        : GameController.instance?.getRandomAiGoal() ?? Transform.Position;

    private void HaltAgent()
    {
        if (navMesh is { IsActiveAndEnabled: true } agent)
        {
            agent.Velocity = Vector3.Zero;
            agent.IsStopped = true;
        }
    }

    /// <summary>
    /// Turns about the vertical only: a man who looked straight at the horse's neck would lean back the nearer he
    /// stood.
    /// </summary>
    private void TurnTowards(Vector3 target, float deltaTime)
    {
        var to = target - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        var look = MathUtil.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(lookAtSpeed * deltaTime, 0f, 1f));
    }

    private void Aim()
    {
        if (startraypoint is null || GameController.instance?.Horse is not { } horse)
        {
            Ray_Hit = null;
            return;
        }

        var direction = horse.Transform.Position - Transform.Position;
        Ray_Hit = direction.LengthSquared() > 1e-8f && Physics.Raycast(startraypoint.Position, direction, out var hit, AimRange)
            ? hit
            : null;
    }

    private void Effect(Template? effect, Vector3 position, Quaternion rotation, float removeAfter)
    {
        if (effect is null)
        {
            return;
        }

        // Shown from the runtime's pool: a fight fires an effect a second per gunman, too often to build each one.
        EffectPool.Of(Runtime).Play(effect, position, rotation, removeAfter);
    }

    private void Remove(GameObject item)
    {
        if (item.GetComponent<Projectile>() is { } projectile)
        {
            projectile.Recall();
        }
        else
        {
            Destroy(item);
        }
    }
}
