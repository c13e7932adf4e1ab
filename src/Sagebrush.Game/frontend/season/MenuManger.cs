/*
 * Moves between menu panels, starts the chosen mission's scene and applies the sound switch.
 * Panels change through ShowMenu, which closes the current one, or Showothermenu, which leaves it
 * open. Load_Level1 opens the loading panel and, after LoadDelay, level1load turns the carousel's
 * count into a build position. Sound flips two static flags; Update reads them each frame and
 * passes a colour and volume to Switch.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>The season menu: its panels, the mission carousel's play button and the sound switch.</summary>
public sealed class MenuManger : Behaviour
{
    public const float LoadDelay = 3f;
    public const int FirstMissionPosition = 2;

    /// <summary>The mission load in progress, read by the loading bar.</summary>
    public static SceneLoadOperation? async1;

    public static bool txt_bool = true;
    public static bool sound_bool = true;

    public static readonly Color SoundOnColour = new(255, 255, 255, 255);
    public static readonly Color SoundOffColour = Color.FromFloats(0f, 0f, 0f, 0.3f);

    public Menu? CurrentMenu;
    public Menu? loading;
    public Missions? MissionsCount;
    public Text? sound;

    /// <summary>The more-games link.</summary>
    public string MoreAppsUrl = "";

    protected override void Start()
    {
        // The field is static, so a load from an earlier visit would otherwise still be here for
        // its readers.
        async1 = null;
        if (Runtime.Store.GetInt("levelscleared") <= 0)
        {
            Runtime.Store.SetInt("levelscleared", 1);
        }

        Runtime.Clock.TimeScale = 1f;
        ShowMenu(CurrentMenu);
    }

    protected override void Update()
    {
        if (txt_bool && sound_bool)
        {
            Switch(SoundOnColour, 1);
        }
        else if (!txt_bool && !sound_bool)
        {
            Switch(SoundOffColour, 0);
        }
    }

    public void ShowMenu(Menu? menu)
    {
        // Needs a current panel: once a null menu has been passed, later calls return here.
        if (CurrentMenu is null)
        {
            return;
        }

        CurrentMenu.isOpen = false;
        CurrentMenu = menu;
        menu?.isOpen = true;
    }

    public void Showothermenu(Menu? menu)
    {
        if (CurrentMenu is null)
        {
            return;
        }

        CurrentMenu = menu;
        menu?.isOpen = true;
    }

    public void othermenuopen(Menu? menu) => menu?.isOpen = true;

    public void OtherMenu(Menu? othermenu) => othermenu?.isOpen = false;

    public void Load_Level1()
    {
        loading?.isOpen = true;
        // The mission is read when the delay ends, not at the press.
        Invoke(level1load, LoadDelay);
    }

    /// <summary>Missions 0 to 6 are at build positions 2 to 8; any other count loads nothing.</summary>
    public void level1load()
    {
        var mission = MissionsCount?.count ?? -1;
        // Count 3 loads build position 5; a missing carousel gives -1 and loads nothing.
        if (mission is >= 0 and <= 6)
        {
            async1 = Runtime.Scenes.LoadSceneAsync(mission + FirstMissionPosition);
        }
    }

    public void Sound()
    {
        txt_bool = !txt_bool;
        sound_bool = !sound_bool;
    }

    public void Quit() => Runtime.RequestQuit();

    public void MoreApps() => LinkOpener.Of(Runtime).OpenUrl(MoreAppsUrl);

    private void Switch(Color colour, int vol)
    {
        sound?.Color = colour;
        // Update calls this every frame, so the store is written just when the value differs.
        if (Runtime.Store.GetInt("vol") != vol)
        {
            Runtime.Store.SetInt("vol", vol);
        }

        AudioSystem.Of(Runtime).MasterVolume = vol;
    }
}
