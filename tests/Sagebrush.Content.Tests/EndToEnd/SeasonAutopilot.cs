using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The player's hands in a season mission: holds W and turns with the arrow keys toward the station that waits to talk, or the thief.</summary>
internal sealed class SeasonAutopilot(HeadlessHost host, Transform horse)
{
    private readonly List<Plandiscussion> _stations = [];
    private readonly List<Collider> _colliders = [];

    /// <summary>Set for the chase: the man to ride down instead of a station.</summary>
    public Transform? Quarry { get; init; }

    public bool Steer()
    {
        var target = Quarry is { } quarry && quarry.GameObject.ActiveInHierarchy ? quarry : WaitingStation();
        if (target is null)
        {
            Stop();
            return true;
        }

        var to = target.Position - horse.Position;
        to.Y = 0f;
        var forward = horse.Forward with { Y = 0f };
        var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
        host.Input.SetKey(Key.W, MathF.Abs(angle) < 70f);
        host.Input.SetKey(Key.Right, angle > 4f);
        host.Input.SetKey(Key.Left, angle < -4f);
        return true;
    }

    public void Stop()
    {
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.Left, false);
        host.Input.SetKey(Key.Right, false);
    }

    public string Describe()
    {
        var target = Quarry ?? WaitingStation();
        return target is null ? "no station waits" : $"'{target.GameObject.Name}' {Vector3.Distance(target.Position, horse.Position):0} m from the horse at {horse.Position}";
    }

    /// <summary>The shown, enabled station whose colliders are still on: the one that has not talked yet.</summary>
    private Transform? WaitingStation()
    {
        host.Runtime.FindObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            if (!station.IsActiveAndEnabled)
            {
                continue;
            }

            _colliders.Clear();
            station.GameObject.GetComponents(_colliders);
            if (_colliders.Exists(c => c.Enabled))
            {
                return station.Transform;
            }
        }

        return null;
    }
}
