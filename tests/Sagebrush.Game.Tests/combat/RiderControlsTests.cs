/*
 * Checks the controls a rider uses in play: the sprint button with its stamina bar, weapon hiding,
 * dismounting, the fallen rider's ragdoll and hit relaying. The sprint tests share the
 * SprintButton helper, which stores the horse's stamina, wires a toggle to a slider, face and
 * animator, and records each value the sprint event raises. Time moves only when a test steps its
 * CombatHost, so amounts can be worked out per 0.02 s frame. Sprinting is also published in the
 * static Constants, hence the reset before each test.
 */
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Game.Tests.combat;

[Collection(GameCollection.Name)]
public sealed class RiderControlsTests
{
    private static readonly Color Faded = new(90, 90, 90);

    /// <summary>
    /// xUnit creates the class anew for each test, so no sprint flag or singleton is carried over
    /// from the test before.
    /// </summary>
    public RiderControlsTests() => GameStatics.Reset();

    /// <summary>
    /// Spending takes 2 a second, 0.04 a frame, so 6 becomes 5.96 after one step. Set to 0.03, the
    /// bar stops at 0 instead of going below, and IsCalled is still true at that point. The
    /// following step switches the sprint off, fades the face, raises false and already refills
    /// 0.08.
    /// </summary>
    [Fact]
    public void The_bar_starts_full_at_the_horses_stamina_and_an_empty_bar_stops_the_sprint_in_the_same_step()
    {
        using var play = new CombatHost();
        var (sprint, bar, face, sprints) = SprintButton(play, stamina: 6f);
        play.Step();
        Assert.Equal((6f, 6f), (bar.MaxValue, bar.Value));
        Assert.False(sprint.sprintButtonAnimaor!.Enabled);

        // Turns spending on; without this call the bar would refill during the sprint and
        // Constants.sprinting would stay false.
        sprint.DecStamina();
        sprint.SprintButtonClicked();
        // The animator comes on with the click itself, before a frame has run.
        Assert.True(sprint.sprintButtonAnimaor.Enabled);
        play.Step();
        Assert.True(Constants.sprinting);
        Assert.Equal(5.96f, bar.Value, 3);

        bar.Value = 0.03f;
        play.Step();
        Assert.Equal(0f, bar.Value);
        Assert.True(sprint.IsCalled);
        play.Step();
        Assert.False(sprint.IsCalled);
        Assert.False(Constants.sprinting);
        Assert.False(sprint.sprintButtonAnimaor.Enabled);
        Assert.Equal(Faded, face.Color);
        Assert.False(sprints[^1]);
        Assert.Equal(0.08f, bar.Value, 3);
    }

    /// <summary>
    /// Refilling adds 4 a second against the 2 a second that spending takes, so 2 s lift the bar
    /// from 50 to 58. DecStamina is deliberately not called here.
    /// </summary>
    [Fact]
    public void With_spending_off_the_bar_refills_at_twice_the_rate_even_while_sprint_is_on()
    {
        using var play = new CombatHost();
        var (sprint, bar, _, sprints) = SprintButton(play, stamina: 100f);
        play.Step();
        // Set after the first step, because the toggle's start fills the bar to its maximum.
        bar.Value = 50f;
        sprint.SprintButtonClicked();
        // Counted after the click, so the later comparison shows that refilling raises no further
        // sprint event.
        var raised = sprints.Count;
        play.StepSeconds(2f);

        Assert.Equal(58f, bar.Value, 2);
        Assert.True(sprint.IsCalled);
        Assert.False(Constants.sprinting);
        Assert.Equal(raised, sprints.Count);

        // Another 20 s would add 80 to 58; the bar has to stop at its maximum of 100.
        play.StepSeconds(20f);
        Assert.Equal(100f, bar.Value);
    }

    [Fact]
    public void A_horse_of_stamina_100_sprints_50_seconds_from_a_full_bar()
    {
        using var play = new CombatHost();
        var (sprint, bar, _, _) = SprintButton(play, stamina: 100f);
        play.Step();
        sprint.DecStamina();
        sprint.SprintButtonClicked();

        // At 2 a second, 49.9 s use 99.8 of 100, which leaves the sprint 0.2 to run on.
        play.StepSeconds(49.9f);
        Assert.True(Constants.sprinting);
        Assert.True(sprint.IsCalled);
        play.StepSeconds(0.2f);
        Assert.False(sprint.IsCalled);
        Assert.False(Constants.sprinting);
        // The remaining 0.2 lasts about five of the last ten frames. The others refill 0.08 each,
        // about 0.4 in all, so the bar is just above empty.
        Assert.InRange(bar.Value, 0f, 0.5f);
    }

    [Fact]
    public void Pressing_sprint_again_switches_it_off_and_hiding_the_button_for_a_weapon_stops_it_too()
    {
        using var play = new CombatHost();
        var (sprint, _, _, sprints) = SprintButton(play, stamina: 10f);
        var lag = play.Add("Weapon Lag", new WeaponLagController { SprintButton = sprint.GameObject });
        play.Step();

        sprint.SprintButtonClicked();
        sprint.SprintButtonClicked();
        // The exact list also shows that starting up raised no event of its own before the first
        // click.
        Assert.Equal([true, false], sprints);

        sprint.SprintButtonClicked();
        // The first call hides the button and must end the running sprint with it; the second call
        // below shows the button again.
        lag.funcForClick();
        Assert.False(sprint.GameObject.ActiveSelf);
        Assert.False(sprint.IsCalled);
        lag.funcForClick();
        Assert.True(sprint.GameObject.ActiveSelf);
        Assert.Same(lag, WeaponLagController.instance);
    }

    /// <summary>
    /// The second press restarts the wait. The first alone would have dismounted at 0.1 s, yet
    /// nothing has happened at 0.14 s; counted from the press at 0.06 s, the dismount is due at
    /// 0.16 s and is seen at 0.18 s.
    /// </summary>
    [Fact]
    public void Two_dismount_presses_within_a_tenth_of_a_second_run_the_before_actions_twice_and_the_dismount_once()
    {
        using var play = new CombatHost();
        var logic = play.Add("Dismount", new DismountLogic());
        var (before, off) = (0, 0);
        logic.thingsToCallBeforeDismount.AddListener(() => before++);
        logic.dismountEvent.AddListener(() => off++);
        play.Step();

        logic.dismount();
        play.StepSeconds(0.06f);
        logic.dismount();
        Assert.Equal((2, 0), (before, off));
        play.StepSeconds(0.08f);
        Assert.Equal((2, 0), (before, off));
        play.StepSeconds(0.04f);
        Assert.Equal((2, 1), (before, off));
        // A further second shows that the first press left no second dismount pending.
        play.StepSeconds(1f);
        Assert.Equal(1, off);
    }

    [Fact]
    public void The_ragdoll_is_made_once_where_the_rider_fell()
    {
        using var play = new CombatHost();
        var made = 0;
        // The factory counts its own runs, so a second ragdoll would show up even if it were
        // destroyed at once.
        var ragdoll = new Template("Fallen Rider", runtime =>
        {
            made++;
            return new GameObject(runtime, "Fallen Rider");
        });
        var controller = play.Add("Rider", new PlayerRagdollController { RagdollPrefabOfThisPlayer = ragdoll });
        var spot = new GameObject(play.Runtime, "Spot").Transform;
        spot.Position = new System.Numerics.Vector3(4f, 0f, 9f);
        play.Step();

        controller.enableRagdollAndDie(spot);
        controller.enableRagdollAndDie(spot);
        Assert.Equal(1, made);
        Assert.True(controller.Created);
        Assert.Equal(spot.Position, GameObject.Find("Fallen Rider")!.Transform.Position);
    }

    /// <summary>
    /// The leg has no Damageable itself, so the relay must climb to the horse. Health falls by 30,
    /// not 60: the Multiplier of 2 plays no part on this path.
    /// </summary>
    [Fact]
    public void A_hit_lands_on_the_damageable_in_the_struck_objects_parents_and_without_one_does_nothing()
    {
        using var play = new CombatHost();
        var relay = play.Add("Rider's Fist", new DamageRelay { stat = StatModifier.Damage(30f) });
        var creature = new GameObject(play.Runtime, "Horse");
        var health = creature.AddComponent(new Health { Maximum = 100f });
        creature.AddComponent(new Damageable { Multiplier = 2f });
        var leg = creature.CreateChild("Leg");
        // The rock has Health but no Damageable, which shows that Health alone does not make an
        // object take the relay's hit.
        var rock = new GameObject(play.Runtime, "Rock");
        var rockHealth = rock.AddComponent(new Health { Maximum = 100f });
        play.Step();

        relay.DealDamage(leg);
        Assert.Equal(70f, health.Current);
        var hit = creature.GetComponent<Damageable>()!.LastDamage;
        Assert.Same(relay.GameObject, hit.Damager);
        Assert.True(hit.Reaction);
        Assert.False(hit.Critical);

        relay.DealDamage(rock);
        Assert.Equal(100f, rockHealth.Current);
    }

    private static (SprintToggle Sprint, Slider Bar, Image Face, List<bool> Sprints) SprintButton(CombatHost play, float stamina)
    {
        // Stored before the toggle exists, because its start reads the horse's stamina from the
        // store to set the bar's maximum and value.
        play.Host.Store.SetFloat(PrefKeys.SelectedHorseStamina, stamina);
        var button = new GameObject(play.Runtime, "Sprint Button");
        button.AddComponent(new RectTransform());
        // The image sits on a child of the button, and the toggle has to find it there to fade it.
        var face = button.CreateChild("Face");
        face.AddComponent(new RectTransform());
        var image = face.AddComponent(new Image());
        var barObject = new GameObject(play.Runtime, "Stamina");
        barObject.AddComponent(new RectTransform());
        var bar = barObject.AddComponent(new Slider());
        var animator = button.AddComponent(new Animator { Controller = WeaponsOnHorsebackTests.SwitchesController() });
        var sprint = button.AddComponent(new SprintToggle { staminaSlider = bar, sprintButtonAnimaor = animator, colorToSet = Faded });
        var sprints = new List<bool>();
        // Attached before the first step, so an event raised during start would be recorded too.
        sprint.sprintEvent.AddListener(sprints.Add);
        return (sprint, bar, image, sprints);
    }
}
