namespace Sagebrush.Engine;

/// <summary>
/// The build list and scene switching. A load asked for during a frame happens at the end of that frame; every
/// object that does not survive scene changes is removed first.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<ISceneBuilder> _buildList = [];
    private ISceneBuilder? _pendingBuilder;
    private int _pendingIndex;
    private SceneLoadOperation? _background;

    private readonly BackgroundLoads _loads;

    internal SceneManager(Runtime runtime, BackgroundLoads loads)
    {
        _runtime = runtime;
        _loads = loads;
    }

    public Scene? ActiveScene { get; private set; }

    public int SceneCountInBuildList => _buildList.Count;

    /// <summary>The background load under way, if any, for a loading screen to show its progress.</summary>
    public SceneLoadOperation? CurrentLoad => _background;

    /// <summary>Raised after a scene was built and its objects woke up.</summary>
    public event Action<Scene>? SceneLoaded;

    public void SetBuildList(IEnumerable<ISceneBuilder> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public string? NameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex].Name : null;

    public int IndexOf(string name) => _buildList.FindIndex(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    public bool LoadScene(string name) => LoadScene(IndexOf(name), name);

    public bool LoadScene(int buildIndex) => LoadScene(buildIndex, null);

    public SceneLoadOperation? LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name), name);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => LoadSceneAsync(buildIndex, null);

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        root.PersistsAcrossScenes = true;
        SetScene(root.Transform, null);
    }

    internal bool HasPendingSwitch => _pendingBuilder is not null || _background is { IsReady: true, AllowSceneActivation: true };

    /// <summary>Moves background loads along; called once a frame.</summary>
    internal void Tick()
    {
        var op = _background;
        if (op is null)
        {
            return;
        }

        if (_loads == BackgroundLoads.Stepped && !op.IsReady && op.Fault is null)
        {
            PrepareOneStep(op);
        }

        if (op.Fault is { } fault)
        {
            Log.Error($"Loading scene '{op.Builder.Name}' failed: {fault.GetBaseException().Message}");
            op.Failed = true;
            op.IsDone = true;
            _background = null;
            return;
        }

        op.Progress = op.IsReady ? 0.9f : Math.Min(0.9f, op.PrepareProgress * 0.9f);
    }

    /// <summary>Applies a queued switch; called at the end of the frame.</summary>
    internal void ApplyPendingSwitch()
    {
        if (_pendingBuilder is not null)
        {
            var builder = _pendingBuilder;
            _pendingBuilder = null;
            Switch(builder, _pendingIndex);
            return;
        }

        if (_background is { IsReady: true, AllowSceneActivation: true } op)
        {
            _background = null;
            Switch(op.Builder, op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private bool LoadScene(int buildIndex, string? name)
    {
        var builder = Resolve(buildIndex, name);
        if (builder is null)
        {
            return false;
        }

        DropBackgroundLoad(builder);
        if (_runtime.IsInFrame)
        {
            _pendingBuilder = builder;
            _pendingIndex = buildIndex;
        }
        else
        {
            builder.Prepare(static _ => { });
            Switch(builder, buildIndex);
        }

        return true;
    }

    private SceneLoadOperation? LoadSceneAsync(int buildIndex, string? name)
    {
        var builder = Resolve(buildIndex, name);
        if (builder is null)
        {
            return null;
        }

        DropBackgroundLoad(builder);
        var op = new SceneLoadOperation(builder, buildIndex);
        _background = op;
        if (_loads == BackgroundLoads.Worker)
        {
            op.Worker = Task.Run(() => PrepareAll(op));
        }

        return op;
    }

    /// <summary>
    /// Waits for the worker thread of the background load under way to finish its preparation (a join, for a host
    /// that must not race it); a stepped load is moved on by frames instead.
    /// </summary>
    internal void JoinWorker() => _background?.Worker?.Wait();

    private static void PrepareAll(SceneLoadOperation op)
    {
        try
        {
            if (op.Builder is ISteppedPreparation stepped)
            {
                foreach (var progress in stepped.PrepareSteps())
                {
                    op.PrepareProgress = Math.Clamp(progress, 0f, 1f);
                }
            }
            else
            {
                op.Builder.Prepare(p => op.PrepareProgress = Math.Clamp(p, 0f, 1f));
            }

            op.MarkPrepared();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            op.Fault = ex;
        }
    }

    /// <summary>One step of a stepped preparation, or the whole of a preparation that has no steps, on this thread.</summary>
    private static void PrepareOneStep(SceneLoadOperation op)
    {
        if (op.Builder is not ISteppedPreparation stepped)
        {
            PrepareAll(op);
            return;
        }

        try
        {
            op.Steps ??= stepped.PrepareSteps().GetEnumerator();
            if (op.Steps.MoveNext())
            {
                op.PrepareProgress = Math.Clamp(op.Steps.Current, 0f, 1f);
                return;
            }

            op.Steps.Dispose();
            op.MarkPrepared();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            op.Fault = ex;
        }
    }

    /// <summary>
    /// The newest load wins: a load asked for while a background load is under way ends that one, which would
    /// otherwise switch scenes again once it is ready.
    /// </summary>
    private void DropBackgroundLoad(ISceneBuilder replacement)
    {
        if (_background is not { } superseded)
        {
            return;
        }

        _background = null;
        superseded.Steps?.Dispose();
        superseded.Failed = true;
        superseded.IsDone = true;
        Log.Debug($"Loading scene '{superseded.Builder.Name}' gave way to '{replacement.Name}'.");
    }

    private ISceneBuilder? Resolve(int buildIndex, string? name)
    {
        if (buildIndex >= 0 && buildIndex < _buildList.Count)
        {
            return _buildList[buildIndex];
        }

        Log.Error(name is null
            ? $"Scene #{buildIndex} is not in the build list ({_buildList.Count} scenes)."
            : $"Scene '{name}' is not in the build list.");
        return null;
    }

    private void Switch(ISceneBuilder builder, int buildIndex)
    {
        _runtime.DestroySceneObjects();
        var scene = new Scene(builder.Name, buildIndex);
        ActiveScene = scene;
        _runtime.BuildScene(builder);
        Log.Debug($"Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }

    private static void SetScene(Transform transform, Scene? scene)
    {
        transform.GameObject.Scene = scene;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetScene(transform.GetChild(i), scene);
        }
    }
}
