/*
 * Plays the training level hint by hint, along with its skip, falls, dismounting and punches, and
 * checks the hints of the first story levels. The nested Training class resets the static game
 * state, loads the level and holds the components that the tests share; Expect waits for a hint
 * and compares its toast. Autopilot steers the mounted horse toward the destination. Training owns
 * the host, so each test disposes it through a using declaration.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.People;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The training level in the real gameplay scene, taught hint by hint and played with the player's keys and mouse.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TrainingLevelEndToEndTests
{
    private const int Second = 60;

    [Fact]
    public void Every_hint_waits_for_what_it_asks_and_the_ride_to_the_destination_clears_the_training_and_opens_the_story()
    {
        using var play = new Training();
        var host = play.Host;
        var coach = play.Coach;
        var level = LevelManager.instance!;
        Assert.Equal(0, level.levelNumber);
        Assert.True(play.SkipButton.ActiveSelf);

        play.Expect(TutorialStep.Camera, 5 * Second);
        // Two seconds without input must leave the hint in place; later hints get the same idle
        // wait, to show that they do not pass by themselves.
        host.Step(2 * Second);
        Assert.Equal(TutorialStep.Camera, coach.Step);
        // Looking around needs the mouse to move between frames, so the position shifts by 12 each
        // frame, from 640 to at most 988 on the thirtieth. The loop stops once the hint changes.
        for (var x = 0; x < 30 && coach.Step == TutorialStep.Camera; x++)
        {
            host.Input.SetMousePosition(new Vector2(640f + (12f * x), 360f));
            host.Step();
        }

        play.Expect(TutorialStep.Walk, 3 * Second);
        host.Step(Second);
        Assert.Equal(TutorialStep.Walk, coach.Step);
        // W stays down until the next hint shows and is then released, so the rider is not still
        // walking when the following hint is tested.
        host.Input.SetKey(Key.W, true);
        play.Expect(TutorialStep.Actions, 5 * Second);
        host.Input.SetKey(Key.W, false);

        host.Step(Second);
        Assert.Equal(TutorialStep.Actions, coach.Step);
        play.Click(MouseButton.Left);
        play.Expect(TutorialStep.Defence, Second);

        // The button is held over many frames instead of clicked, and is released only after the
        // defence hint has passed.
        host.Input.SetMouseButton(MouseButton.Right, true);
        play.Expect(TutorialStep.TargetLock, 3 * Second);
        host.Input.SetMouseButton(MouseButton.Right, false);
        host.Step(Second);
        Assert.Equal(TutorialStep.TargetLock, coach.Step);
        host.Tap(Key.Tab);
        play.Expect(TutorialStep.WeaponChange, 5 * Second);

        // Q opens the weapon list and a number key both picks a weapon and closes it, so each
        // effect is checked right after its own key.
        host.Tap(Key.Q);
        Assert.True(play.Weapons.IsShowing);
        host.Tap(Key.Alpha3);
        Assert.False(play.Weapons.IsShowing);
        Assert.Equal(WeaponKind.Rifle, play.Inventory.Current!.WeaponKind);
        play.Expect(TutorialStep.Mount, 3 * Second);

        host.Step(2 * Second);
        Assert.Equal(TutorialStep.Mount, coach.Step);
        play.Mount();
        play.Expect(TutorialStep.Ride, 3 * Second);
        Assert.True(PlayerController.instance!.isRiding);
        host.Step(Second);
        // Rifle and shotgun must be put away for riding. Empty hands also pass, because a null
        // weapon kind equals neither.
        Assert.NotEqual(WeaponKind.Rifle, play.Inventory.Current?.WeaponKind);
        Assert.NotEqual(WeaponKind.Shotgun, play.Inventory.Current?.WeaponKind);

        // The destination object is still hidden here, but its transform already gives a position
        // to ride toward.
        var autopilot = new Autopilot(host, play.Horse.Transform, level.firstCheckPointOfTutorial!.Transform);
        Assert.True(host.RunUntil(() => autopilot.Steer() && coach.Step == TutorialStep.Jump, 20 * Second), $"no jump hint; {coach.Step}");
        host.Tap(Key.Space);
        play.Expect(TutorialStep.Sprint, 2 * Second);

        // Shift stays down for the whole sprint hint while the autopilot keeps steering, and the
        // stamina check shows that the sprint was really spent.
        host.Input.SetKey(Key.LeftShift, true);
        Assert.True(host.RunUntil(() => autopilot.Steer() && coach.Step == TutorialStep.Equip, 10 * Second), $"no equip hint; {coach.Step}");
        Assert.True(play.Stamina.Value < play.Stamina.MaxValue);
        host.Input.SetKey(Key.LeftShift, false);
        host.Tap(Key.Q);
        host.Tap(Key.Alpha2);
        Assert.True(host.RunUntil(() => autopilot.Steer() && coach.Step == TutorialStep.None, Second), $"the equip hint stayed; {coach.Step}");

        // The same object marks two moments: it turns active when the destination is shown and
        // inactive again when the horse reaches it.
        Assert.True(host.RunUntil(() => autopilot.Steer() && level.firstCheckPointOfTutorial.ActiveSelf, 6 * Second), "the destination never showed");
        Assert.Equal(TutorialController.DestinationToast, play.Toast);
        Assert.True(host.RunUntil(() => autopilot.Steer() && !level.firstCheckPointOfTutorial.ActiveSelf, 60 * Second), $"the destination was not reached; {autopilot.Describe()}");
        autopilot.Stop();
        Assert.Equal(TutorialController.TrainedToast, play.Toast);
        // The trained toast comes before the clear, which has to follow within five seconds.
        Assert.False(level.LevelCleared);
        Assert.True(host.RunUntil(() => level.LevelCleared, 5 * Second));
        host.Step(2);

        Assert.Equal(4, host.Store.GetInt(PrefKeys.UnlockedTrainingLevels));
        // Ties the stored number to the rule that opens Story mode, so raising UnlockAt above 4
        // would fail here.
        Assert.True(host.Store.GetInt(PrefKeys.UnlockedTrainingLevels) >= GameModes.Simulation.UnlockAt);
        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_training_cannot_be_failed_the_horse_outlives_every_hit_and_no_clock_runs()
    {
        using var play = new Training();
        play.Host.Step(Second);
        // Ten hits land with no frame between them, and the ten seconds afterwards give a delayed
        // failure time to show itself.
        for (var i = 0; i < 10; i++)
        {
            GameController.instance!.HitEffect();
        }

        play.Host.Step(10 * Second);
        Assert.False(GameController.instance!.isdead);
        Assert.False(Constants.isGameOver);
        Assert.False(TimeController.instance!.startTimer);
        Assert.Equal(1f, play.Host.Runtime.Clock.TimeScale);
        Assert.DoesNotContain(play.Host.VisibleTexts(), t => t.Contains("Failed", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Skipping_drops_the_hints_and_shows_the_destination_at_once()
    {
        using var play = new Training();
        play.Expect(TutorialStep.Camera, 5 * Second);
        // Enter skips the training; the hint, the destination and the button are checked with no
        // frames stepped beyond the tap.
        play.Host.Tap(Key.Enter);
        Assert.Equal(TutorialStep.None, play.Coach.Step);
        Assert.True(LevelManager.instance!.firstCheckPointOfTutorial!.ActiveSelf);
        Assert.False(play.SkipButton.ActiveSelf);
        // Waits well beyond the time the first hint needs, to prove that no hint comes back after
        // a skip.
        play.Host.Step(10 * Second);
        Assert.Equal(TutorialStep.None, play.Coach.Step);
    }

    [Fact]
    public void Stepping_off_with_E_waits_a_tenth_of_a_second_and_leaves_the_rider_solid_again()
    {
        using var play = new Training();
        play.Host.Step(Second);
        var body = play.Rider.GetComponent<CapsuleCollider>()!;
        play.Mount();
        play.Host.Step(2);
        // While mounted the rider's capsule is only a trigger, so it does not push against the
        // horse.
        Assert.True(body.IsTrigger);

        play.Host.Tap(Key.E);
        // The rider is still mounted right after the key; the 0.15 s below takes him just past the
        // tenth of a second.
        Assert.True(play.Rider.IsMounted);
        play.Host.StepSeconds(0.15f);
        Assert.False(play.Rider.IsMounted);
        play.Host.Step(2);
        Assert.False(PlayerController.instance!.isRiding);
        Assert.False(body.IsTrigger);
    }

    [Fact]
    public void A_fallen_rider_leaves_one_ragdoll_and_the_failed_panel_follows()
    {
        using var play = new Training();
        play.Host.Step(Second);
        var health = play.Rider.GetComponent<Health>()!;
        // Damage equal to the maximum kills in one blow, whatever health is left.
        health.Apply(StatModifier.Damage(health.Maximum));
        play.Host.Step();
        Assert.Equal(1, play.Count(PeopleTemplates.FallenRiderName));
        // Healing and killing him again brings a second death, which must not leave a second
        // ragdoll.
        health.RestoreFull();
        health.Apply(StatModifier.Damage(health.Maximum));
        play.Host.Step();
        Assert.Equal(1, play.Count(PeopleTemplates.FallenRiderName));
        Assert.False(play.Rider.Transform.Find("Model")!.GameObject.ActiveSelf);

        // The failed state comes with a delay, so it is awaited for up to four seconds and not
        // read at once.
        Assert.True(play.Host.RunUntil(() => Constants.isGameOver, 4 * Second));
        Assert.Equal(0f, play.Host.Runtime.Clock.TimeScale);
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Failed", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Empty_handed_the_fire_button_punches_the_person_in_front_and_the_blow_lands_through_the_relay()
    {
        using var play = new Training();
        var host = play.Host;
        host.Step(Second);
        // Alpha1 empties the hands, which is what makes the fire button punch.
        host.Tap(Key.Alpha1);
        Assert.Null(play.Inventory.Current);
        var rider = play.Rider.Transform;
        var townsman = host.Runtime.Instantiate(PeopleTemplates.Civilian(0), rider.Position + (rider.Forward * 1.2f), rider.Rotation);
        var health = townsman.GetComponent<Health>()!;

        // Townsfolk walk off to their goal points; this one stays to take the blows.
        townsman.GetComponent<navAgentMover>()!.canWalkAfterHit = false;
        host.Step(2);

        play.Click(MouseButton.Left);
        // Each landed blow takes 20: the first leaves 80 and the later one 60.
        Assert.Equal(80f, health.Current);
        Assert.Same(play.Rider.GameObject, townsman.GetComponent<Damageable>()!.LastDamage.Damager);
        play.Click(MouseButton.Left);
        // The second click comes straight after the first and does no damage, because a punch
        // needs a pause before the next one counts. After half a second it lands again.
        Assert.Equal(80f, health.Current);
        host.StepSeconds(0.5f);
        // Puts him back at the same 1.2 in front, so that any drift during the pause cannot turn
        // the next punch into a miss.
        townsman.Transform.Position = rider.Position + (rider.Forward * 1.2f);
        host.Step();
        play.Click(MouseButton.Left);
        Assert.Equal(60f, health.Current);

        townsman.Transform.Position = rider.Position + (rider.Forward * 6f);
        // The wait is longer than the half second that was enough before, so the missing damage is
        // due to the distance of 6 and not to the pause between punches.
        host.StepSeconds(0.6f);
        play.Click(MouseButton.Left);
        Assert.Equal(60f, health.Current);
    }

    [Theory]
    [InlineData(0, TutorialStep.Walk, false)]
    [InlineData(1, TutorialStep.Mount, false)]
    [InlineData(2, TutorialStep.Jump, true)]
    [InlineData(3, TutorialStep.Sprint, true)]
    [InlineData(5, TutorialStep.Sprint, true)]
    public void The_first_story_levels_give_their_own_hint(int storyLevel, TutorialStep hint, bool atTheFirstMount)
    {
        // Levels count from zero. Where atTheFirstMount is true the hint has to wait for mounting;
        // otherwise it comes by itself.
        using var play = new Training(GameMode.Simulation, storyLevel);
        Assert.False(play.SkipButton.ActiveSelf);
        play.Host.Step(3 * Second);
        // No hint may show in the first three seconds, which also proves that the mount hints do
        // not come before the rider mounts.
        Assert.Equal(TutorialStep.None, play.Coach.Step);
        if (atTheFirstMount)
        {
            play.Mount();
        }

        play.Expect(hint, 5 * Second);
    }

    /// <summary>A level loaded in the real gameplay scene (the training unless told) with the first horse of the roster chosen.</summary>
    private sealed class Training : IDisposable
    {
        public Training(GameMode mode = GameMode.Training, int level = 0)
        {
            // The order matters: statics are reset first, the store and level choice are filled in
            // before LoadScene so the scene starts from them, and components are looked up only
            // after two frames have run.
            GameState.Reset();
            Host = new HeadlessHost();
            Host.Load([.. SceneCatalog.BuildList]);
            Host.Store.SetInt(PrefKeys.Cash, 100);
            // Stores the stamina and health of the first horse in the roster as if it had been
            // chosen in the showroom.
            var horse = Sagebrush.Content.Frontend.Showroom.ShowroomRosters.Horses[0];
            Host.Store.SetFloat(PrefKeys.SelectedHorseStamina, horse.Stamina);
            Host.Store.SetInt(PrefKeys.SelectedHorseHealth, horse.Health);
            Constants.ModeNumber = (int)mode;
            Constants.CurrentLevel = level;
            Host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
            Host.Step(2);
            Coach = Host.Runtime.FindObjectOfType<TutorialCoach>()!;
            Rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
            Horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
            Inventory = Rider.GetComponent<WeaponInventory>()!;
            Weapons = Host.Runtime.FindObjectOfType<WeaponsListController>()!;
            Stamina = Host.Runtime.FindObjectOfType<SprintToggle>()!.staminaSlider!;
            SkipButton = TutorialController.instance!.SkipButton!;
        }

        public HeadlessHost Host { get; }

        public TutorialCoach Coach { get; }

        public RiderController Rider { get; }

        public HorseController Horse { get; }

        public WeaponInventory Inventory { get; }

        public WeaponsListController Weapons { get; }

        public Engine.UI.Slider Stamina { get; }

        public GameObject SkipButton { get; }

        /// <summary>
        /// Gives the text last set on the message label; it does not tell whether the label is
        /// visible.
        /// </summary>
        public string Toast => MessageSyatem.instance!.msgText!.Value;

        /// <summary>Waits for the hint and checks its toast is up.</summary>
        public void Expect(TutorialStep step, int frames)
        {
            // The message is built after the wait has ended, so on a timeout it names the hint
            // that was showing then.
            Assert.True(Host.RunUntil(() => Coach.Step == step, frames), $"the {step} hint did not show; the hint is {Coach.Step}");
            Assert.Equal(TutorialCoach.ToastOf(step), Toast);
        }

        public void Click(MouseButton button)
        {
            // Press and release each get their own frame; without the step between them the game
            // would never see the button down.
            Host.Input.SetMouseButton(button, true);
            Host.Step();
            Host.Input.SetMouseButton(button, false);
            Host.Step();
        }

        /// <summary>Whistles the horse over when it is out of reach, then mounts with E.</summary>
        public void Mount()
        {
            // A horse beyond reach is called with F and awaited for up to 30 s. The 0.2 margin
            // keeps the rider inside MountRange when E is pressed.
            if (Vector3.Distance(Rider.Transform.Position, Horse.Transform.Position) > Rider.MountRange - 0.2f)
            {
                Host.Tap(Key.F);
                Assert.True(Host.RunUntil(() => Vector3.Distance(Horse.Transform.Position, Rider.Transform.Position) < Rider.MountRange - 0.2f, 30 * Second),
                    "the called horse never reached the rider");
            }

            Host.Tap(Key.E);
            Assert.True(Host.RunUntil(() => Rider.IsMounted, 2 * Second), "the rider did not mount");
        }

        public int Count(string name)
        {
            // Counts root objects with exactly this name; one nested under a parent is not
            // counted.
            var roots = new List<GameObject>();
            Host.Runtime.GetRootObjects(roots);
            return roots.Count(r => r.Name == name);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Holds W and turns with A and D toward the destination.</summary>
    private sealed class Autopilot(HeadlessHost host, Transform horse, Transform destination)
    {
        public bool Steer()
        {
            // Height is dropped from both vectors so that slopes do not affect the turn. The angle
            // is signed, positive to the right: facing (0,0,1) with the destination toward
            // (1,0,0), the cross product's Y is 1 and the dot product 0, which gives 90 degrees. D
            // is then held and W released, so the horse turns before riding on. Within 4 degrees
            // neither turn key is held, which keeps it from swaying.
            var to = destination.Position - horse.Position;
            to.Y = 0f;
            var forward = horse.Forward with { Y = 0f };
            var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
            host.Input.SetKey(Key.W, MathF.Abs(angle) < 70f);
            host.Input.SetKey(Key.D, angle > 4f);
            host.Input.SetKey(Key.A, angle < -4f);
            return true;
        }

        public void Stop()
        {
            // Keys stay as Steer last set them, so without this the horse would ride on after the
            // loop ends.
            host.Input.SetKey(Key.W, false);
            host.Input.SetKey(Key.A, false);
            host.Input.SetKey(Key.D, false);
        }

        public string Describe() => $"destination {Vector3.Distance(destination.Position, horse.Position):0} m from the horse at {horse.Position}";
    }
}
