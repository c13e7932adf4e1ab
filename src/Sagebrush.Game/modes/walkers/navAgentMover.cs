using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Navigation;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Game;

/// <summary>
/// A walker of the town and the open range: he heads for a random goal point at a pace redrawn every few seconds,
/// and a goal volume gives him the next one. A civilian is knocked down by the player's horse, an arrow or a bullet
/// (and anyone by <see cref="dead"/>): he falls as a ragdoll, lies while the rider is within 50 m, then gets up
/// (4 s, then 3 s) with full health and walks on.
/// </summary>
public sealed class navAgentMover : Walker
{
    public const float ResetDistance = 50f;
    public const float LieSeconds = 4f;
    public const float StandSeconds = 3f;
    public const float FarFromRider = 100f;

    private NavAgent? nAgent;
    private Animator? animator;
    private Vector3 destination;
    public GameObject? Aimer;
    public Template? HitEffect;
    private bool checkForReset;
    public bool canWalkAfterHit = true;
    public bool isCivilian;
    private float speed;

    /// <summary>Down and waiting for the rider to ride away.</summary>
    public bool IsDown => checkForReset;

    public Vector3 Destination => destination;

    public float Pace => speed;

    protected override NavAgent? WalkerAgent => nAgent;

    protected override Animator? WalkerAnimator => animator;

    protected override float SecondGetUpWait => StandSeconds;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        nAgent = GetComponent<NavAgent>();
        setUpWalker();
        assignDesToAi();
        InvokeRepeating(changeSpeed, 0f, Runtime.Random.Range(6f, 20f));
    }

    protected override void Update()
    {
        if (checkForReset && GameController.instance?.rider is { } rider
            && Vector3.Distance(Transform.Position, rider.Transform.Position) > ResetDistance)
        {
            checkForReset = false;
            setAiBackToNormal(LieSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isCivilian)
        {
            return;
        }

        var item = other.GameObject;
        Log.Debug(item.Name);
        goalVolumeRule(other);
        if (item.CompareTag(GameController.HorseTag))
        {
            StopAllRoutines();
            FallDown();
            if (HitEffect is not null)
            {
                EffectPool.Of(Runtime).Play(HitEffect, item.Transform.Position, item.Transform.Rotation);
            }
        }
        else if (EnemyAI.IsShot(item))
        {
            Hit(item);
        }
    }

    protected override void pickNewGoal() => assignDesToAi();

    public void assignDesToAi()
    {
        if (GameController.instance is not { AiGoals.Count: > 0 } game)
        {
            return;
        }

        destination = game.getRandomAiGoal();
        if (canWalkAfterHit && nAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(destination);
        }
    }

    public void changeSpeed()
    {
        speed = Runtime.Random.Range(1f, 3.5f);
        nAgent?.Speed = speed;
    }

    public void checkDifferenceFromHorse()
    {
        if (nAgent is null || GameController.instance?.Horse is not { } horse)
        {
            return;
        }

        nAgent.Speed = Vector3.Distance(Transform.Position, horse.Transform.Position) < 8f ? Runtime.Random.Range(2.2f, 3.2f) : speed;
    }

    public void checkDifferenceFromRider()
    {
        if (nAgent is null || GameController.instance is not { rider: { } rider } game
            || Vector3.Distance(Transform.Position, rider.Transform.Position) <= FarFromRider)
        {
            return;
        }

        nAgent.Enabled = false;
        Transform.Position = rider.Transform.Position + (rider.Transform.Forward * (2f * game.MaxDifferenceOfAgentFromPlayer));
        nAgent.Enabled = true;
        nAgent.SetDestination(destination);
    }

    /// <summary>Knocked down by an arrow or a bullet: it goes, and leaves the hit effect where it struck.</summary>
    public void Hit(GameObject itemThatHit)
    {
        var at = itemThatHit.Transform;
        if (itemThatHit.GetComponent<Projectile>() is { } projectile)
        {
            projectile.Recall();
        }
        else
        {
            Destroy(itemThatHit);
        }

        if (HitEffect is not null)
        {
            EffectPool.Of(Runtime).Play(HitEffect, at.Position, at.Rotation);
        }

        Aimer?.SetActive(false);
        StopAllRoutines();
        FallDown();
    }

    public void dead()
    {
        Aimer?.SetActive(false);
        StopAllRoutines();
        FallDown();
    }

    protected override void beforeStandingUp() => Aimer?.SetActive(true);

    protected override void backOnFeet()
    {
        nAgent?.Enabled = true;
        assignDesToAi();
        GetComponent<Health>()?.RestoreFull();
    }

    /// <summary>Box collider, animator (so he falls as a ragdoll) and agent off, hat off; he lies until the rider is far.</summary>
    private void FallDown()
    {
        if (GetComponent<Collider>() is { } box)
        {
            box.Enabled = false;
        }

        animator?.Enabled = false;
        nAgent?.Enabled = false;
        checkForReset = true;
        knockHatOff();
    }
}
