/*
 * Ties a named, tagged object to its components, its place in the transform tree and the runtime
 * that drives it. The constructor registers the object with that runtime, and AddComponent
 * attaches a component before handing any behaviour over for waking. SetActive flips the object's
 * own flag, then reports to the runtime only if the effective state changed. Lookups scan the
 * component list, and some walk the transform tree up or down, skipping components already marked
 * destroyed. The runtime sets the destroyed flags; this class only reads them.
 */
using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>An object of a scene: a name, a tag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(Runtime.Current ?? throw new InvalidOperationException("No runtime is current: objects are created inside a running game or test host."), name)
    {
    }

    /// <summary>
    /// The transform is attached and listed before Register, so an object found through the runtime
    /// has one, at index 0 of its components. Register also sets Scene to the scene active at that
    /// moment.
    /// </summary>
    public GameObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        runtime.Register(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Free-form layer number; cameras and ray casts can filter on it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null once it survives scene changes.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set by Runtime.Destroy when it queues the object, so a second Destroy before the end of the
    /// frame adds no second entry. The object stays active until the queue is worked through.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Set on a root object that lives on when another scene loads.</summary>
    public bool PersistsAcrossScenes { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough: a child with ActiveSelf true under a parent with
            // ActiveSelf false gives false. The cost grows with depth, because nothing is cached.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Must be read before the flag flips, since OnHierarchyChanged compares the two states.
        // Under an inactive parent both are false, so only the flag changes and no lifecycle call
        // runs.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (settings already filled in, as a scene builder does).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // Attach has to come before OnBehaviourAdded, because a component's GameObject throws
        // until it has an owner. On an active object outside a deferred build, Awake and OnEnable
        // run inside this call, so settings made on the returned component come too late for them.
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.OnBehaviourAdded(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type, so check the result before
        // using it.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, which lets GetComponentsInChildren
        // gather a whole subtree into one list. A caller reusing a list must clear it first.
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, as its descendants are
        // inactive too. Otherwise the search is depth first: this object, then each child's full
        // subtree in child order.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Own matches go in before those of the children, so results run from parent to child.
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so a component here wins over one on a parent. Active state is
        // not checked.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Creates an object as a child of this one.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(Runtime, name);
        child.Transform.SetParent(Transform, false);
        // Written after parenting, so the requested local position is the one that stands.
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static GameObject? Find(string name) => RequireRuntime().Find(name);

    public static GameObject? FindWithTag(string tag) => RequireRuntime().FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => RequireRuntime().FindGameObjectsWithTag(tag);

    public override string ToString() => Name;

    /// <summary>
    /// Only takes the component off the list. Runtime.DestroyComponentNow makes the disable and
    /// destroy calls first.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnHierarchyChanged(bool wasActive)
    {
        // The caller passes the state from before its change. Going from true to true or false to
        // false is ignored, which keeps OnEnable and OnDisable from running without a real change.
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.OnActivationChanged(this, isActive);
        }
    }

    private static Runtime RequireRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("No runtime is current.");
}
