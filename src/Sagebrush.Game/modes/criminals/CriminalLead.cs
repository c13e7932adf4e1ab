using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Kits.Rope;

namespace Sagebrush.Game;

/// <summary>
/// The lasso rope of one criminal. Thrown, its noose flies from the horse to him in an arc; when it lands he is
/// caught. On his feet the rope is a lead, paid out to how far behind he walks; pulled off his feet it is tied to his
/// hips and drags his body along behind the horse.
/// </summary>
public sealed class CriminalLead : Behaviour
{
    public const float ThrowSeconds = 0.45f;
    public const float ThrowArc = 1.6f;

    /// <summary>Rope kept beyond the distance between them while he walks, so the lead hangs a little.</summary>
    public const float LeadSlack = 0.6f;

    public EnemyCatchByPlayer? criminal;
    public Rope? rope;

    /// <summary>Where the rope is tied on the criminal while he walks (his chest).</summary>
    public Transform? tiePoint;

    /// <summary>The body the rope drags when he is pulled off his feet (his hips).</summary>
    public Rigidbody? dragBody;

    /// <summary>The noose that flies out when the lasso is thrown; hidden otherwise.</summary>
    public GameObject? noose;

    /// <summary>Raised when the noose lands on him and he is caught.</summary>
    public SceneEvent caught = new();

    private Transform? _from;
    private float _thrownFor = -1f;

    public bool IsThrown => _thrownFor >= 0f;

    private Transform Anchor => _from ?? rope!.Transform;

    /// <summary>Free to be lassoed: not caught, not dead, no rope already on its way.</summary>
    public bool CanBeCaught => criminal is { IsCaught: false, IsDead: false } && !IsThrown;

    protected override void Awake()
    {
        noose?.SetActive(false);
        if (rope is not null)
        {
            rope.Enabled = false;
        }
    }

    /// <summary>Throws the noose from <paramref name="anchor"/>, where the rope stays tied.</summary>
    public void Throw(Transform anchor)
    {
        if (!CanBeCaught || rope is null)
        {
            return;
        }

        _from = anchor;
        _thrownFor = 0f;
        rope.Origin = anchor;
        rope.PullsEnd = false;
        if (noose is not null)
        {
            noose.Transform.Position = anchor.Position;
            noose.SetActive(true);
            rope.AttachEnd(noose.Transform);
        }

        rope.Length = EnemyCatchByPlayer.PullOffDistance;
        rope.Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (rope is null || criminal is null || tiePoint is null)
        {
            return;
        }

        if (IsThrown && !criminal.IsCaught)
        {
            Fly();
            return;
        }

        if (!criminal.IsCaught)
        {
            return;
        }

        if (criminal.IsHanging && dragBody is not null)
        {
            if (rope.EndBody != dragBody)
            {
                rope.Length = MathF.Min(Vector3.Distance(Anchor.Position, dragBody.Transform.Position), EnemyCatchByPlayer.PullOffDistance);
                rope.PullsEnd = true;
                rope.AttachEnd(dragBody);
            }

            return;
        }

        if (rope.End != tiePoint)
        {
            rope.PullsEnd = false;
            rope.AttachEnd(tiePoint);
        }

        rope.Length = Math.Clamp(Vector3.Distance(Anchor.Position, tiePoint.Position) + LeadSlack, 1f, EnemyCatchByPlayer.PullOffDistance);
    }

    private void Fly()
    {
        _thrownFor += Runtime.Clock.DeltaTime;
        var t = Math.Clamp(_thrownFor / ThrowSeconds, 0f, 1f);
        if (noose is not null && _from is not null)
        {
            var at = Vector3.Lerp(_from.Position, tiePoint!.Position, t);
            noose.Transform.Position = at + new Vector3(0f, ThrowArc * 4f * t * (1f - t), 0f);
        }

        if (t < 1f)
        {
            return;
        }

        noose?.SetActive(false);
        rope!.AttachEnd(tiePoint!);
        criminal!.NowFollowPlayerPlayer();
        caught.Invoke();
    }
}
