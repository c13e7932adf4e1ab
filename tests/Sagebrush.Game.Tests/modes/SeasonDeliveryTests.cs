/*
 * Builds a small scene per test on one headless host, sets static fields or stored keys, steps the
 * clock, and reads back label text, flags and store values. Dialogue text goes in through the
 * static Typing.mytext before starttyping, and its control characters raise flags on
 * Plandiscussion and Timer_text. Those flags are static, so a test that runs a second dialogue
 * must clear them first or it would read the earlier result. Components get a step after loading
 * before a test judges them, and time limits are checked by stepping to just before and just past
 * the expected moment.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.modes;

/// <summary>The season deliveries' typed dialogue, stations, story timer, showroom, in-level manager and menus on small scenes of their own.</summary>
[Collection(GameCollection.Name)]
public sealed class SeasonDeliveryTests : IDisposable
{
    /// <summary>
    /// One frame lasts 0.01 s, so StepSeconds(0.06f) is about six frames and RunUntil with 30
    /// frames allows 0.3 s.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.01f });

    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset also runs before every row of
    /// a theory.
    /// </summary>
    public SeasonDeliveryTests() => GameStatics.Reset();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typed_with_sound_a_page_shows_pauses_long_clears_and_the_star_completes_the_dialogue_and_starts_the_timer()
    {
        var (typing, label) = Typewriter(withSound: true);
        // "Hi" is typed, "#" holds the page for a long pause, and "@" clears it. "Go" has no "#",
        // so the second "@" clears it without that pause, and "*" then ends the dialogue.
        Typing.mytext = "Hi#@Go@*";

        typing.starttyping();
        _host.Step();
        Assert.Equal("H", label.Value);
        // A few frames are enough for the second letter. The "#" that follows is obeyed and not
        // printed, so the label stays at "Hi".
        _host.StepSeconds(0.06f);
        Assert.Equal("Hi", label.Value);
        _host.StepSeconds(1.6f);
        Assert.Equal("Hi", label.Value);
        // The exact frame of the clearing is left open: the page must survive the 1.6 s above and
        // be gone at most 30 frames later.
        Assert.True(_host.RunUntil(() => label.Value == "", 30), "the page was not cleared within 0.3 s more");
        _host.StepSeconds(0.06f);
        Assert.Equal("G", label.Value);
        Assert.False(Plandiscussion.complete);
        _host.StepSeconds(0.2f);

        // The star is printed as well as obeyed. It stands alone because the "@" before it wiped
        // "Go".
        Assert.Equal("*", label.Value);
        Assert.True(Plandiscussion.complete);
        Assert.True(Timer_text.startnow);
    }

    [Fact]
    public void Enter_shows_the_rest_of_the_page_at_once_and_keeps_its_closing_pause()
    {
        var (typing, label) = Typewriter(withSound: true);
        Typing.mytext = "'Take this parcel to my brother.'#@Next";

        typing.starttyping();
        // Two frames put the typing under way, so Enter arrives in the middle of the page and not
        // before it.
        _host.Step(2);
        _host.Tap(Key.Enter);
        _host.Step();
        Assert.Equal("'Take this parcel to my brother.'", label.Value);
        // Enter skips the letter delays but not the "#" pause. If it skipped both, "@" would have
        // cleared the page by now and "Next" would be showing.
        _host.StepSeconds(1.5f);
        Assert.Equal("'Take this parcel to my brother.'", label.Value);
    }

    [Fact]
    public void Without_sound_the_whole_dialogue_is_done_in_one_go_a_second_star_is_ignored_and_the_caret_always_delivers()
    {
        var (typing, label) = Typewriter(withSound: false);
        Typing.mytext = "one@*two";
        typing.starttyping();
        // With no sound, starttyping works through the text before it returns, so no step is
        // needed. "@" drops "one", and the text after the star is still written, which leaves
        // "*two".
        Assert.Equal("*two", label.Value);
        Assert.True(Plandiscussion.complete);
        Assert.True(Timer_text.startnow);

        // Both flags are still true from the first run. Cleared here, they can turn true again
        // only through the next dialogue.
        Plandiscussion.complete = false;
        Timer_text.startnow = false;
        // The same Typing component has already used its one star, so this one is printed but sets
        // neither flag.
        Typing.mytext = "@again*";
        typing.starttyping();
        Assert.Equal("again*", label.Value);
        Assert.False(Plandiscussion.complete);
        Assert.False(Timer_text.startnow);

        // "^" is not bound by the spent star: it sets complete again on the same component, and
        // delivered with it.
        Typing.mytext = "@done^";
        typing.starttyping();
        Assert.True(Plandiscussion.complete);
        Assert.True(Plandiscussion.delivered);
    }

    [Fact]
    public void The_bracket_completes_without_spending_the_typewriter_so_a_later_star_still_counts()
    {
        var (typing, _) = Typewriter(withSound: false);
        // ")" sets the same two flags as a star but leaves the star unused, which the second
        // dialogue on this component proves.
        Typing.mytext = "hit)";
        typing.starttyping();
        Assert.True(Plandiscussion.complete);
        Assert.True(Timer_text.startnow);

        Plandiscussion.complete = false;
        Timer_text.startnow = false;
        Typing.mytext = "box*";
        typing.starttyping();
        Assert.True(Plandiscussion.complete);
        Assert.True(Timer_text.startnow);
    }

    /// <summary>
    /// The three visitors are built alike and differ only in name, so the name alone decides
    /// whether the station talks.
    /// </summary>
    [Theory]
    [InlineData("Rider Controller Humanoid", true)]
    [InlineData("Horse 1 LOD1", true)]
    [InlineData("Stray Cow", false)]
    public void A_station_talks_only_when_the_player_s_rider_or_horse_bumps_it_and_only_once(string bumper, bool talks)
    {
        Plandiscussion station = null!;
        GameObject riding = null!, dialogue = null!, visitor = null!;
        _host.Load("Station", runtime =>
        {
            riding = new GameObject(runtime, "Riding");
            dialogue = new GameObject(runtime, "Dialogue");
            var box = new GameObject(runtime, "TakePackageCube1");
            // The trigger reaches 1.5 m from the origin on each axis. The visitor waits at x = 20
            // with a radius of 0.5, so nothing touches until the test moves it.
            box.AddComponent(new BoxCollider { Size = new Vector3(3f), IsTrigger = true });
            var typing = new GameObject(runtime, "Text").AddComponent(new Typing { label = new GameObject(runtime, "Label").AddComponent(new Text()) });
            station = box.AddComponent(new Plandiscussion { maingame = riding, anim = dialogue, type = typing });
            visitor = new GameObject(runtime, bumper);
            visitor.Transform.Position = new Vector3(20f, 0f, 0f);
            // A kinematic body without gravity stays where the test puts it while still taking
            // part in trigger contacts.
            visitor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            visitor.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        _host.Step(2);

        visitor.Transform.Position = Vector3.Zero;
        _host.Step(5);

        // Without a typing sound the dialogue is done at once: its "*" hands the ride straight back.
        Assert.True(riding.ActiveSelf);
        // This and the check above hold for the cow too, because nothing was switched in its case.
        // The checks below are the ones that tell the cases apart.
        Assert.False(dialogue.ActiveSelf);
        Assert.Equal(talks, Timer_text.startnow);
        // Talking loads 180 s into the timer. The scene has no Timer_text component, so the value
        // can be compared exactly as the station left it.
        Assert.Equal(talks ? 180f : 0f, Timer_text.Timer_Value);
        // The station switches its own trigger box off after talking, which is what keeps it from
        // talking a second time.
        Assert.Equal(!talks, station.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(59.6f, "01:00")]
    [InlineData(125.2f, "02:05")]
    [InlineData(9.4f, "00:09")]
    public void The_story_timer_shows_whole_minutes_and_rounded_seconds_carrying_a_rounded_60(float seconds, string shown)
    {
        // For 59.6 the seconds round to 60, which must become one more minute and 00, not "00:60".
        // For 125.2 the split is 2 minutes and 5.2 s, shown as 02:05.
        var (minutes, rest) = Timer_text.Split(seconds);
        Assert.Equal(shown, $"{minutes:00}:{rest:00}");
    }

    [Fact]
    public void The_story_timer_opens_its_notice_blinks_red_every_half_second_from_30_s_and_ends_the_game_at_zero()
    {
        Timer_text timer = null!;
        Text label = null!;
        _host.Load("Timer", runtime =>
        {
            label = new GameObject(runtime, "Time").AddComponent(new Text());
            timer = label.GameObject.AddComponent(new Timer_text());
        });
        _host.Step();
        // Half a second above the 30 s mark, so the next frame is still in the plain white state
        // and the crossing falls inside the 0.6 s that follow.
        Timer_text.Timer_Value = 30.5f;
        Timer_text.startnow = true;
        _host.Step();
        Assert.True(timer.once1);
        Assert.Equal(Color.White, label.Color);
        // About 29.9 s remain after this. Crossing 30 clears once1 and turns the label red for the
        // first half-second.
        _host.StepSeconds(0.6f);
        _host.Step();
        Assert.False(timer.once1);
        Assert.Equal(Color.Red, label.Color);
        // One more half-second flips the colour back, which shows a blink and not a lasting red.
        _host.StepSeconds(0.5f);
        Assert.Equal(Color.White, label.Color);

        // Less than 30 s are left, so this runs past zero. The label must stop at 00:00 and not go
        // negative.
        _host.StepSeconds(30f);
        Assert.True(GameManager.GameOver);
        Assert.Equal("00:00", label.Value);
    }

    /// <summary>
    /// With 3, one horse costs 2 and leaves 1. With exactly 2 nothing is sold, since the money must
    /// exceed the price. With 20, three horses cost 12 together and leave 8.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(20, 3, 8)]
    public void The_showroom_buys_each_horse_the_money_exceeds_the_price_of_in_one_frame(int money, int horsesBought, int moneyLeft)
    {
        _host.Load("Showroom", runtime => new GameObject(runtime, "Showroom").AddComponent(new Horseselection()));
        // The money is stored after loading but before the first step, so a single frame has to
        // make all the purchases.
        _host.Store.SetInt("money", money);
        _host.Step();

        Assert.Equal(horsesBought, _host.Store.GetInt("lockhorse"));
        Assert.Equal(moneyLeft, _host.Store.GetInt("money"));
    }

    [Fact]
    public void Clearing_season_1_level_2_stores_the_next_level_s_lock_key_every_frame_and_opens_the_clear_menu()
    {
        _host.Load("Level2", runtime => new GameObject(runtime, "Manager").AddComponent(new GameManager()));
        _host.Store.SetInt("season", 1);
        _host.Store.SetInt("level", 2);
        _host.Step();
        // Raised only after the manager has had a frame with season and level in the store, as the
        // key it writes is built from them.
        GameManager.LevelCleared = true;
        _host.Step();
        // The key reads as season 1, level 3: the level after the one just cleared.
        Assert.Equal(1, _host.Store.GetInt("level13lock"));
        // Wiping the key and finding it back after one step shows that it is written again each
        // frame while the level stays cleared.
        _host.Store.SetInt("level13lock", 0);
        _host.Step();

        Assert.Equal(1, _host.Store.GetInt("level13lock"));
        Assert.Equal(1, _host.Store.GetInt("LevelClear"));
        Assert.Equal(GameManager.HeldTimeScale, _host.Runtime.Clock.TimeScale);
        Assert.False(Timer_text.startnow);
    }

    [Fact]
    public void Next_after_level_10_of_season_2_opens_season_3_at_level_1()
    {
        gamplaymanager menus = null!;
        // The first scene is the one that runs. Level3 is an empty scene that only has to exist so
        // that Next can load it.
        _host.Load(new SceneDefinition("Level2", runtime => menus = new GameObject(runtime, "Menus").AddComponent(new gamplaymanager())), new SceneDefinition("Level3", _ => { }));
        _host.Store.SetInt("level", 10);
        _host.Store.SetInt("season", 2);
        _host.Step();

        // Level 10 is the last of its season, so the level wraps to 1 while the season goes from 2
        // to 3 and its lock key is set.
        menus.Next(null);
        _host.Step();

        Assert.Equal(1, _host.Store.GetInt("level"));
        Assert.Equal(3, _host.Store.GetInt("season"));
        Assert.Equal(1, _host.Store.GetInt("season3lock"));
        Assert.Equal("Level3", _host.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_sound_switch_turns_both_flags_the_stored_volume_and_the_master_volume_off_and_on_again_and_dims_its_label()
    {
        MenuManger menu = null!;
        Text label = null!;
        _host.Load("Season", runtime =>
        {
            label = new GameObject(runtime, "Sound").AddComponent(new Text());
            menu = new GameObject(runtime, "Menu").AddComponent(new MenuManger { sound = label });
        });
        _host.Step();
        Assert.Equal(1, _host.Store.GetInt("vol"));

        menu.Sound();
        _host.Step();
        // One assertion covers both flags: the expression is false only when txt_bool and
        // sound_bool are both off.
        Assert.False(MenuManger.txt_bool || MenuManger.sound_bool);
        Assert.Equal(0, _host.Store.GetInt("vol"));
        Assert.Equal(0f, AudioSystem.Of(_host.Runtime).MasterVolume);
        Assert.Equal(MenuManger.SoundOffColour, label.Color);

        menu.Sound();
        _host.Step();
        Assert.Equal(1, _host.Store.GetInt("vol"));
        Assert.Equal(1f, AudioSystem.Of(_host.Runtime).MasterVolume);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void The_robber_caught_at_1_9_m_shows_the_catch_and_clears_the_level_3_s_later_and_only_once()
    {
        TheifLevelManager chase = null!;
        GameObject robber = null!, catchScene = null!;
        Transform horse = null!;
        _host.Load("Level8", runtime =>
        {
            horse = new GameObject(runtime, "Horse").Transform;
            robber = new GameObject(runtime, "Thief");
            // Starts 30 m from the horse at the origin, far outside catching range, so the first
            // step must leave the catch scene hidden.
            robber.Transform.Position = new Vector3(30f, 0f, 0f);
            catchScene = new GameObject(runtime, "Catch");
            chase = new GameObject(runtime, "Chase").AddComponent(new TheifLevelManager
            {
                Thief = robber, Thieftrans = robber.Transform, target = horse, Animation1 = catchScene,
            });
        });
        _host.Step();
        Assert.False(catchScene.ActiveSelf);

        // The horse has not moved from the origin, so this x is also the distance between the two.
        robber.Transform.Position = new Vector3(1.9f, 0f, 0f);
        _host.Step();
        Assert.True(catchScene.ActiveSelf);
        Assert.False(robber.ActiveSelf);
        // The catch clears once in the same frame that shows the scene, marking it as used up.
        Assert.False(chase.once);
        // The clearing is due 3 s after the catch: not yet at 2.9 s, done by 3.1 s.
        _host.StepSeconds(2.9f);
        Assert.False(GameManager.LevelCleared);
        _host.StepSeconds(0.2f);
        Assert.True(GameManager.LevelCleared);
    }

    /// <summary>
    /// Puts Typing on the same object as its Text. With a click sound the text is typed over time
    /// and the test must step. With null the whole text is done inside starttyping. The step before
    /// returning lets both components start up first.
    /// </summary>
    private (Typing Typing, Text Label) Typewriter(bool withSound)
    {
        Typing typing = null!;
        Text label = null!;
        _host.Load("Dialogue", runtime =>
        {
            label = new GameObject(runtime, "Dialogue Text").AddComponent(new Text());
            typing = label.GameObject.AddComponent(new Typing { sound = withSound ? ClipSynth.Click() : null });
        });
        _host.Step();
        return (typing, label);
    }
}
