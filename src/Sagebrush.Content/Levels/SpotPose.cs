using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Levels;

/// <summary>A resolved place: a point on the ground and the way it faces, in degrees about the vertical.</summary>
internal readonly record struct SpotPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathUtil.Euler(0f, Yaw, 0f);

    public Vector3 Forward => new(MathF.Sin(Yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(Yaw * MathUtil.Deg2Rad));

    public Vector3 Right => new(MathF.Cos(Yaw * MathUtil.Deg2Rad), 0f, -MathF.Sin(Yaw * MathUtil.Deg2Rad));

    /// <summary>The yaw that faces from <paramref name="from"/> towards <paramref name="to"/>, on the map.</summary>
    public static float YawBetween(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;
}
