using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Levels;

/// <summary>
/// A health bar floating over a character's head: a dark back and a red fill as long as his health image's fill
/// amount, turned to face the camera.
/// </summary>
internal sealed class OverheadHealthBar : Behaviour
{
    public const float Width = 0.9f;

    private static readonly Lazy<Mesh> BackMesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(Width + 0.06f, 0.14f, 0.03f), new Color(28, 20, 14)).ToMesh("health bar back"));

    // The fill grows from its left end, so that scaling it shortens it towards the left.
    private static readonly Lazy<Mesh> FillMesh = new(() => new MeshBuilder().AddBox(new Vector3(Width / 2f, 0f, -0.02f), new Vector3(Width, 0.09f, 0.03f), Color.FromRgb(0xC0392B)).ToMesh("health bar fill"));

    private Transform? _fill;
    private float _shown = -1f;

    public required Image Health { get; init; }

    protected override void Awake()
    {
        GameObject.AddComponent(new MeshRenderer { Mesh = BackMesh.Value });
        var fill = GameObject.CreateChild("Fill", new Vector3(-Width / 2f, 0f, 0f));
        fill.AddComponent(new MeshRenderer { Mesh = FillMesh.Value });
        _fill = fill.Transform;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera)
        {
            var away = Transform.Position - camera.Transform.Position;
            Transform.Rotation = MathUtil.Euler(0f, MathF.Atan2(away.X, away.Z) * MathUtil.Rad2Deg, 0f);
        }

        var health = Health.FillAmount;
        if (health != _shown && _fill is not null)
        {
            _shown = health;
            _fill.LocalScale = new Vector3(MathF.Max(health, 0.001f), 1f, 1f);
        }
    }
}
