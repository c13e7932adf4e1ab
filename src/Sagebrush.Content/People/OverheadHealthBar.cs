using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.People;

/// <summary>
/// A health bar floating above a character, turned to the camera: a dark back and a fill that shrinks from the right
/// with <see cref="Health"/>'s fill amount (the image the game lowers), green going red as it empties. Hidden once
/// the fill is gone.
/// </summary>
public sealed class OverheadHealthBar : Behaviour
{
    public const float Width = 0.8f;
    public const float Height = 0.09f;

    private static readonly Mesh BackMesh = Quad("health bar back", new Color(30, 22, 18), 1.08f, 1.6f, 0.001f);
    private static readonly Mesh FillMesh = Quad("health bar fill", Color.White, 1f, 1f, 0f);

    private MeshRenderer? _back;
    private MeshRenderer? _fill;
    private float _shown = -1f;

    /// <summary>The image whose fill amount is the health, 0 to 1.</summary>
    public Image? Health { get; set; }

    /// <summary>Builds the bar's two quads under <paramref name="holder"/>, with the fill image on the holder itself.</summary>
    public static OverheadHealthBar Build(GameObject holder)
    {
        var image = holder.AddComponent(new Image { FillAmount = 1f });
        holder.CreateChild("Back").AddComponent(new MeshRenderer { Mesh = BackMesh });
        holder.CreateChild("Fill").AddComponent(new MeshRenderer { Mesh = FillMesh });
        return holder.AddComponent(new OverheadHealthBar { Health = image });
    }

    protected override void Awake()
    {
        _back = Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
        _fill = Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }

        var fill = Health?.FillAmount ?? 0f;
        if (fill == _shown || _fill is null || _back is null)
        {
            return;
        }

        _shown = fill;
        var visible = fill > 0f;
        _back.Enabled = visible;
        _fill.Enabled = visible;
        _fill.Transform.LocalScale = new Vector3(MathF.Max(fill, 0.001f), 1f, 1f);
        _fill.Transform.LocalPosition = new Vector3(-Width * 0.5f * (1f - fill), 0f, 0f);
        _fill.Tint = fill > 0.5f ? new Color(92, 190, 70) : fill > 0.25f ? new Color(226, 170, 52) : new Color(210, 52, 36);
    }

    /// <summary>A bar-sized quad facing the camera's way (−Z), a little behind its origin by <paramref name="behind"/>.</summary>
    private static Mesh Quad(string name, Color color, float widthScale, float heightScale, float behind)
    {
        var w = Width * 0.5f * widthScale;
        var h = Height * 0.5f * heightScale;
        var z = behind;
        return new MeshBuilder()
            .AddQuad(new Vector3(-w, -h, z), new Vector3(-w, h, z), new Vector3(w, h, z), new Vector3(w, -h, z), color)
            .ToMesh(name);
    }
}
