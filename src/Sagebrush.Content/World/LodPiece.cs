using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>A piece of scenery drawn with less detail (or not at all) farther off: see <see cref="DistanceLod"/>.</summary>
internal sealed record LodPiece(string Name, Mesh?[] Meshes, float[] Bands, Vector2 Min, Vector2 Max);
