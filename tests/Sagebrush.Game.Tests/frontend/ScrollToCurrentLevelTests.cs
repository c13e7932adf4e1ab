/*
 * Checks how the level list's scroll bar jumps to its far end, waits 0.8 s and then sweeps to the
 * current level. SweepFor is tested as plain arithmetic, and the other tests run the sweep on a
 * headless host with 0.02 s frames. They start it directly, through showProfilePanel, or by
 * activating the panel, which reads the level from the store for the current mode.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The level list's sweep of its scroll bar to the current level.</summary>
[Collection(GameCollection.Name)]
public sealed class ScrollToCurrentLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.02f });
    private ScrollToCurrentLevel _list = null!;

    public ScrollToCurrentLevelTests()
    {
        GameStatics.Reset();
        _host.Load("Levels", _ =>
        {
            // The panel is built inactive so that no sweep starts by itself. Sweeps started by a
            // direct call still move the bar.
            var panel = MenuParts.Ui(null, "Story Levels", active: false);
            var bar = MenuParts.Ui(panel, "Bar").AddComponent(new Scrollbar());
            _list = panel.AddComponent(new ScrollToCurrentLevel { myTotalLevels = 17, LevelScrollBar = bar });
        });
    }

    private Scrollbar Bar => _list.LevelScrollBar!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The target is cleared / total and the duration is the rest of one second: 10/17 gives 0.588
    /// and 0.412. Up to 4 cleared levels the target is 0 and the sweep takes the full second, while
    /// 5 already gives 0.294.
    /// </summary>
    [Theory]
    [InlineData(10, 17, 0.588f, 0.412f)]
    [InlineData(5, 17, 0.294f, 0.706f)]
    [InlineData(4, 17, 0f, 1f)]
    [InlineData(3, 17, 0f, 1f)]
    [InlineData(0, 17, 0f, 1f)]
    [InlineData(17, 17, 1f, 0f)]
    public void The_sweep_ends_at_the_level_share_of_the_list_and_takes_what_is_left_of_a_second(int cleared, int total, float target, float duration)
    {
        var sweep = ScrollToCurrentLevel.SweepFor(cleared, total);

        Assert.Equal(target, sweep.Target, 3);
        Assert.Equal(duration, sweep.Duration, 3);
    }

    [Fact]
    public void Ten_of_seventeen_jumps_to_the_end_waits_0_8_s_then_settles_at_0_588_in_0_412_s()
    {
        // Starting at 0.3 makes the jump to 1 visible.
        Bar.Value = 0.3f;
        _list.playLevelsSliderAnimation(10, 17, Bar);

        _host.Step();
        Assert.Equal(1f, Bar.Value);
        // Together with the first frame this makes 0.8 s, the end of the wait.
        _host.StepSeconds(0.78f);
        Assert.Equal(1f, Bar.Value);
        // In-back first pulls away from the target, which the bar's end holds at 1, then falls fast.
        _host.StepSeconds(0.2f);
        Assert.Equal(1f, Bar.Value);
        // About 1.15 s have passed, 0.35 s into a sweep of 0.412 s, so the bar is on its way but
        // not there yet. The next 0.1 s carries it past the end at 1.212 s.
        _host.StepSeconds(0.15f);
        Assert.InRange(Bar.Value, 0.6f, 0.99f);
        _host.StepSeconds(0.1f);
        Assert.Equal(0.588f, Bar.Value, 3);
    }

    [Fact]
    public void Three_levels_sweep_back_to_0_in_one_second_after_the_wait()
    {
        _list.playLevelsSliderAnimation(3, 17, Bar);

        // This is 0.9 s into the one-second sweep, and the next 0.14 s passes its end at 1.8 s.
        _host.StepSeconds(1.7f);
        Assert.True(Bar.Value > 0.05f);
        _host.StepSeconds(0.14f);
        Assert.Equal(0f, Bar.Value, 3);
    }

    [Fact]
    public void Opening_reads_the_mode_level_and_other_modes_reuse_the_last_one()
    {
        // Only the racing counter is stored, so training sweeps to 0 and racing to 5/17, about
        // 0.294.
        _host.Store.SetInt(PrefKeys.UnlockedRacingLevels, 5);
        Constants.ModeNumber = (int)GameMode.Training;
        _list.GameObject.SetActive(true);
        _host.StepSeconds(2f);
        Assert.Equal(0f, Bar.Value);

        _list.GameObject.SetActive(false);
        Constants.ModeNumber = (int)GameMode.Racing;
        _list.GameObject.SetActive(true);
        _host.StepSeconds(2f);
        Assert.Equal(5f / 17f, Bar.Value, 3);

        _list.GameObject.SetActive(false);
        // Free roam has no level counter of its own, so the 5 read for racing must still be in
        // use.
        Constants.ModeNumber = (int)GameMode.FreeMode;
        _list.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(1f, Bar.Value);
        _host.StepSeconds(2f);
        Assert.Equal(5f / 17f, Bar.Value, 3);
    }

    [Fact]
    public void Reopening_mid_sweep_starts_over_instead_of_two_sweeps_pulling_at_the_bar()
    {
        _list.playLevelsSliderAnimation(10, 17, Bar);
        // One second is 0.2 s into the first sweep, which is heading for 0.588.
        _host.StepSeconds(1f);

        _list.showProfilePanel();
        _host.Step();
        Assert.Equal(1f, Bar.Value);
        _host.StepSeconds(2f);

        // No progress is stored, so the restarted sweep must end at 0. The two seconds cover its
        // 0.8 s wait and full second.
        Assert.Equal(0f, Bar.Value, 3);
    }
}
