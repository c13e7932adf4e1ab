using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>One horse of the roster, in roster order; the values are scene data.</summary>
public sealed class Horse
{
    /// <summary>The model in the showroom, with its sound (an audio source) and its coat changer.</summary>
    public GameObject? HorseObj;

    /// <summary>The showroom view of this horse.</summary>
    public GameObject? VCam;

    public string horseName = "";
    public int horsePrice;

    /// <summary>Stored as "SelectedHorseSpeed" when the horse is chosen.</summary>
    public float horseSpeed;

    /// <summary>Stored as "SelectedHorseStamina" when the horse is chosen.</summary>
    public float horseStamina;

    /// <summary>Stored as "SelectedHorseHealth" when the horse is chosen.</summary>
    public int horseHealth;

    /// <summary>A cache of the stored lock, refreshed each time the entry is shown.</summary>
    public bool isLocked = true;
}
