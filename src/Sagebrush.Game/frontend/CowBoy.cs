using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>One character of the roster, in roster order; the values are scene data.</summary>
public sealed class CowBoy
{
    /// <summary>The showroom view of this character: activating it turns the menu camera to the character.</summary>
    public GameObject? VCam;

    public string playerName = "";
    public int playerPrice;
    public float Strength;
    public float Tactical;
    public float Stamina;

    /// <summary>A cache of the stored lock, refreshed each time the entry is shown.</summary>
    public bool isLocked = true;
}
