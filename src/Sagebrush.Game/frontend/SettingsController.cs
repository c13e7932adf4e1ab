using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The settings panel: graphics quality (low, medium, high) and sound (on, off), stored and applied again whenever a
/// scene with this controller starts. The first start picks the quality from the machine's memory. The chosen
/// button of each group shows the selected picture and a shine.
/// </summary>
public sealed class SettingsController : Behaviour
{
    /// <summary>Below this many MB of memory the first quality is low.</summary>
    public const int MediumQualityFromMb = 2000;

    /// <summary>Above this many MB of memory the first quality is high.</summary>
    public const int HighQualityAboveMb = 3000;

    public GameObject? settingsPanel;
    public GameObject? Low;
    public GameObject? Medium;
    public GameObject? High;
    public string? selectedSprite;
    public string? normalSprite;
    public GameObject? on;
    public GameObject? Off;

    private ShineEffect? lowShiny;
    private ShineEffect? medShiny;
    private ShineEffect? highShiny;
    private Image? lowImage;
    private Image? medImage;
    private Image? highImage;
    private ShineEffect? onShiny;
    private ShineEffect? offShiny;
    private Image? onImage;
    private Image? offImage;

    /// <summary>The first quality for a machine with this much memory: under 2000 MB low, up to 3000 MB medium, above high.</summary>
    public static int QualityForMemory(int systemMemoryMb) => systemMemoryMb switch
    {
        < MediumQualityFromMb => 0,
        <= HighQualityAboveMb => 1,
        _ => 2,
    };

    public static bool IsQualityLevel(int val) => val is 0 or 1 or 2;

    public void setGraphicQuality(int val)
    {
        Unmark(lowShiny, lowImage);
        Unmark(medShiny, medImage);
        Unmark(highShiny, highImage);
        if (!IsQualityLevel(val))
        {
            return;
        }

        PlayerPrefsManager.setQuality(val);
        DeviceSettings.Of(Runtime).CurrentQualityLevel = val;
        var (shine, image) = val switch
        {
            0 => (lowShiny, lowImage),
            1 => (medShiny, medImage),
            _ => (highShiny, highImage),
        };
        Mark(shine, image);
    }

    /// <summary>True mutes every sound of the game.</summary>
    public void soundStatus(bool onOff)
    {
        Unmark(onShiny, onImage);
        Unmark(offShiny, offImage);
        AudioSystem.Of(Runtime).Paused = onOff;
        if (onOff)
        {
            PlayerPrefsManager.setSoundStatus(1);
            Mark(offShiny, offImage);
        }
        else
        {
            PlayerPrefsManager.setSoundStatus(0);
            Mark(onShiny, onImage);
        }
    }

    public void showSettingsMenu()
    {
        setGraphicQuality(PlayerPrefsManager.getQuality());
        soundStatus(PlayerPrefsManager.getSoundStatus() != 0);
        settingsPanel?.SetActive(true);
    }

    public void getValues()
    {
        (lowShiny, lowImage) = PartsOf(Low);
        (medShiny, medImage) = PartsOf(Medium);
        (highShiny, highImage) = PartsOf(High);
        (onShiny, onImage) = PartsOf(on);
        (offShiny, offImage) = PartsOf(Off);
    }

    protected override void Awake()
    {
        getValues();
        // −1 means never chosen; any other number outside the levels (a hand-edited save) is chosen again too.
        if (!IsQualityLevel(PlayerPrefsManager.getQuality()))
        {
            PlayerPrefsManager.setQuality(QualityForMemory(DeviceSettings.Of(Runtime).SystemMemoryMb));
        }

        setGraphicQuality(PlayerPrefsManager.getQuality());
        soundStatus(PlayerPrefsManager.getSoundStatus() != 0);
    }

    protected override void Update()
    {
        // M and U are keyboard play keys too, so muting from here is a developer's tool only.
        if (!Runtime.DeveloperMode)
        {
            return;
        }

        if (Runtime.Input.GetKeyDown(Key.M))
        {
            AudioSystem.Of(Runtime).Paused = true;
        }

        if (Runtime.Input.GetKeyDown(Key.U))
        {
            AudioSystem.Of(Runtime).Paused = false;
        }
    }

    /// <summary>A button's image is its own; its shine is on it or on a child (the streak inside it).</summary>
    private static (ShineEffect?, Image?) PartsOf(GameObject? button) =>
        button is null ? (null, null) : (button.GetComponentInChildren<ShineEffect>(true), button.GetComponent<Image>());

    private void Mark(ShineEffect? shine, Image? image)
    {
        image?.Picture = selectedSprite;
        shine?.Play();
    }

    private void Unmark(ShineEffect? shine, Image? image)
    {
        image?.Picture = normalSprite;
        shine?.Stop();
    }
}
