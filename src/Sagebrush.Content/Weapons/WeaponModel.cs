using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Weapons;

/// <summary>A weapon's mesh, held at its grip (the origin) with the barrel along +Z, and where its barrel ends.</summary>
public sealed record WeaponModel(Mesh Mesh, Vector3 Muzzle);
