using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Season;

/// <summary>What a built ground gives a season mission: where the horse starts, the spots for stations in order, and the ground's height.</summary>
public sealed record SeasonGround(Transform HorseStart, IReadOnlyList<Vector3> Spots, Func<float, float, float> GroundHeight);
