/*
 * Turns the engine's lifecycle callbacks into plain strings, so a test can assert their order by
 * comparing lists.
 */
namespace Sagebrush.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call it gets into a shared list, as "name:Call".</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; give several the same one to see their calls
    /// interleaved.
    /// </summary>
    public List<string> Calls { get; set; } = [];

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake() => Calls.Add($"{Name}:Awake");

    protected internal override void OnEnable() => Calls.Add($"{Name}:OnEnable");

    protected internal override void Start() => Calls.Add($"{Name}:Start");

    protected internal override void FixedUpdate() => Calls.Add($"{Name}:FixedUpdate");

    protected internal override void Update()
    {
        Calls.Add($"{Name}:Update");
        // Runs after the entry is added, so anything the callback records follows this Update in
        // the list.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Calls.Add($"{Name}:LateUpdate");

    protected internal override void OnDisable() => Calls.Add($"{Name}:OnDisable");

    protected internal override void OnDestroy() => Calls.Add($"{Name}:OnDestroy");
}
