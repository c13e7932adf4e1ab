/*
 * Keeps a runtime's objects and carries behaviours from waking to removal. A behaviour that is
 * added or activated goes through Activate, which calls Awake and OnEnable, lists it for the frame
 * phases it overrides and queues it for RunStarts; RunPhase then calls those that have started.
 * While BuildScene runs, _deferDepth holds activations back until FlushActivation. Destroy only
 * queues, and EndFrame makes the removals, then any scene switch. Removed entries are marked first
 * and swept from the lists by Compact, so loops in progress keep their indexes.
 */
using System.Reflection;

namespace Sagebrush.Engine;

/// <summary>Objects, the behaviour lifecycle and removals.</summary>
public sealed partial class Runtime
{
    /// <summary>
    /// Shared by all runtimes in the process, hence the lock in PhasesOf. Reflection runs once per
    /// behaviour type, not once per instance.
    /// </summary>
    private static readonly Dictionary<Type, BehaviourPhases> PhaseCache = [];

    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _fixedUpdates = [];
    private readonly List<Behaviour> _updates = [];
    private readonly List<Behaviour> _lateUpdates = [];
    /// <summary>
    /// Behaviours that are awake but have not had Start. A disabled one stays here until it is
    /// enabled or destroyed.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = [];
    /// <summary>
    /// Behaviours added or activated while _deferDepth is above 0, in the order they will wake.
    /// </summary>
    private readonly List<Behaviour> _pendingActivation = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    /// <summary>
    /// A counter rather than a flag, so when one build runs inside another, activation waits until
    /// the outermost has ended.
    /// </summary>
    private int _deferDepth;
    /// <summary>
    /// Stops a flush begun inside an Awake from walking and clearing _pendingActivation under the
    /// outer loop.
    /// </summary>
    private bool _flushing;
    private bool _needsCompaction;

    private enum CallKind
    {
        Awake,
        Enable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        Disable,
        Destroy,
        PauseOn,
        PauseOff,
    }

    public int ObjectCount => _objects.Count;

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            // Objects are scanned in the order they were registered, so with duplicate names the
            // oldest active one wins.
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag))
            {
                found.Add(go);
            }
        }

        return [.. found];
    }

    /// <summary>The first component of this type on an active object.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            // Only the object's active state counts: a disabled behaviour on an active object is
            // still found.
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                // Appends to the caller's list, so results from several calls can add up.
                go.GetComponents(results);
            }
        }
    }

    /// <summary>Every root object of the loaded scenes and of the survivors.</summary>
    public void GetRootObjects(List<GameObject> results)
    {
        foreach (var go in _objects)
        {
            // Inactive roots are included, unlike in the Find methods.
            if (!go.IsDestroyed && go.Transform.Parent is null)
            {
                results.Add(go);
            }
        }
    }

    /// <summary>Removes the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            // The target owns the delayed call, so DestroyNow cancels it if the object goes
            // sooner. When the delay ends, the call comes back with delay 0 and joins the normal
            // queue. The interval of -1 makes it a single call, as in Behaviour.Invoke.
            GameScheduler.Schedule(target, "Destroy", () => Destroy(target), delaySeconds, -1f);
            return;
        }

        if (!target.DestroyQueued)
        {
            target.DestroyQueued = true;
            _destroyQueue.Add(target);
        }
    }

    public void Destroy(Component target)
    {
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object: destroy the object instead.");
        }

        // Components carry no queued flag, so the queue itself is searched to keep out duplicates.
        if (!target.IsDestroyed && !_componentDestroyQueue.Contains(target))
        {
            _componentDestroyQueue.Add(target);
        }
    }

    /// <summary>Removes the object now, with its disable and destroy calls; for editors and tests.</summary>
    public void DestroyImmediate(GameObject target) => DestroyNow(target);

    internal void Register(GameObject go)
    {
        go.Scene = Scenes.ActiveScene;
        _objects.Add(go);
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        // Phases must be set before Activate, which reads them to choose the update lists. If the
        // object is inactive and nothing is deferred, the behaviour is left alone until
        // OnActivationChanged reaches it.
        behaviour.Phases = PhasesOf(behaviour.GetType());
        if (_deferDepth > 0)
        {
            _pendingActivation.Add(behaviour);
        }
        else if (behaviour.GameObject.ActiveInHierarchy)
        {
            Activate(behaviour);
        }
    }

    /// <summary>
    /// Expects an object whose effective state has just changed to the given value. It handles the
    /// object's own behaviours first, then recurses into its children.
    /// </summary>
    internal void OnActivationChanged(GameObject root, bool active)
    {
        if (!active)
        {
            Routines.StopAll(root);
        }

        foreach (var component in root.Components)
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            if (!active)
            {
                // OnDisable runs only where OnEnable did, so a behaviour that was disabled already
                // gets no second call.
                if (behaviour.IsEnabledCalled)
                {
                    CallDisable(behaviour);
                }
            }
            else if (_deferDepth > 0)
            {
                // A behaviour may be listed twice, for example when added and then toggled during
                // a build. The second Activate finds it awake and enabled and does nothing.
                _pendingActivation.Add(behaviour);
            }
            else
            {
                Activate(behaviour);
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            // A child whose own flag is off was inactive before and stays so, whichever way the
            // parent goes, so its whole subtree is skipped.
            if (child.ActiveSelf)
            {
                OnActivationChanged(child, active);
            }
        }
    }

    internal void CallEnable(Behaviour behaviour)
    {
        // Set before the call, so if OnEnable deactivates its own object, OnActivationChanged sees
        // an enabled behaviour and calls OnDisable.
        behaviour.IsEnabledCalled = true;
        SafeCall(behaviour, CallKind.Enable);
    }

    internal void CallDisable(Behaviour behaviour)
    {
        // Cleared before the call, so an OnDisable that deactivates or destroys its object does
        // not trigger a second OnDisable.
        behaviour.IsEnabledCalled = false;
        SafeCall(behaviour, CallKind.Disable);
    }

    internal void BuildScene(ISceneBuilder builder)
    {
        // Holds back every Awake until the build ends, so each can find objects the builder made
        // later. A failed build is logged, and whatever it had created is still activated.
        _deferDepth++;
        try
        {
            builder.Build(this);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Building scene '{builder.Name}' failed: {ex}");
        }
        finally
        {
            _deferDepth--;
        }

        // Has to follow the decrement: with _deferDepth above 0 the flush returns at once.
        FlushActivation();
    }

    internal void DestroySceneObjects()
    {
        // An index loop, because OnDestroy may create objects and grow the list; those are visited
        // too. Only roots are tested, since DestroyNow takes their children along, and a
        // persisting root keeps its whole subtree.
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.PersistsAcrossScenes)
            {
                DestroyNow(go);
            }
        }

        // Compact does not cover this list. RunStarts would also drop these entries, but clearing
        // them here lets go of the old scene's behaviours at once.
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        Compact();
    }

    private static BehaviourPhases PhasesOf(Type type)
    {
        lock (PhaseCache)
        {
            if (PhaseCache.TryGetValue(type, out var phases))
            {
                return phases;
            }

            phases = BehaviourPhases.None;
            if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            {
                phases |= BehaviourPhases.FixedUpdate;
            }

            if (Overrides(type, nameof(Behaviour.Update)))
            {
                phases |= BehaviourPhases.Update;
            }

            if (Overrides(type, nameof(Behaviour.LateUpdate)))
            {
                phases |= BehaviourPhases.LateUpdate;
            }

            PhaseCache[type] = phases;
            return phases;
        }
    }

    /// <summary>
    /// Reflection returns the most derived version, so an override in any class between the type
    /// and Behaviour counts. Type.EmptyTypes restricts the match to the parameterless method: an
    /// Update(int) alone does not put a type on the update list.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private void Activate(Behaviour behaviour)
    {
        // Checked again because a deferred behaviour's object may have been deactivated or
        // destroyed since it was queued. If it is activated later, OnActivationChanged brings it
        // back here.
        if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!behaviour.IsAwake)
        {
            // Set before Awake runs, so an Awake that toggles its own object cannot wake it or
            // list it twice. A disabled behaviour also passes through here: it gets Awake now, and
            // OnEnable and Start once enabled.
            behaviour.IsAwake = true;
            if ((behaviour.Phases & BehaviourPhases.FixedUpdate) != 0)
            {
                _fixedUpdates.Add(behaviour);
            }

            if ((behaviour.Phases & BehaviourPhases.Update) != 0)
            {
                _updates.Add(behaviour);
            }

            if ((behaviour.Phases & BehaviourPhases.LateUpdate) != 0)
            {
                _lateUpdates.Add(behaviour);
            }

            _pendingStart.Add(behaviour);
            SafeCall(behaviour, CallKind.Awake);
        }

        // Awake may have disabled, deactivated or destroyed the behaviour, so each condition is
        // read afresh. If Awake switched Enabled off and on, the setter has already called
        // OnEnable and IsEnabledCalled prevents a repeat.
        if (behaviour.Enabled && !behaviour.IsEnabledCalled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
        {
            CallEnable(behaviour);
        }
    }

    private void FlushActivation()
    {
        // A nested BuildScene during a flush adds to the list and returns here, leaving its
        // entries to the outer loop. With _deferDepth at 0, a component added in an Awake wakes
        // directly without using the list.
        if (_deferDepth > 0 || _flushing)
        {
            return;
        }

        _flushing = true;
        try
        {
            // Awake may create objects of its own; they join the end of this list and wake in turn.
            for (var i = 0; i < _pendingActivation.Count; i++)
            {
                Activate(_pendingActivation[i]);
            }

            _pendingActivation.Clear();
        }
        finally
        {
            _flushing = false;
        }
    }

    private void RunStarts()
    {
        // Entries that must keep waiting are moved to the front while the list is read. With A
        // ready, B disabled, C destroyed and D ready, A and D start, B moves to slot 0, write ends
        // at 1 and the last three slots are removed. Behaviours woken by a Start join the end and
        // are reached in this same pass.
        var write = 0;
        for (var read = 0; read < _pendingStart.Count; read++)
        {
            var behaviour = _pendingStart[read];
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            if (!behaviour.IsActiveAndEnabled)
            {
                _pendingStart[write++] = behaviour;
                continue;
            }

            // Set before the call, so a behaviour whose Start throws still receives its updates.
            behaviour.IsStarted = true;
            SafeCall(behaviour, CallKind.Start);
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private void RunPhase(List<Behaviour> list, BehaviourPhases phase)
    {
        var kind = phase switch
        {
            BehaviourPhases.FixedUpdate => CallKind.FixedUpdate,
            BehaviourPhases.Update => CallKind.Update,
            _ => CallKind.LateUpdate,
        };

        // Behaviours added during the loop have not started yet, so the count taken here covers every one due.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Tested just before each call, so a behaviour disabled or destroyed by an earlier one
            // in this loop is skipped. Compact must not run during the loop, or count and the
            // indexes would no longer match the list.
            if (behaviour.IsStarted && behaviour.IsActiveAndEnabled && !behaviour.IsDestroyed)
            {
                SafeCall(behaviour, kind);
            }
        }
    }

    private void SafeCall(Behaviour behaviour, CallKind kind)
    {
        // Every lifecycle call made here passes through this one guard. OutOfMemoryException is
        // let through; anything else is logged with the type, the call kind and the object's name.
        try
        {
            switch (kind)
            {
                case CallKind.Awake: behaviour.Awake(); break;
                case CallKind.Enable: behaviour.OnEnable(); break;
                case CallKind.Start: behaviour.Start(); break;
                case CallKind.FixedUpdate: behaviour.FixedUpdate(); break;
                case CallKind.Update: behaviour.Update(); break;
                case CallKind.LateUpdate: behaviour.LateUpdate(); break;
                case CallKind.Disable: behaviour.OnDisable(); break;
                case CallKind.Destroy: behaviour.OnDestroy(); break;
                case CallKind.PauseOn: behaviour.OnApplicationPause(true); break;
                case CallKind.PauseOff: behaviour.OnApplicationPause(false); break;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // One faulty behaviour must not stop the frame for everything else.
            Log.Error($"{behaviour.GetType().Name}.{kind} on '{behaviour.Name}' failed: {ex}");
        }
    }

    private void EndFrame()
    {
        // A removal can queue further removals (OnDestroy destroying a sibling); they all happen in this frame.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();
        // Runs after the component queue, so objects queued by a component's OnDisable or
        // OnDestroy are removed in this same pass. The index loop allows the queue to grow while
        // it is read.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        // The switch waits until both queues are empty, so removals requested in the old scene
        // finish before it is replaced.
        if (Scenes.HasPendingSwitch)
        {
            Scenes.ApplyPendingSwitch();
        }

        // If the switch ran DestroySceneObjects, that has already compacted and cleared the flag.
        if (_needsCompaction)
        {
            Compact();
        }
    }

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var subtree = new List<Transform> { root.Transform };
        root.Transform.GetDescendants(subtree);
        // Disabling is a pass of its own: every OnDisable in the subtree runs before the first
        // OnDestroy, while none of these components has yet been marked destroyed by this removal.
        foreach (var t in subtree)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Behaviour { IsEnabledCalled: true } behaviour)
                {
                    CallDisable(behaviour);
                }
            }
        }

        foreach (var t in subtree)
        {
            var go = t.GameObject;
            Routines.StopAll(go);
            // Drops calls owned by the object itself, such as a delayed Destroy; those owned by
            // its behaviours go in FinishComponent.
            GameScheduler.Cancel(go);
            foreach (var component in go.Components)
            {
                FinishComponent(component);
            }

            // Marked after its components are finished, so their OnDestroy still sees a live
            // object.
            go.IsDestroyed = true;
        }

        root.Transform.SetParentForDestroy();
        _needsCompaction = true;
    }

    private void DestroyComponentNow(Component component)
    {
        // The component may have gone with its object after it was queued.
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour { IsEnabledCalled: true } behaviour)
        {
            CallDisable(behaviour);
        }

        FinishComponent(component);
        // If OnDisable or OnDestroy removed the whole object through DestroyImmediate, its
        // component list is left as it is.
        if (!component.GameObject.IsDestroyed)
        {
            component.GameObject.RemoveComponent(component);
        }

        _needsCompaction = true;
    }

    private void FinishComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Routines.StopAll(behaviour);
            GameScheduler.Cancel(behaviour);
            RealTimeScheduler.Cancel(behaviour);
            // A behaviour whose object was never active had no Awake, so it gets no OnDestroy
            // either.
            if (behaviour.IsAwake)
            {
                SafeCall(behaviour, CallKind.Destroy);
            }
        }

        // Set last, so GetComponent can still find this component from within its own OnDestroy.
        component.IsDestroyed = true;
    }

    private void Compact()
    {
        // RemoveAll keeps the remaining entries in order, so lookups and updates run in the same
        // sequence as before. Call it only when none of these lists is being walked.
        _objects.RemoveAll(static o => o.IsDestroyed);
        _fixedUpdates.RemoveAll(static b => b.IsDestroyed);
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }
}
