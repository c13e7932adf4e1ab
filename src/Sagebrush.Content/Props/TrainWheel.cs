using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>One wheel of a railway car: where its hub sits in the car's space and its mesh, which turns about its own X axis.</summary>
public sealed record TrainWheel(Vector3 Position, float Radius, Mesh Mesh);
