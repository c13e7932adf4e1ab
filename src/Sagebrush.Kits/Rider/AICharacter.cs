using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// A townsperson, gunman or criminal walking about on its own. It walks through its object's <see cref="NavAgent"/>:
/// wandering between spots of a <see cref="WaypointArea"/> with a pause at each, running from danger, or standing to
/// face a target and fire (the game binds <see cref="Fired"/> to the shot itself). When its <see cref="Health"/> runs
/// out it falls and lies still; <see cref="Revive"/> (or health restored by the game) gets it up again and it carries
/// on as before. Disabling it stops it where it is, ready to go on when enabled again.
/// </summary>
public sealed class AICharacter : Behaviour
{
    // How close to the end of its path counts as there.
    private const float ArriveSlack = 0.3f;

    // A try that found no path is retried after this long.
    private const float RetrySeconds = 0.5f;

    // Within this many degrees of its target it may fire.
    private const float AimToleranceDegrees = 12f;

    private NavAgent? _agent;
    private Health? _health;
    private Animator? _animator;
    private AICharacterMode _resumeMode;
    private Vector3 _danger;
    private float _waitLeft;
    private float _cooldownLeft;
    private float _getUpLeft;
    private bool _travelling;
    private bool _wasDead;
    private bool _talking;

    public AICharacterMode Mode { get; private set; }

    /// <summary>The points it wanders between; with none it stands instead.</summary>
    public WaypointArea? WaypointArea { get; set; }

    public float WalkSpeed { get; set; } = 1.5f;

    public float RunSpeed { get; set; } = 4.8f;

    /// <summary>Seconds it waits at a point before walking on; each wait is somewhere between half and one and a half times this.</summary>
    public float PauseSeconds { get; set; } = 2f;

    /// <summary>How far it runs from a danger, m.</summary>
    public float FleeDistance { get; set; } = 18f;

    /// <summary>Who it faces and fires at in <see cref="AICharacterMode.Attack"/>.</summary>
    public Transform? Target { get; set; }

    public float FireRange { get; set; } = 30f;

    public float FireInterval { get; set; } = 1.6f;

    /// <summary>Turn rate while facing a target, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 300f;

    /// <summary>How long getting up takes before it moves again, s.</summary>
    public float GetUpSeconds { get; set; } = 1.2f;

    /// <summary>In a conversation: it stands where it is and gestures; wandering waits until it is done.</summary>
    public bool IsTalking
    {
        get => _talking;
        set
        {
            _talking = value;
            if (value && !IsDead)
            {
                Halt();
            }

            if (_animator?.Controller is not null)
            {
                _animator.SetBool(HumanoidAnimation.TalkingId, value);
            }
        }
    }

    public NavAgent? Agent => _agent;

    public Health? Health => _health;

    public bool IsDead => Mode == AICharacterMode.Dead;

    /// <summary>Raised each time it fires at its target.</summary>
    public SceneEvent Fired { get; } = new();

    /// <summary>Raised when it gets to where it was walking or running.</summary>
    public SceneEvent Arrived { get; } = new();

    public SceneEvent Revived { get; } = new();

    /// <summary>Walks between the points of <see cref="WaypointArea"/> (or of <paramref name="area"/>, which then becomes it).</summary>
    public void Wander(WaypointArea? area = null)
    {
        if (area is not null)
        {
            WaypointArea = area;
        }

        if (TrySetMode(AICharacterMode.Wander))
        {
            _waitLeft = 0f;
        }
    }

    /// <summary>Stops and stands.</summary>
    public void Stand()
    {
        if (TrySetMode(AICharacterMode.Idle))
        {
            Halt();
        }
    }

    /// <summary>Walks (or runs) to a point, then stands there.</summary>
    public bool GoTo(Vector3 destination, bool run = false)
    {
        if (!TrySetMode(AICharacterMode.Idle))
        {
            return false;
        }

        return Travel(destination, run ? RunSpeed : WalkSpeed);
    }

    /// <summary>Runs away from <paramref name="danger"/>, then goes back to what it was doing.</summary>
    public void FleeFrom(Vector3 danger)
    {
        var previous = Mode;
        if (!TrySetMode(AICharacterMode.Flee))
        {
            return;
        }

        if (previous != AICharacterMode.Flee)
        {
            _resumeMode = previous;
        }

        _danger = danger;
        RunAway();
    }

    /// <summary>Stands and fires at <paramref name="target"/> whenever it faces it within range.</summary>
    public void Attack(Transform target)
    {
        Target = target;
        if (TrySetMode(AICharacterMode.Attack))
        {
            Halt();
            _cooldownLeft = FireInterval * Runtime.Random.Range(0.3f, 1f);
        }
    }

    /// <summary>Falls where it stands; its health drops to nothing if it had any left.</summary>
    public void Die()
    {
        if (_health is { IsDead: false })
        {
            _health.Damage(_health.Current);
        }

        if (!IsDead)
        {
            Fall();
        }
    }

    /// <summary>Full health again; it gets up and carries on as before it fell.</summary>
    public void Revive()
    {
        _health?.RestoreFull();
        if (IsDead)
        {
            GetUp();
        }
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _health = GetComponent<Health>();
        _animator = GetComponent<Animator>();
        _wasDead = _health is { IsDead: true };
        if (_agent is not null)
        {
            _agent.Speed = WalkSpeed;
        }
    }

    protected override void OnEnable() => _waitLeft = 0f;

    protected override void OnDisable()
    {
        if (!IsDead)
        {
            Halt();
        }
    }

    protected override void Update()
    {
        var deltaTime = Runtime.Clock.DeltaTime;
        FollowHealth();
        switch (Mode)
        {
            case AICharacterMode.Dead:
                break;
            case AICharacterMode.Wander:
                UpdateWander(deltaTime);
                break;
            case AICharacterMode.Flee:
                // Safe, or with nowhere left to run (no way out, or stopped to talk): back to what it did before.
                if (!_travelling || HasArrived())
                {
                    Mode = _resumeMode;
                }

                break;
            case AICharacterMode.Attack:
                UpdateAttack(deltaTime);
                break;
            default:
                HasArrived();
                break;
        }

        if (_getUpLeft > 0f)
        {
            _getUpLeft -= deltaTime;
        }

        SetAnimatorSpeed();
    }

    private bool CanAct => !IsDead && !_talking && _getUpLeft <= 0f;

    private bool TrySetMode(AICharacterMode mode)
    {
        if (IsDead)
        {
            return false;
        }

        Mode = mode;
        return true;
    }

    private void UpdateWander(float deltaTime)
    {
        if (!CanAct || (_travelling && !HasArrived()))
        {
            return;
        }

        _waitLeft -= deltaTime;
        if (_waitLeft > 0f)
        {
            return;
        }

        if (WaypointArea is not { } area || !Travel(area.GetRandomPoint(), WalkSpeed))
        {
            _waitLeft = RetrySeconds;
        }
    }

    private void UpdateAttack(float deltaTime)
    {
        _cooldownLeft -= deltaTime;
        if (!CanAct || Target is not { IsDestroyed: false } target || !target.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var toTarget = target.Position - Transform.Position;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var wanted = MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg;
        var delta = MathUtil.DeltaAngle(yaw, wanted);
        var turn = Math.Clamp(delta, -TurnSpeed * deltaTime, TurnSpeed * deltaTime);
        Transform.Rotation = MathUtil.Euler(0f, yaw + turn, 0f);

        if (_cooldownLeft <= 0f && MathF.Abs(delta - turn) <= AimToleranceDegrees && flat.LengthSquared() <= FireRange * FireRange)
        {
            _cooldownLeft = FireInterval;
            if (_animator?.Controller is not null)
            {
                _animator.SetTrigger(HumanoidAnimation.FireId);
            }

            Fired.Invoke();
        }
    }

    /// <summary>
    /// Tries straight away from the danger first, then ever wider to the sides, until a way leads at least half the
    /// flee distance off (a wall or the edge of the world cuts the others short); else the longest way found.
    /// </summary>
    private void RunAway()
    {
        var away = Transform.Position - _danger;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        var best = Vector3.Zero;
        var bestDistance = -1f;
        foreach (var degrees in (ReadOnlySpan<float>)[0f, 45f, -45f, 90f, -90f, 135f, -135f])
        {
            var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));
            if (!Travel(Transform.Position + (direction * FleeDistance), RunSpeed))
            {
                continue;
            }

            var agent = _agent!;
            var reach = Vector3.Distance(agent.Destination, _danger);
            if (agent.PathPending || reach >= FleeDistance * 0.5f)
            {
                return;
            }

            if (reach > bestDistance)
            {
                bestDistance = reach;
                best = agent.Destination;
            }
        }

        if (bestDistance >= 0f)
        {
            Travel(best, RunSpeed);
        }
    }

    private bool Travel(Vector3 destination, float speed)
    {
        if (_agent is not { IsActiveAndEnabled: true } agent)
        {
            return false;
        }

        agent.Speed = speed;
        agent.IsStopped = false;
        agent.UpdateRotation = true;
        _travelling = agent.SetDestination(destination);
        return _travelling;
    }

    private void Halt()
    {
        _travelling = false;
        if (_agent is { IsActiveAndEnabled: true } agent)
        {
            agent.ResetPath();
        }
    }

    /// <summary>True once, when a walk or run ends; then it pauses a while before it walks on.</summary>
    private bool HasArrived()
    {
        if (!_travelling || _agent is not { } agent || agent.PathPending)
        {
            return false;
        }

        if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + ArriveSlack)
        {
            return false;
        }

        _travelling = false;
        _waitLeft = PauseSeconds * Runtime.Random.Range(0.5f, 1.5f);
        Arrived.Invoke();
        return true;
    }

    /// <summary>Falls or gets up when the game changes its health directly.</summary>
    private void FollowHealth()
    {
        var dead = _health is { IsDead: true };
        if (dead == _wasDead)
        {
            return;
        }

        if (dead && !IsDead)
        {
            Fall();
        }
        else if (!dead && IsDead)
        {
            GetUp();
        }

        _wasDead = dead;
    }

    private void Fall()
    {
        if (Mode != AICharacterMode.Flee)
        {
            _resumeMode = Mode;
        }

        Halt();
        Mode = AICharacterMode.Dead;
        _wasDead = true;
        if (_agent is not null)
        {
            _agent.Enabled = false;
        }

        if (_animator?.Controller is not null)
        {
            _animator.SetBool(HumanoidAnimation.DeadId, true);
            _animator.SetTrigger(HumanoidAnimation.DieId);
        }
    }

    private void GetUp()
    {
        _wasDead = false;
        Mode = _resumeMode;
        _getUpLeft = GetUpSeconds;
        _waitLeft = GetUpSeconds;
        if (_agent is not null)
        {
            _agent.Enabled = true;
        }

        if (_animator?.Controller is not null)
        {
            _animator.SetBool(HumanoidAnimation.DeadId, false);
        }

        Revived.Invoke();
    }

    private void SetAnimatorSpeed()
    {
        if (_animator?.Controller is null)
        {
            return;
        }

        var velocity = _agent is { IsActiveAndEnabled: true } agent ? agent.Velocity : Vector3.Zero;
        _animator.SetFloat(HumanoidAnimation.SpeedId, MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z)));
    }
}
