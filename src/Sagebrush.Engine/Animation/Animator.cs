namespace Sagebrush.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> for one object: the game sets parameters, the animation step moves
/// states on game time (× <see cref="Speed"/> × each state's speed), then raises the state events it crossed and
/// <see cref="AnimatorMoved"/>. Procedural rigs pose their meshes from the current state and the parameters, and
/// register their joints with <see cref="SetBone"/>. Parameters can be named or given by
/// <see cref="StringToHash"/> id; an id kept in a static field makes per-frame sets free of lookups by text.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    private readonly Transform?[] _bones = new Transform?[BoneCount];
    private readonly AnimatorParameterSet _parameters = new();
    private readonly List<string> _firedEvents = [];
    private AnimatorLayerPlayer[] _layers = [];
    private AnimatorController? _controller;
    private AnimationSystem? _system;
    private float _speed = 1f;

    /// <summary>Setting a controller starts every layer in its default state with every parameter at its default.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters.Reset(value);
            var compiled = value?.CompiledLayers ?? [];
            _layers = new AnimatorLayerPlayer[compiled.Length];
            for (var i = 0; i < compiled.Length; i++)
            {
                _layers[i] = new AnimatorLayerPlayer(compiled[i]);
            }
        }
    }

    /// <summary>Playback rate of every layer; 0 holds the pose. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Plays on real time, through a slowed or stopped game clock (menus that open while the game is held).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Whether the game's root-motion behaviours move the object from <see cref="AnimatorMoved"/>; data only.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Raised with the event's name each time a state's event time passes, once per pass of a looping state.</summary>
    public SceneEvent<string> AnimationEvent { get; } = new();

    /// <summary>Raised after each animation step that moved time on, after the step's events.</summary>
    public SceneEvent AnimatorMoved { get; } = new();

    public int LayerCount => _layers.Length;

    /// <summary>A stable id for a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public void SetBool(string name, bool value) => SetWhole(_parameters.Resolve(name, AnimatorParameterType.Bool, Name), value ? 1 : 0);

    public void SetBool(int id, bool value) => SetWhole(_parameters.Resolve(id, AnimatorParameterType.Bool, Name), value ? 1 : 0);

    public bool GetBool(string name) => GetWhole(_parameters.Resolve(name, AnimatorParameterType.Bool, Name)) != 0;

    public bool GetBool(int id) => GetWhole(_parameters.Resolve(id, AnimatorParameterType.Bool, Name)) != 0;

    public void SetInteger(string name, int value) => SetWhole(_parameters.Resolve(name, AnimatorParameterType.Int, Name), value);

    public void SetInteger(int id, int value) => SetWhole(_parameters.Resolve(id, AnimatorParameterType.Int, Name), value);

    public int GetInteger(string name) => GetWhole(_parameters.Resolve(name, AnimatorParameterType.Int, Name));

    public int GetInteger(int id) => GetWhole(_parameters.Resolve(id, AnimatorParameterType.Int, Name));

    public void SetFloat(string name, float value) => SetFloatAt(_parameters.Resolve(name, AnimatorParameterType.Float, Name), value);

    public void SetFloat(int id, float value) => SetFloatAt(_parameters.Resolve(id, AnimatorParameterType.Float, Name), value);

    public float GetFloat(string name) => GetFloatAt(_parameters.Resolve(name, AnimatorParameterType.Float, Name));

    public float GetFloat(int id) => GetFloatAt(_parameters.Resolve(id, AnimatorParameterType.Float, Name));

    public void SetTrigger(string name) => SetWhole(_parameters.Resolve(name, AnimatorParameterType.Trigger, Name), 1);

    public void SetTrigger(int id) => SetWhole(_parameters.Resolve(id, AnimatorParameterType.Trigger, Name), 1);

    public void ResetTrigger(string name) => SetWhole(_parameters.Resolve(name, AnimatorParameterType.Trigger, Name), 0);

    public void ResetTrigger(int id) => SetWhole(_parameters.Resolve(id, AnimatorParameterType.Trigger, Name), 0);

    /// <summary>Jumps at once to a state of a layer, at a normalised time, dropping any blend in progress.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            Log.Error($"Animator on '{Name}' has no controller to play '{stateName}' from.");
            return;
        }

        var player = Layer(layer);
        var state = player.Layer.IndexOfState(stateName);
        if (state < 0)
        {
            Log.Error($"Animator on '{Name}': layer '{player.Layer.Name}' has no state '{stateName}'.");
            return;
        }

        player.Play(state, float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) : 0f);
    }

    /// <summary>The state a layer is in; while blending, the state it is leaving.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0) => _controller is null ? default : Layer(layer).CurrentState;

    /// <summary>The state a blending layer moves to; empty when the layer is not blending.</summary>
    public AnimatorStateInfo GetNextState(int layer = 0) => _controller is null ? default : Layer(layer).NextState;

    public bool IsInTransition(int layer = 0) => _controller is not null && Layer(layer).IsInTransition;

    /// <summary>How far a blend has come, 0 to 1; 0 when the layer is not blending.</summary>
    public float GetTransitionProgress(int layer = 0) => _controller is null ? 0f : Layer(layer).TransitionProgress;

    public int GetLayerIndex(string layerName) => _controller?.IndexOfLayer(layerName) ?? -1;

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);

    public Transform? GetBoneTransform(HumanBone bone) => _bones[(int)bone];

    public void SetBone(HumanBone bone, Transform? transform) => _bones[(int)bone] = transform;

    protected internal override void Awake()
    {
        _system = AnimationSystem.Of(Runtime);
        _system.Add(this);
    }

    protected internal override void OnDestroy() => _system?.Remove(this);

    /// <summary>One animation step of <paramref name="deltaTime"/> game seconds.</summary>
    internal void Advance(float deltaTime)
    {
        var step = deltaTime * _speed;
        if (_controller is null || !(step > 0f))
        {
            return;
        }

        _firedEvents.Clear();
        foreach (var layer in _layers)
        {
            layer.Step(step, _parameters, _firedEvents);
        }

        foreach (var name in _firedEvents)
        {
            AnimationEvent.Invoke(name);
        }

        AnimatorMoved.Invoke();
    }

    private AnimatorLayerPlayer Layer(int layer) =>
        (uint)layer < (uint)_layers.Length
            ? _layers[layer]
            : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator on '{Name}' has {_layers.Length} layer(s).");

    private int GetWhole(int index) => index >= 0 ? _parameters.GetInt(index) : 0;

    private float GetFloatAt(int index) => index >= 0 ? _parameters.GetFloat(index) : 0f;

    private void SetWhole(int index, int value)
    {
        if (index >= 0)
        {
            _parameters.SetInt(index, value);
        }
    }

    private void SetFloatAt(int index, float value)
    {
        if (index >= 0)
        {
            _parameters.SetFloat(index, value);
        }
    }
}
