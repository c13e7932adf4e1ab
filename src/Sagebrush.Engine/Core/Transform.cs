/*
 * Keeps a tree of transforms in which the local position, rotation and scale are the stored truth,
 * and the world matrix and rotation are caches rebuilt on demand. Local setters go through
 * MarkDirty, which counts the change on the Runtime and flags the whole subtree; the next world
 * read calls Refresh, which pulls current values down the parent chain. World setters convert into
 * the parent's space and end in the local setters. SetParent and SetParentForDestroy update Parent
 * and the parent's child list together.
 */
using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Axes follow the game's convention:
/// +X right, +Y up, +Z forward; a yaw of +90° turns forward into right.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order, which GetSiblingIndex and the searches follow. A
    /// transform is in this list exactly while its Parent points here, so change both together.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while _world and _worldRotation are out of date; it starts true so that the first world
    /// read computes them.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized here so that repeated products, as in Rotate, do not drift from unit length;
        // the value must therefore have a non-zero length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        // World values are converted before storing: with an unrotated, unscaled parent at
        // (2,0,0), setting (5,0,0) stores (3,0,0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent * local, so the parent's inverse goes on the left: under a
        // parent yawed 90°, asking for a yaw of 120° stores 30°.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale along the object's own axes (exact when no ancestor is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Takes world values, so set the parent first, as Runtime.Instantiate does. Each half marks
    /// the subtree dirty, so Version rises by two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Within about 1e-6 units of the point there is no usable direction, so the rotation is
        // left alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// The new turn is on the right of the product, so it happens about the object's own axes, not
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 localEulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(localEulerDegrees);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, gives the zero vector; the
    /// Position setter then stores that as the local position.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    /// <summary>
    /// Uses rotation only: position and scale have no effect, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A direct child by name, or a path of names separated by '/' ("Body/Neck").</summary>
    public Transform? Find(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    // The first match in child order is final. With two children named "Body",
                    // "Body/Neck" looks only under the first, even if just the second has a
                    // "Neck".
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant (depth first, in child order) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every descendant, depth first in child order, to <paramref name="results"/>.</summary>
    public void GetDescendants(List<Transform> results)
    {
        foreach (var child in _children)
        {
            results.Add(child);
            child.GetDescendants(results);
        }
    }

    /// <summary>
    /// Starts at this transform, so it is true for itself too; SetParent relies on that to refuse
    /// making an object its own parent.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves it after its siblings: drawn over them in the UI.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not { } parent || parent._children[^1] == this)
        {
            return;
        }

        parent._children.Remove(this);
        parent._children.Add(this);
        // Nothing moved, but raising Version and the runtime's change count lets code that watches
        // them see the new order.
        MarkDirty();
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        }

        // Everything here must be read before relinking, since the world values and the active
        // state depend on the current parent.
        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            // Uses only the new parent's world values, so the order of these three assignments
            // does not matter.
            LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        else
        {
            // The local values stay as they were, but they now mean another place in the world, so
            // the caches must go.
            MarkDirty();
        }

        // Called last, so the GameObject sees the finished links and can compare its active state
        // with the earlier one.
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Unhooks a removed object from its parent without the activation calls of a normal re-parent.</summary>
    internal void SetParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A world scale of 2 under a parent scale of 4 gives 0.5. A parent scale near zero would give
    /// infinity or NaN, so the value is kept undivided.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Counted once per change, however many descendants are flagged; without an Owner only the
        // flags and versions change.
        Owner?.Runtime.NoteTransformChanged();
        MarkTreeDirty();
    }

    /// <summary>
    /// Does not stop at a child that is already dirty, because Version must rise on every change,
    /// read or not.
    /// </summary>
    private void MarkTreeDirty()
    {
        Version++;
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkTreeDirty();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        // With scale 2, yaw 90° and position (5,0,0), the point (0,0,1) becomes (0,0,2), (2,0,0),
        // then (7,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, up to the root if needed. The
            // matrix product puts local first while the quaternion product puts the parent first;
            // both apply the local turn before the parent's.
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
