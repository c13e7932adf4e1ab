using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// Keeps loosely in step with <see cref="leader"/> on the ground plane: each frame it closes
/// <see cref="followSharpness"/> of the gap to the leader plus the offset it started at, never changing its height.
/// </summary>
public sealed class BlendFollower : Behaviour
{
    public GameObject? leader;
    public float followSharpness = 0.1f;

    private Vector3 _followOffset;

    protected override void Start()
    {
        if (leader is { IsDestroyed: false })
        {
            _followOffset = Transform.Position - leader.Transform.Position;
        }
    }

    protected override void LateUpdate()
    {
        if (leader is null || leader.IsDestroyed)
        {
            return;
        }

        var own = Transform.Position;
        var lead = leader.Transform.Position;
        var target = new Vector3(lead.X + _followOffset.X, own.Y, lead.Z + _followOffset.Z);
        Transform.Position = own + (followSharpness * (target - own));
    }
}
