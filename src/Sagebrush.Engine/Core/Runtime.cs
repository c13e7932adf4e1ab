using System.Numerics;
using Sagebrush.Engine.Storage;

namespace Sagebrush.Engine;

/// <summary>
/// One running game: its objects, clock, input, schedulers, scenes and store. Hosts call <see cref="Step"/> once a
/// frame; everything of the game runs inside it, on the host's thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly Dictionary<Type, object> _systems = [];

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Logger = options.Logger ?? new Logger();
        Store = options.Store ?? new MemoryKeyValueStore();
        Random = new GameRandom(options.Seed);
        DataFolder = options.DataFolder;
        DeveloperMode = options.DeveloperMode;
        Clock = new Clock();
        Input = new InputState();
        GameScheduler = new Scheduler(() => Clock.TimeAsDouble);
        RealTimeScheduler = new Scheduler(() => Clock.UnscaledTimeAsDouble);
        Routines = new RoutineRunner(Clock);
        Scenes = new SceneManager(this, options.BackgroundLoads);
        Templates = new TemplateRegistry();
        MakeCurrent();
    }

    /// <summary>The runtime of this thread, which static helpers (Log, GameObject.Find) use.</summary>
    public static Runtime? Current => _current;

    public Clock Clock { get; }

    /// <summary>Counts changes to any transform of this runtime, so a system can tell cheaply that nothing has moved.</summary>
    internal int TransformChanges { get; private set; }

    public InputState Input { get; }

    public Logger Logger { get; }

    public IKeyValueStore Store { get; }

    public GameRandom Random { get; }

    public string? DataFolder { get; }

    public bool DeveloperMode { get; }

    /// <summary>Named delayed calls and timed removals, on game time.</summary>
    public Scheduler GameScheduler { get; }

    public Scheduler RealTimeScheduler { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public bool IsInFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    public void MakeCurrent()
    {
        _current = this;
        Log.Current = Logger;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The runtime's single instance of a system (physics, tweens), created on first use.</summary>
    public T GetSystem<T>(Func<Runtime, T> create) where T : class
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = create(this);
        _systems[typeof(T)] = system;
        if (system is IFixedStepSystem fixedStep)
        {
            _fixedSystems.Add(fixedStep);
        }

        if (system is IFrameSystem frame)
        {
            _frameSystems.Add(frame);
        }

        return system;
    }

    public T? FindSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One frame: input edges → fixed steps (FixedUpdate, then physics and contact calls; none while the clock is
    /// stopped) → Update → due delayed calls and waiting routines → frame systems (tweens, animation) → LateUpdate
    /// → draw → removals and the scene switch asked for during the frame.
    /// </summary>
    public void Step(float realDeltaSeconds, IFrameRenderer? renderer = null)
    {
        MakeCurrent();
        IsInFrame = true;
        try
        {
            Input.BeginFrame();
            var fixedSteps = Clock.BeginFrame(realDeltaSeconds);
            RunStarts();
            for (var i = 0; i < fixedSteps; i++)
            {
                Clock.InFixedStep = true;
                RunPhase(_fixedUpdates, BehaviourPhases.FixedUpdate);
                // By index: a system's callbacks may create another system, which joins the list.
                for (var s = 0; s < _fixedSystems.Count; s++)
                {
                    _fixedSystems[s].FixedStep(Clock.FixedDeltaTime);
                }

                Clock.InFixedStep = false;
                RunStarts();
            }

            RunStarts();
            RunPhase(_updates, BehaviourPhases.Update);
            GameScheduler.RunDue();
            RealTimeScheduler.RunDue();
            Routines.RunDue();
            for (var s = 0; s < _frameSystems.Count; s++)
            {
                _frameSystems[s].FrameStep();
            }

            RunPhase(_lateUpdates, BehaviourPhases.LateUpdate);
            Scenes.Tick();
            renderer?.Render(this);
        }
        finally
        {
            Clock.InFixedStep = false;
            EndFrame();
            IsInFrame = false;
        }
    }

    /// <summary>Tells every behaviour that the app lost or regained focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        foreach (var go in _objects)
        {
            foreach (var component in go.Components)
            {
                if (component is Behaviour { IsAwake: true, IsDestroyed: false } behaviour)
                {
                    SafeCall(behaviour, paused ? CallKind.PauseOn : CallKind.PauseOff);
                }
            }
        }
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds the template, places its root, then wakes its objects.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _deferDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _deferDepth--;
        }

        FlushActivation();
        return root;
    }

    public void Dispose()
    {
        foreach (var system in _systems.Values)
        {
            (system as IDisposable)?.Dispose();
        }

        (Store as IDisposable)?.Dispose();
        if (_current == this)
        {
            _current = null;
            Log.Current = Log.Fallback;
        }
    }

    internal void NoteTransformChanged() => TransformChanges++;
}
