using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Rope;

/// <summary>
/// A verlet rope of <see cref="LinkCount"/> links from <see cref="Origin"/> (its own object unless set) to an end
/// that can be attached to a transform or a body. Slack, it hangs and swings; pulled taut, it drags its end toward
/// the origin: a dynamic body loses the speed that would stretch the rope and is drawn back within
/// <see cref="Length"/>, a kinematic body or a plain transform is moved there. It is drawn as a chain of thin
/// boxes, one child object per link, posed every frame.
/// </summary>
public sealed class Rope : Behaviour
{
    private VerletChain _chain = new(1);
    private Transform[] _links = [];
    private Vector3 _lastOrigin;
    private bool _laidOut;

    /// <summary>Where the rope is tied on; its own object when not set.</summary>
    public Transform? Origin { get; set; }

    /// <summary>What the far end is tied to, if anything.</summary>
    public Transform? End { get; private set; }

    /// <summary>The body the far end drags, when it is tied to one.</summary>
    public Rigidbody? EndBody { get; private set; }

    /// <summary>Metres from origin to end when the rope is straight.</summary>
    public float Length { get; set; } = 4f;

    /// <summary>How many links the rope has; read when it wakes up.</summary>
    public int LinkCount { get; set; } = 12;

    /// <summary>Constraint passes per step: more make the rope stiffer, less stretchy.</summary>
    public int Iterations { get; set; } = 12;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The share of its swing the rope loses each step.</summary>
    public float Damping { get; set; } = 0.02f;

    /// <summary>Whether a taut rope drags its end; off for an end that moves by itself, such as a hand.</summary>
    public bool PullsEnd { get; set; } = true;

    /// <summary>How much of the stretch a body is drawn back each step (the rest follows on the next steps).</summary>
    public float PullStiffness { get; set; } = 0.5f;

    public float Thickness { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.FromRgb(0xB89A62);

    /// <summary>True when origin and end are further apart than <see cref="Length"/>.</summary>
    public bool IsTaut { get; private set; }

    public int PointCount => _chain.Count;

    /// <summary>A point of the rope in world space: 0 at the origin, <see cref="LinkCount"/> at the end.</summary>
    public Vector3 GetPoint(int index) => _chain[index];

    /// <summary>Ties the end to a transform; one with a body is dragged as a body.</summary>
    public void AttachEnd(Transform end)
    {
        End = end;
        EndBody = end.GetComponent<Rigidbody>();
    }

    public void AttachEnd(Rigidbody body)
    {
        End = body.Transform;
        EndBody = body;
    }

    public void DetachEnd()
    {
        End = null;
        EndBody = null;
    }

    protected override void Awake()
    {
        var count = Math.Max(LinkCount, 1);
        _chain = new VerletChain(count);
        _links = new Transform[count];
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color).ToMesh("rope link");
        for (var i = 0; i < count; i++)
        {
            var link = GameObject.CreateChild("Rope Link");
            link.AddComponent(new MeshRenderer { Mesh = mesh });
            _links[i] = link.Transform;
        }
    }

    protected override void OnEnable() => ShowLinks(true);

    protected override void OnDisable() => ShowLinks(false);

    protected override void FixedUpdate()
    {
        var step = Runtime.Clock.FixedDeltaTime;
        var origin = OriginTransform.Position;
        var end = LiveEnd;
        if (!_laidOut)
        {
            // Straight toward the end, or hanging from the origin.
            _chain.LayOut(origin, end?.Position ?? origin + new Vector3(0f, -Length, 0f));
            _lastOrigin = origin;
            _laidOut = true;
        }

        var originVelocity = (origin - _lastOrigin) / step;
        _lastOrigin = origin;
        _chain.Integrate(Gravity, step, Damping, end is not null);
        _chain.Pin(0, origin);
        IsTaut = end is not null && Vector3.DistanceSquared(end.Position, origin) > Length * Length;
        if (end is not null)
        {
            if (IsTaut && PullsEnd)
            {
                Pull(end, origin, originVelocity, step);
            }

            _chain.Pin(_chain.Count - 1, end.Position);
        }

        _chain.Relax(Length / (_chain.Count - 1), Math.Max(Iterations, 1), end is not null);
    }

    protected override void LateUpdate()
    {
        if (!_laidOut)
        {
            return;
        }

        // Between fixed steps the ends may have moved on; the drawn rope keeps hold of them.
        _chain.Pin(0, OriginTransform.Position);
        if (LiveEnd is { } end)
        {
            _chain.Pin(_chain.Count - 1, end.Position);
        }

        var parentScale = Transform.LossyScale;
        for (var i = 0; i < _links.Length; i++)
        {
            var from = _chain[i];
            var to = _chain[i + 1];
            var along = to - from;
            var length = along.Length();
            var link = _links[i];
            link.Position = (from + to) * 0.5f;
            if (length > 1e-5f)
            {
                link.Rotation = MathUtil.LookRotation(along, MathF.Abs(along.Y) < length * 0.99f ? Vector3.UnitY : Vector3.UnitX);
            }

            link.LocalScale = new Vector3(Thickness, Thickness, length) / parentScale;
        }
    }

    private Transform OriginTransform => Origin is { IsDestroyed: false } origin ? origin : Transform;

    private Transform? LiveEnd
    {
        get
        {
            if (End is { IsDestroyed: true })
            {
                DetachEnd();
            }

            return End;
        }
    }

    /// <summary>Brings the end back within reach of the origin.</summary>
    private void Pull(Transform end, Vector3 origin, Vector3 originVelocity, float step)
    {
        var offset = end.Position - origin;
        var distance = offset.Length();
        var outward = offset / distance;
        var excess = distance - Length;
        var body = EndBody is { IsDestroyed: false, IsActiveAndEnabled: true } b ? b : null;
        if (body is null || body.IsKinematic)
        {
            var held = origin + (outward * Length);
            if (body is null)
            {
                end.Position = held;
            }
            else
            {
                body.MovePosition(held);
            }

            return;
        }

        var velocity = body.Velocity;
        var stretching = Vector3.Dot(velocity - originVelocity, outward);
        if (stretching > 0f)
        {
            velocity -= outward * stretching;
        }

        body.Velocity = velocity - (outward * (excess * PullStiffness / step));
    }

    private void ShowLinks(bool shown)
    {
        foreach (var link in _links)
        {
            link.GameObject.SetActive(shown);
        }
    }
}
