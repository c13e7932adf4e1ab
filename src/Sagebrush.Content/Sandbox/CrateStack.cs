using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// A pile of crates, each its own rigid body, dropped as a loose, slightly twisted pyramid over <see cref="Spot"/>
/// so that it topples as it lands; <see cref="Drop"/> gathers them up and drops them again.
/// </summary>
public sealed class CrateStack : Behaviour
{
    private const float Gap = 0.04f;

    // The physics lets a body sleep only after it has been still this long, so a pile dropped more recently than
    // this that reads as asleep is still showing its last landing.
    private const float SleepDelay = 0.5f;

    private readonly List<Rigidbody> _crates = [];
    private float _droppedAt;

    public Mesh? CrateMesh { get; set; }

    /// <summary>The side of a crate, whose mesh stands on its origin.</summary>
    public float CrateSize { get; set; } = 0.9f;

    /// <summary>Crates along one side of the bottom layer; each layer above has one fewer.</summary>
    public int BaseWidth { get; set; } = 3;

    /// <summary>How high above the ground the bottom layer starts its fall.</summary>
    public float DropHeight { get; set; } = 2.5f;

    /// <summary>How far each layer sits off the one below, so the pile leans and topples when it lands.</summary>
    public float Lean { get; set; } = 0.3f;

    /// <summary>Where on the ground the pile lands; its height is found by a ray down onto <see cref="GroundMask"/>.</summary>
    public Vector3 Spot { get; set; }

    public int GroundMask { get; set; } = Physics.AllLayers;

    public IReadOnlyList<Rigidbody> Crates => _crates;

    /// <summary>True once the physics has put every crate to sleep, having found it still.</summary>
    public bool IsAtRest
    {
        get
        {
            if (Runtime.Clock.Time - _droppedAt < SleepDelay)
            {
                return false;
            }

            foreach (var crate in _crates)
            {
                if (!crate.IsSleeping)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void Drop()
    {
        var random = Runtime.Random;
        var ground = Physics.Raycast(Spot + new Vector3(0f, 100f, 0f), -Vector3.UnitY, out var hit, 200f, GroundMask) ? hit.Point.Y : Spot.Y;
        var pitch = CrateSize + Gap;
        var index = 0;
        for (var layer = 0; layer < BaseWidth; layer++)
        {
            var across = BaseWidth - layer;
            var centre = new Vector3(Spot.X + (layer * Lean), ground + DropHeight + (layer * pitch), Spot.Z);
            for (var row = 0; row < across; row++)
            {
                for (var column = 0; column < across; column++)
                {
                    var offset = new Vector3(
                        ((column - ((across - 1) / 2f)) * pitch) + random.Range(-0.1f, 0.1f),
                        0f,
                        ((row - ((across - 1) / 2f)) * pitch) + random.Range(-0.1f, 0.1f));
                    var body = _crates[index++];
                    body.Transform.SetPositionAndRotation(centre + offset, MathUtil.Euler(random.Range(-12f, 12f), random.Range(-35f, 35f), random.Range(-12f, 12f)));
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                    body.WakeUp();
                }
            }
        }

        _droppedAt = Runtime.Clock.Time;
    }

    protected override void Awake()
    {
        for (var layer = 0; layer < BaseWidth; layer++)
        {
            var across = BaseWidth - layer;
            for (var i = 0; i < across * across; i++)
            {
                var crate = new GameObject(Runtime, "Crate");
                crate.AddComponent(new MeshRenderer { Mesh = CrateMesh });
                crate.AddComponent(new BoxCollider { Center = new Vector3(0f, CrateSize / 2f, 0f), Size = new Vector3(CrateSize) });
                _crates.Add(crate.AddComponent(new Rigidbody { Mass = 25f, Drag = 0.05f, AngularDrag = 0.3f }));
            }
        }
    }

    protected override void Start() => Drop();
}
