/*
 * Holds a shot as plain values, so the pose captured when a blend starts stays fixed while the
 * live shot moves.
 */
using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Cameras;

/// <summary>Everything a camera shot decides, so that two shots can be blended.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClipPlane, float FarClipPlane)
{
    /// <summary>
    /// Keep t within 0 to 1, because the lens values extrapolate beyond it; 60 to 40 degrees at 0.5
    /// gives 50.
    /// </summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) =>
        new(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Slerp(from.Rotation, to.Rotation, t),
            MathUtil.LerpUnclamped(from.FieldOfView, to.FieldOfView, t),
            MathUtil.LerpUnclamped(from.NearClipPlane, to.NearClipPlane, t),
            MathUtil.LerpUnclamped(from.FarClipPlane, to.FarClipPlane, t));
}
