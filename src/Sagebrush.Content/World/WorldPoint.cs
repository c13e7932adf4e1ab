using System.Numerics;

namespace Sagebrush.Content.World;

/// <summary>A named spot on the ground, facing <paramref name="Yaw"/> degrees, to become a marker object.</summary>
internal sealed record WorldPoint(string Name, PointRole Role, Vector3 Position, float Yaw);
