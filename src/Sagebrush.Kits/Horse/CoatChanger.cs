using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Horse;

/// <summary>
/// Switches a horse between coats by index. The model's renderers come in four groups (body, mane and tail, lower
/// legs, patches); a coat tints each group with its colour, so changing coats costs four handfuls of tint writes and
/// no new meshes.
/// </summary>
public sealed class CoatChanger : Component
{
    public List<HorseCoat> Coats { get; } = [];

    public List<MeshRenderer> BodyRenderers { get; } = [];

    public List<MeshRenderer> ManeRenderers { get; } = [];

    public List<MeshRenderer> LegRenderers { get; } = [];

    public List<MeshRenderer> PatchRenderers { get; } = [];

    /// <summary>The index of the coat worn; -1 before the first <see cref="SetCoat"/>.</summary>
    public int CurrentCoat { get; private set; } = -1;

    public int CoatCount => Coats.Count;

    public HorseCoat? Coat => CurrentCoat >= 0 && CurrentCoat < Coats.Count ? Coats[CurrentCoat] : null;

    /// <summary>Puts on a coat; an index outside the list is refused with an error line and changes nothing.</summary>
    public bool SetCoat(int index)
    {
        if (index < 0 || index >= Coats.Count)
        {
            Log.Error($"Coat {index} does not exist: '{Name}' has {Coats.Count} coats (0 to {Coats.Count - 1}).");
            return false;
        }

        var coat = Coats[index];
        CurrentCoat = index;
        Tint(BodyRenderers, coat.Body);
        Tint(ManeRenderers, coat.Mane);
        Tint(LegRenderers, coat.Legs);
        Tint(PatchRenderers, coat.Patches);
        return true;
    }

    private static void Tint(List<MeshRenderer> renderers, Color color)
    {
        foreach (var renderer in renderers)
        {
            renderer.Tint = color;
        }
    }
}
