using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// A component with a lifecycle. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy (settings are already filled in);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled while its object is active;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/> (an object created
/// during a frame starts at the next start point, before its own first update);</item>
/// <item>each frame: <see cref="FixedUpdate"/> for every 0.02 s fixed step that is due (then physics and contact calls),
/// <see cref="Update"/>, due delayed calls and waiting routines, the animation step, <see cref="LateUpdate"/>, drawing;</item>
/// <item><see cref="OnDisable"/> when disabled or its object is deactivated, and before <see cref="OnDestroy"/>;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was removed.</item>
/// </list>
/// Delayed calls are keyed by the method's name, so cancelling by name works; waiting routines end when the
/// object is deactivated or removed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Runtime.CallEnable(this);
                }
                else
                {
                    Runtime.CallDisable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsEnabledCalled;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal BehaviourPhases Phases { get; set; }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after the physics step in which <paramref name="other"/> began to overlap a trigger of this object (or this object's trigger began to overlap it).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called once per fixed step while <paramref name="other"/> keeps overlapping, after the step it entered.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Called after the step in which the overlap with <paramref name="other"/> ended, or either side was disabled, deactivated or removed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called after the physics step in which a solid collider of this object first touched another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called when the app loses (true) or regains (false) focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Calls <paramref name="method"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action method, float delaySeconds) =>
        Runtime.GameScheduler.Schedule(this, method.Method.Name, method, delaySeconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delaySeconds"/>, then every <paramref name="intervalSeconds"/>; a delay of 0 calls it at once.</summary>
    public void InvokeRepeating(Action method, float delaySeconds, float intervalSeconds)
    {
        var name = method.Method.Name;
        if (delaySeconds <= 0f)
        {
            Runtime.GameScheduler.Schedule(this, name, method, intervalSeconds, intervalSeconds);
            method();
            return;
        }

        Runtime.GameScheduler.Schedule(this, name, method, delaySeconds, intervalSeconds);
    }

    public void CancelInvoke() => Runtime.GameScheduler.Cancel(this);

    public void CancelInvoke(string methodName) => Runtime.GameScheduler.Cancel(this, methodName);

    public void CancelInvoke(Action method) => CancelInvoke(method.Method.Name);

    public bool IsInvoking() => Runtime.GameScheduler.IsScheduled(this, null);

    public bool IsInvoking(string methodName) => Runtime.GameScheduler.IsScheduled(this, methodName);

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then resumes it as its waits end.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public GameObject Instantiate(Template template) => Runtime.Instantiate(template);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    public void Destroy(Component target) => Runtime.Destroy(target);
}
