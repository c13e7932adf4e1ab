/*
 * Loads a SettingsController into a headless host and checks that each choice agrees in three
 * places: the stored preference, the live device or audio state, and the marks on the buttons. The
 * Settings helper fixes the memory size and the stored values before the scene loads, then runs
 * one step so that the start has applied them. The caller owns the returned host and disposes it.
 * Quality runs from 0 to 2, and the stored sound status is 0 for on and 1 for off.
 */
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The settings panel: the first quality from memory, the stored choices applied at every start, the marks.</summary>
[Collection(GameCollection.Name)]
public sealed class SettingsControllerTests
{
    private const string Selected = "button:selected";
    private const string Normal = "button:normal";

    public SettingsControllerTests() => GameStatics.Reset();

    /// <summary>
    /// The rows pin both limits: 1999 MB gives low, 2000 to 3000 MB inclusive gives medium, and
    /// 3001 MB gives high.
    /// </summary>
    [Theory]
    [InlineData(1999, 0)]
    [InlineData(2000, 1)]
    [InlineData(3000, 1)]
    [InlineData(3001, 2)]
    public void The_first_start_picks_the_quality_from_memory_and_marks_its_button(int memoryMb, int quality)
    {
        using var host = Settings(memoryMb, developerMode: false, out var settings);

        Assert.Equal(quality, host.Store.GetInt(PrefKeys.Quality));
        Assert.Equal(quality, DeviceSettings.Of(host.Runtime).CurrentQualityLevel);
        // The array index doubles as the quality level, so the order low, medium, high matters.
        var buttons = new[] { settings.Low!, settings.Medium!, settings.High! };
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i == quality ? Selected : Normal, buttons[i].GetComponent<Image>()!.Picture);
            Assert.Equal(i == quality, Shine(buttons[i]).IsPlaying);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    [InlineData(-7, 2)]
    public void A_stored_quality_is_kept_and_one_outside_the_levels_is_chosen_again_from_memory(int stored, int applied)
    {
        // With 4000 MB the choice from memory is 2. Stored 1 and 0 survive, while 5 and -7 both
        // become 2; clamping would have turned -7 into 0.
        using var host = Settings(4000, developerMode: false, out _, s => s.SetInt(PrefKeys.Quality, stored));

        // The replacement is written back, so the invalid number does not stay in the store.
        Assert.Equal(applied, host.Store.GetInt(PrefKeys.Quality));
        Assert.Equal(applied, DeviceSettings.Of(host.Runtime).CurrentQualityLevel);
    }

    [Fact]
    public void A_quality_button_outside_0_to_2_unmarks_all_and_stores_nothing()
    {
        using var host = Settings(2500, developerMode: false, out var settings);

        // 2500 MB made level 1 current and marked Medium. Level 3 clears that mark but changes
        // neither the stored nor the live level.
        settings.setGraphicQuality(3);

        Assert.Equal(1, host.Store.GetInt(PrefKeys.Quality));
        Assert.Equal(1, DeviceSettings.Of(host.Runtime).CurrentQualityLevel);
        Assert.Equal(Normal, settings.Medium!.GetComponent<Image>()!.Picture);
        Assert.False(Shine(settings.Medium).IsPlaying);
    }

    [Fact]
    public void Sound_off_pauses_all_audio_stores_1_marks_off_and_holds_from_the_next_start()
    {
        using (var host = Settings(2500, developerMode: false, out var settings))
        {
            Assert.False(AudioSystem.Of(host.Runtime).Paused);
            Assert.Equal(Selected, settings.on!.GetComponent<Image>()!.Picture);

            // The argument means "off": true pauses the audio and stores 1.
            settings.soundStatus(true);

            Assert.True(AudioSystem.Of(host.Runtime).Paused);
            Assert.Equal(1, host.Store.GetInt(PrefKeys.SoundStatus));
            Assert.Equal(Selected, settings.Off!.GetComponent<Image>()!.Picture);
            Assert.True(Shine(settings.Off).IsPlaying);
            Assert.Equal(Normal, settings.on.GetComponent<Image>()!.Picture);
            Assert.False(Shine(settings.on).IsPlaying);
        }

        // The next start is a new host whose store already holds 1. soundStatus is not called on
        // it, so the pause comes from the controller's start.
        using var restarted = Settings(2500, developerMode: false, out _, s => s.SetInt(PrefKeys.SoundStatus, 1));
        Assert.True(AudioSystem.Of(restarted.Runtime).Paused);
    }

    [Fact]
    public void Show_marks_the_stored_choices_and_opens_the_panel()
    {
        using var host = Settings(2500, developerMode: false, out var settings);
        // These values are written after the start has applied medium quality and sound on. The
        // assertions hold only if showSettingsMenu reads the store again and applies it as well as
        // marking it.
        host.Store.SetInt(PrefKeys.Quality, 2);
        host.Store.SetInt(PrefKeys.SoundStatus, 1);

        settings.showSettingsMenu();

        Assert.True(settings.settingsPanel!.ActiveSelf);
        Assert.Equal(Selected, settings.High!.GetComponent<Image>()!.Picture);
        Assert.Equal(2, DeviceSettings.Of(host.Runtime).CurrentQualityLevel);
        Assert.True(AudioSystem.Of(host.Runtime).Paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void M_and_U_pause_and_resume_audio_without_storing_only_for_developers(bool developerMode)
    {
        using var host = Settings(2500, developerMode, out _);

        host.Tap(Key.M);
        Assert.Equal(developerMode, AudioSystem.Of(host.Runtime).Paused);
        // The key changes the live audio only, so the stored status stays 0 even in the developer
        // row, where the audio is paused.
        Assert.Equal(0, host.Store.GetInt(PrefKeys.SoundStatus));

        host.Tap(Key.U);
        Assert.False(AudioSystem.Of(host.Runtime).Paused);
    }

    /// <summary>
    /// The buttons hang under a panel that is built inactive, so the search passes true to reach
    /// components on inactive objects. The result is non-null because QualityButton gives each
    /// button a shine child.
    /// </summary>
    private static ShineEffect Shine(GameObject button) => button.GetComponentInChildren<ShineEffect>(true)!;

    private static HeadlessHost Settings(int memoryMb, bool developerMode, out SettingsController settings, Action<Engine.Storage.IKeyValueStore>? stored = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f, DeveloperMode = developerMode });
        DeviceSettings.Of(host.Runtime).SystemMemoryMb = memoryMb;
        // The store has to be filled before the load, since the controller applies what it finds
        // there when it starts.
        stored?.Invoke(host.Store);
        // A lambda cannot capture an out parameter, so the controller goes through this local and
        // is handed out after the step.
        SettingsController? made = null;
        host.Load("Settings", _ =>
        {
            var panel = MenuParts.Ui(null, "Settings Panel", active: false);
            made = new GameObject("Settings").AddComponent(new SettingsController
            {
                settingsPanel = panel,
                Low = QualityButton(panel, "Low"),
                Medium = QualityButton(panel, "Medium"),
                High = QualityButton(panel, "High"),
                on = QualityButton(panel, "On"),
                Off = QualityButton(panel, "Off"),
                selectedSprite = Selected,
                normalSprite = Normal,
            });
        });
        host.Step();
        settings = made!;
        return host;
    }

    private static GameObject QualityButton(GameObject panel, string name)
    {
        var button = MenuParts.Ui(panel, name);
        // Each button begins with the normal picture, so a selected one must have been set by the
        // controller.
        button.AddComponent(new Image { Picture = Normal });
        MenuParts.Ui(button, "Shine").AddComponent(new Image()).GameObject.AddComponent(new ShineEffect());
        return button;
    }
}
