using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Input;

namespace Sagebrush.Game;

/// <summary>
/// The settings panel: graphics quality (low, medium, high) and sound (on, off), stored and applied again whenever a
/// scene with this controller starts. The first start picks the quality from the machine's memory. The chosen
/// button of each group shows the selected picture and a shine. It also keeps the look settings: how fast the mouse
/// and the right stick turn the view, on a scale of 1 to 10, and whether up and down are inverted.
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

    /// <summary>Mouse look: one step of the scale is this many degrees per pixel of motion.</summary>
    public const float MouseSensitivityStep = 0.05f;

    /// <summary>Stick look: one step of the scale is this many degrees a second at full tilt.</summary>
    public const float StickSensitivityStep = 30f;

    public const int LookScaleTop = 10;

    public Text? mouseSensitivityText;
    public Text? stickSensitivityText;
    public GameObject? invertOn;
    public GameObject? invertOff;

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
    private Image? invertOnImage;
    private Image? invertOffImage;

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

    /// <summary>The stored look settings, on the scale of 1 to <see cref="LookScaleTop"/> (a bad stored value reads as the default).</summary>
    public static int MouseSensitivityScale() => ToScale(PlayerPrefsManager.getMouseSensitivity(), MouseSensitivityStep, PlayerInput.DefaultMouseSensitivity);

    public static int StickSensitivityScale() => ToScale(PlayerPrefsManager.getStickSensitivity(), StickSensitivityStep, PlayerInput.DefaultStickSensitivity);

    /// <summary>Gives the player's input the stored look settings; every scene the player plays in calls it at its start.</summary>
    public static void applyLookSettings(Runtime runtime)
    {
        var input = PlayerInput.Of(runtime);
        input.MouseSensitivity = MouseSensitivityScale() * MouseSensitivityStep;
        input.StickSensitivity = StickSensitivityScale() * StickSensitivityStep;
        input.InvertY = PlayerPrefsManager.getInvertLook();
    }

    /// <summary>Stores and applies the mouse's look speed, 1 to 10.</summary>
    public void setMouseSensitivity(int scale)
    {
        PlayerPrefsManager.setMouseSensitivity(Math.Clamp(scale, 1, LookScaleTop) * MouseSensitivityStep);
        ShowLookSettings();
    }

    /// <summary>Stores and applies the right stick's look speed, 1 to 10.</summary>
    public void setStickSensitivity(int scale)
    {
        PlayerPrefsManager.setStickSensitivity(Math.Clamp(scale, 1, LookScaleTop) * StickSensitivityStep);
        ShowLookSettings();
    }

    public void setInvertLook(bool invert)
    {
        PlayerPrefsManager.setInvertLook(invert);
        ShowLookSettings();
    }

    public void showSettingsMenu()
    {
        setGraphicQuality(PlayerPrefsManager.getQuality());
        soundStatus(PlayerPrefsManager.getSoundStatus() != 0);
        ShowLookSettings();
        settingsPanel?.SetActive(true);
    }

    public void getValues()
    {
        (lowShiny, lowImage) = PartsOf(Low);
        (medShiny, medImage) = PartsOf(Medium);
        (highShiny, highImage) = PartsOf(High);
        (onShiny, onImage) = PartsOf(on);
        (offShiny, offImage) = PartsOf(Off);
        invertOnImage = invertOn?.GetComponent<Image>();
        invertOffImage = invertOff?.GetComponent<Image>();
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
        ShowLookSettings();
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

    private static int ToScale(float stored, float step, float fallback)
    {
        var value = float.IsFinite(stored) && stored > 0f ? stored : fallback;
        return Math.Clamp((int)MathF.Round(value / step), 1, LookScaleTop);
    }

    private void ShowLookSettings()
    {
        applyLookSettings(Runtime);
        mouseSensitivityText?.Value = MouseSensitivityScale() + " / " + LookScaleTop;
        stickSensitivityText?.Value = StickSensitivityScale() + " / " + LookScaleTop;
        var inverted = PlayerPrefsManager.getInvertLook();
        invertOnImage?.Picture = inverted ? selectedSprite : normalSprite;
        invertOffImage?.Picture = inverted ? normalSprite : selectedSprite;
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
