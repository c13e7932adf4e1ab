using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// Rides to a place across country as a player reading the map would: round the buildings and rocks between, by the
/// corners of a path over the walkable ground, steering with the keys toward each corner in turn.
/// </summary>
internal sealed class PathPilot(HeadlessHost host, Transform horse, Transform goal)
{
    private const float CornerReached = 4f;
    private const int ReplanFrames = 120;

    private readonly List<Vector3> _corners = [];
    private readonly Transform _waypoint = new GameObject(host.Runtime, "Path Pilot Waypoint").Transform;
    private int _corner;
    private int _frames;

    public void Steer()
    {
        if (_frames++ % ReplanFrames == 0)
        {
            _corners.Clear();
            var status = NavigationSystem.Of(host.Runtime).CalculatePath(horse.Position, goal.Position, _corners);
            if (status == NavPathStatus.Invalid || _corners.Count < 2)
            {
                _corners.Clear();
                _corners.Add(goal.Position);
            }

            _corner = 0;
        }

        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - horse.Position).Length() < CornerReached)
        {
            _corner++;
        }

        _waypoint.Position = _corners[_corner];
        RaceAutopilot.SteerTo(host, horse, _waypoint, sprints: true);
    }

    public string Describe() => $"{Flat(goal.Position - horse.Position).Length():0} m to go from {horse.Position}";

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
