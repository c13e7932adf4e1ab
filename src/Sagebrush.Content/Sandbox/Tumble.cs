using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// The stuntman's act, on the <see cref="Ragdoll"/> beside it: he stands a while, is shoved backwards as his ragdoll
/// goes limp, lies where he fell a while, and is stood up again in the pose he started in.
/// </summary>
public sealed class Tumble : Behaviour
{
    private static readonly RagdollBone[] UpperBody = [RagdollBone.Spine, RagdollBone.Head];
    private static readonly RagdollBone[] AllBones = Enum.GetValues<RagdollBone>();

    private readonly List<Transform> _joints = [];
    private readonly List<(Vector3 Position, Quaternion Rotation)> _pose = [];
    private Ragdoll? _ragdoll;
    private float _timer;

    /// <summary>Game seconds he stands before falling on his own.</summary>
    public float StandSeconds { get; set; } = 7f;

    /// <summary>Game seconds he lies before he is stood up again.</summary>
    public float LieSeconds { get; set; } = 5f;

    /// <summary>How hard the shove throws his chest backwards, m/s.</summary>
    public float ShoveSpeed { get; set; } = 3f;

    public bool IsDown => _ragdoll?.IsRagdoll == true;

    public void KnockOver()
    {
        if (_ragdoll is null)
        {
            return;
        }

        _timer = 0f;
        _ragdoll.SetRagdoll(true);
        var shove = Transform.TransformDirection(new Vector3(0f, 0.3f, -1f)) * ShoveSpeed;
        foreach (var bone in AllBones)
        {
            if (_ragdoll.GetBody(bone) is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        foreach (var bone in UpperBody)
        {
            _ragdoll.GetBody(bone)?.AddForce(shove, ForceMode.VelocityChange);
        }
    }

    public void StandUp()
    {
        if (_ragdoll is null)
        {
            return;
        }

        _timer = 0f;
        _ragdoll.SetRagdoll(false);
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].LocalPosition = _pose[i].Position;
            _joints[i].LocalRotation = _pose[i].Rotation;
        }
    }

    protected override void Start()
    {
        _ragdoll = GetComponent<Ragdoll>();
        Transform.GetDescendants(_joints);
        foreach (var joint in _joints)
        {
            _pose.Add((joint.LocalPosition, joint.LocalRotation));
        }
    }

    protected override void Update()
    {
        _timer += Runtime.Clock.DeltaTime;
        if (IsDown ? _timer >= LieSeconds : _timer >= StandSeconds)
        {
            if (IsDown)
            {
                StandUp();
            }
            else
            {
                KnockOver();
            }
        }
    }
}
