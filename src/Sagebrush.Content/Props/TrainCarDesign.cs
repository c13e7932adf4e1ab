using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>
/// A railway car ready to put on the rails: its body mesh, its wheels (separate so they can turn), its length over
/// the buffers and its solid box. Its origin is on the rail tops under its middle, facing +Z.
/// </summary>
public sealed record TrainCarDesign(string Name, Mesh Body, IReadOnlyList<TrainWheel> Wheels, float Length, LocalBox Collider);
