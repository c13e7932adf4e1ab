namespace Sagebrush.Engine.Device;

/// <summary>What one quality level turns on. <see cref="TerrainLodStep"/> 1 draws every terrain vertex, 2 every other one.</summary>
public sealed record QualityLevel(string Name, bool Msaa, bool BlobShadows, float DrawDistance, int TerrainLodStep);
