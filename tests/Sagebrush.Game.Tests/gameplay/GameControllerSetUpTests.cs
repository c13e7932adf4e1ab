/*
 * Builds whole gameplay scenes from a GameplaySetup and checks what GameController makes of them:
 * rider, horse, level, buttons, camera, toast and walker goals. Creating the fixture already
 * enters the scene, while the level's own start runs in the first Step. Assertions before that
 * step therefore see the stored choices, and those after it see the level's values. Mode, level,
 * stored preferences and seed come from the setup; everything else is driven through the
 * controller's public methods.
 */
using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. They need that here because Constants,
/// GameController.instance and MessageSyatem.instance are static and shared.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameControllerSetUpTests
{
    public GameControllerSetUpTests() => GameStatics.Reset();

    [Fact]
    public void Entering_gameplay_stores_the_visit_drops_the_menu_music_and_builds_the_chosen_rider_horse_and_level()
    {
        // Set to the opposite of what is expected, so the later check shows that entering gameplay
        // clears it.
        Constants.isGameOver = true;
        var setup = new GameplaySetup
        {
            Mode = GameMode.Shooting,
            Level = 4,
            Character = 1,
            Coat = 2,
            StoredHorseSpeed = 0.5f,
            Stored = new Dictionary<string, int> { [PrefKeys.SelectedHorseHealth] = 5 },
        };
        using var play = new GameplayFixture(setup);
        var gallop = play.Scene.Horse.GetComponent<HorseController>()!.SpeedSets[0].Gaits[4];

        Assert.Equal(1, play.Host.Store.GetInt(PrefKeys.IsFirstTime));
        Assert.False(Constants.isGameOver);
        Assert.False(Constants.inMainMenu);
        Assert.Same(GameController.instance, play.Game);
        Assert.Equal(PeopleTemplates.PlayerRiderName, play.Rider.Name);
        Assert.Equal(2, play.Scene.Horse.GetComponent<CoatChanger>()!.CurrentCoat);
        // The stored speed is added to the gallop's animation speed, not put in its place, so a
        // fresh standard set plus 0.5 gives the expected value.
        Assert.Equal(SpeedSet.Standard().Gaits[4].Animation + 0.5f, gallop.Animation, 4);
        Assert.Equal(1, play.Count("Shooting Level 4"));
        Assert.True(play.Logged("Analytics: Mode2-L_4_S"));

        // The stored health holds until the level's own start sets its value.
        Assert.Equal(5f, play.Scene.HealthSlider.MaxValue);
        Assert.Equal(5f, play.Scene.HealthSlider.Value);
        play.Step();
        Assert.Equal(3f, play.Scene.HealthSlider.MaxValue);
        Assert.Equal(3f, play.Scene.HealthSlider.Value);
        Assert.Equal(0, play.Count(GameplayFixture.MusicName));
    }

    [Fact]
    public void A_horse_without_a_stored_speed_keeps_its_gallop()
    {
        using var play = new GameplayFixture(new GameplaySetup());

        Assert.Equal(SpeedSet.Standard().Gaits[4].Animation, play.Scene.Horse.GetComponent<HorseController>()!.SpeedSets[0].Gaits[4].Animation);
    }

    [Fact]
    public void Training_always_builds_its_first_template_and_reports_the_level_asked_for()
    {
        // Level 5 is asked for, yet template 0 is built, while the analytics line still carries 5.
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Training, Level = 5 });

        Assert.Equal(1, play.Count("Training Level 0"));
        Assert.True(play.Logged("Analytics: Mode0-L_5_S"));
    }

    /// <summary>
    /// Mode and level decide together: level 2 hides the button in Simulation but not in Shooting,
    /// and Simulation hides it at 2 and 8 but not at 3.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Training, 0, false)]
    [InlineData(GameMode.Simulation, 2, false)]
    [InlineData(GameMode.Simulation, 8, false)]
    [InlineData(GameMode.Simulation, 3, true)]
    [InlineData(GameMode.Shooting, 2, true)]
    public void The_call_horse_button_is_hidden_in_training_and_story_levels_2_and_8(GameMode mode, int level, bool shown)
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = mode, Level = level });
        play.Step();

        Assert.Equal(shown, play.Scene.CallButton.ActiveSelf);
    }

    [Fact]
    public void The_start_runs_the_clock_shows_the_level_number_and_puts_rider_and_horse_on_the_level_points()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Racing, Level = 3 });
        // The clock is stopped first, as after a pause, to show that the start itself sets it
        // going again.
        play.Runtime.Clock.TimeScale = 0f;
        play.Step();

        Assert.Equal(1f, play.TimeScale);
        // Levels count from 0 inside the game and from 1 on the label, so level 3 reads as 4.
        Assert.Equal("Lvl No. 4", play.Scene.LevelLabel.Value);
        Assert.Equal(1, play.Game.CameraNumber);
        AssertOnPoint(play.Rider.Transform, play.Level.riderPos!);
        AssertOnPoint(play.Scene.Horse.Transform, play.Level.horsePos!);
    }

    [Fact]
    public void Free_roam_starts_rider_and_horse_at_one_entry_of_the_list_picked_at_random()
    {
        var entries = new HashSet<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            // The constructor's reset covers only the first pass. Each later pass builds another
            // scene in the same test and needs its own, after the previous fixture has been
            // disposed.
            GameStatics.Reset();
            using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.FreeMode, LevelNumber = 200, Seed = seed });
            play.Step();

            var riderAt = play.Rider.Transform.Position;
            // The entries lie along X at one spacing, two spacings and so on, so a rider at three
            // spacings came from index 2.
            var entry = (int)MathF.Round(riderAt.X / GameplayScene.FreeRoamSpacing) - 1;
            var start = play.Level.freeRoamPosList[entry];
            AssertOnPoint(play.Rider.Transform, start.riderPos!);
            AssertOnPoint(play.Scene.Horse.Transform, start.horsePos!);
            entries.Add(entry);
        }

        // One seed gives one pick and proves nothing about chance, so eight seeds must reach at
        // least two entries.
        Assert.True(entries.Count > 1, "Every start used the same entry.");
    }

    [Fact]
    public void A_second_load_of_the_scene_finds_the_toast_and_makes_no_other()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        var toast = play.Toast;

        play.Game.Restart();
        play.WaitForLoad();

        // The toast outlives the scene change. The tag search shows there is no second one, and
        // the next check shows the instance is still the same object.
        Assert.Single(GameObject.FindGameObjectsWithTag(MessageSyatem.MessageSystemTag));
        Assert.Same(toast, MessageSyatem.instance);
    }

    [Fact]
    public void Calling_the_horse_whistles_and_sends_it_to_the_rider_until_the_rider_mounts()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        // The horse's AI sits on its first child, not on the horse itself.
        var ai = play.Scene.Horse.Transform.GetChild(0).GameObject.GetComponent<HorseAI>()!;
        // Switched off first, so that finding it enabled later can only be the work of callHorse.
        ai.Enabled = false;

        play.Game.callHorse();
        Assert.Equal(1, play.Played(GameplayScene.WhistleClip));
        Assert.True(ai.Enabled);
        Assert.Same(play.Rider.Transform, ai.Target);

        play.Game.mountedAfterCallingHorse();
        Assert.False(ai.Enabled);
    }

    [Fact]
    public void The_camera_button_toggles_first_and_third_person_and_aiming_off_returns_to_third_person()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        play.Step();
        var view = play.Scene.CameraRig.GetComponent<Kits.Cameras.FirstPersonView>()!;

        play.Game.CamButton();
        Assert.True(view.IsFirstPerson);
        // CameraNumber is 0 in first person and 1 in third person.
        Assert.Equal(0, play.Game.CameraNumber);
        play.Game.CamButton();
        Assert.False(view.IsFirstPerson);

        // The button has already chosen first person when aiming begins. The second whenAiming
        // call still ends in third person, so the view held before aiming is not restored.
        play.Game.CamButton();
        play.Game.whenAiming();
        Assert.True(view.IsFirstPerson);
        play.Game.whenAiming();
        Assert.False(view.IsFirstPerson);
        Assert.Equal(1, play.Game.CameraNumber);
    }

    [Fact]
    public void Walkers_get_goals_from_the_list_and_a_defeated_one_drops_an_item_with_the_checkpoint_sound()
    {
        using var play = new GameplayFixture(new GameplaySetup());
        var goals = new[] { new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f), new Vector3(0f, 0f, -8f) };
        foreach (var goal in goals)
        {
            var point = new GameObject("Goal");
            point.Transform.Position = goal;
            play.Game.AiGoals.Add(point.Transform);
        }

        // With a single template in the list, the dropped item can only be the ammo box.
        play.Game.itemsToGiveOnAiDeadPrefabs.Add(new Template("Ammo Box", r => new GameObject(r, "Ammo Box")));
        play.Step();
        var picked = new HashSet<Vector3>();
        // If the picks are even, 30 draws miss one of three goals about once in 64,000 runs, so
        // finding all three is a fair demand.
        for (var i = 0; i < 30; i++)
        {
            picked.Add(play.Game.getRandomAiGoal());
        }

        var fallen = new GameObject("Fallen Walker");
        fallen.Transform.Position = new Vector3(3f, 0f, 7f);
        play.Game.instantiateItem(fallen.Transform);

        Assert.Equal(goals.Length, picked.Count);
        // The first argument is the allowed set. Together with the count of 3 it shows that each
        // goal was picked and nothing else was.
        Assert.Subset(goals.ToHashSet(), picked);
        Assert.Equal(fallen.Transform.Position, play.Find("Ammo Box").Transform.Position);
        Assert.Equal(1, play.Played(GameplayScene.CheckpointClip));
    }

    private static void AssertOnPoint(Transform body, Transform point)
    {
        Assert.Equal(point.Position.X, body.Position.X, 3);
        Assert.Equal(point.Position.Z, body.Position.Z, 3);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 passes. The limit of 0.999 allows about 5 degrees between the two. Height is not
        // compared above, only X and Z.
        Assert.True(Quaternion.Dot(point.Rotation, body.Rotation) is > 0.999f or < -0.999f, $"{body.GameObject.Name} faces another way than {point.GameObject.Name}.");
    }
}
