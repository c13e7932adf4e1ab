/*
 * Checks the reload button, weapon list, weapon icon watcher and fire handler by running them
 * frame by frame in a CombatHost that each test creates and disposes. The private helpers build
 * the objects with their components already configured. The tests then call the components'
 * methods, step the host, and read back flags, counters and animator parameters. Listeners on the
 * components' events count the calls or record them with the game time, which AssertTimes compares
 * with the due times. Static members such as ShootableWeapon.Active are shared between tests, so
 * the constructor resets that state first.
 */
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Game.Tests.combat;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the shared static
/// game state requires.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WeaponsOnHorsebackTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this also runs before each row of a
    /// theory.
    /// </summary>
    public WeaponsOnHorsebackTests() => GameStatics.Reset();

    /// <summary>
    /// The columns are cartridges, reserve, whether the button shows, and whether the weapon is a
    /// rifle. The pistol rows treat 8 cartridges as full and the rifle rows treat 10 as full. So 7
    /// with 1 in reserve shows the button, 8 with 10 does not, and an empty pistol with no reserve
    /// does not either.
    /// </summary>
    [Theory]
    [InlineData(8, 10, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 5, true)]
    [InlineData(7, 1, true)]
    [InlineData(10, 5, false, true)]
    [InlineData(9, 5, true, true)]
    public void The_reload_button_shows_and_takes_presses_only_when_a_reload_makes_sense(int cartridges, int reserve, bool shown, bool rifle = false)
    {
        using var play = new CombatHost();
        var weapon = Armed(play, cartridges, reserve, rifle ? WeaponProfile.Rifle : WeaponProfile.Pistol);
        var (reload, image, button) = ReloadButton(play);
        var before = 0;
        reload.thingsToCallBeforeReload.AddListener(() => before++);
        // One frame has to pass before the asserts, so that the components have run and picked up
        // the weapon.
        play.Step();

        Assert.Same(weapon, ShootableWeapon.Active);
        Assert.Equal(shown, image.Enabled);
        Assert.Equal(shown, button.Enabled);
        // A press through reload() is refused while the button is hidden, so the count stays 0,
        // but reloadingTheGun() raises the before event in either state. That is why the count
        // ends at 2 when shown and 1 when hidden.
        reload.reload();
        Assert.Equal(shown ? 1 : 0, before);
        reload.reloadingTheGun();
        Assert.Equal(shown ? 2 : 1, before);
    }

    [Fact]
    public void Without_a_weapon_in_hand_the_button_is_left_as_it_is()
    {
        using var play = new CombatHost();
        var (_, image, button) = ReloadButton(play);
        // The image is switched off and the button left on, so the asserts would notice a refresh
        // in either direction: one that shows the image or one that disables the button.
        image.Enabled = false;
        play.Step(3);
        Assert.Null(ShootableWeapon.Active);
        Assert.False(image.Enabled);
        Assert.True(button.Enabled);
    }

    /// <summary>
    /// The first press at 0.02 s raises the reload event 0.3 s later and would raise the after
    /// event 2 s after that, at 2.32 s. The second press at 1.02 s comes before then and replaces
    /// the waiting part, so the only after event is at 3.32 s.
    /// </summary>
    [Fact]
    public void A_second_press_within_the_sequence_starts_it_again_so_the_after_actions_run_once()
    {
        using var play = new CombatHost();
        var weapon = Armed(play, 2, 20);
        var (reload, _, _) = ReloadButton(play);
        var calls = new List<string>();
        // Each entry is a word, a space and the game time, so the order and the times can be
        // asserted separately.
        reload.thingsToCallBeforeReload.AddListener(() => calls.Add($"before {play.Time:0.00}"));
        reload.reloadEvent.AddListener(() =>
        {
            calls.Add($"reload {play.Time:0.00}");
            weapon.Reload();
        });
        reload.thingsToCallAfterReload.AddListener(() => calls.Add($"after {play.Time:0.00}"));
        play.Step();

        reload.reload();
        play.StepSeconds(1f);
        reload.reload();
        // Three more seconds reach about 4.02 s, past both the dropped after event at 2.32 s and
        // the real one at 3.32 s.
        play.StepSeconds(3f);

        Assert.Equal(["before", "reload", "before", "reload", "after"], calls.Select(c => c.Split(' ')[0]));
        AssertTimes([0.02f, 0.32f, 1.02f, 1.32f, 3.32f], calls);
        Assert.False(reload.IsReloading);
        Assert.Equal(8, weapon.Cartridges);
    }

    [Fact]
    public void After_reload_time_calls_the_after_actions_once_the_time_is_up()
    {
        using var play = new CombatHost();
        var (reload, _, _) = ReloadButton(play);
        var after = 0;
        reload.thingsToCallAfterReload.AddListener(() => after++);
        reload.callAfterReloadTime(0.5f);
        // This stops just short of the 0.5 s wait, and the three frames below carry the clock over
        // it. Together they show that the call comes neither early nor twice.
        play.StepSeconds(0.46f);
        Assert.Equal(0, after);
        play.Step(3);
        Assert.Equal(1, after);
    }

    [Fact]
    public void The_weapon_list_toggles_and_after_a_hide_one_press_shows_it_again()
    {
        using var play = new CombatHost();
        var list = play.Add("Weapon List", new WeaponsListController());
        // PlayOnEnable is off, so the list stays at 0 until it is first shown. The tween lasts 0.2
        // s, and the 0.3 s steps below let it finish.
        list.dtAnimation = list.GameObject.AddComponent(new TweenComponent { Kind = TweenKind.LocalMove, From = System.Numerics.Vector3.Zero, To = new System.Numerics.Vector3(100f, 0f, 0f), Duration = 0.2f, PlayOnEnable = false });
        play.Step();

        list.showWeaponsList();
        Assert.True(list.IsShowing);
        play.StepSeconds(0.3f);
        Assert.Equal(100f, list.Transform.LocalPosition.X, 1);
        // The same method hides a list that is showing, so this second call is the closing half of
        // the toggle.
        list.showWeaponsList();
        Assert.False(list.IsShowing);
        // Shown again and hidden at once through the other method, with no frame between. The list
        // must still come to rest at 0, and the hide must reset the toggle, or the last press
        // would hide instead of show.
        list.showWeaponsList();
        list.hideWeaponList();
        Assert.False(list.IsShowing);
        play.StepSeconds(0.3f);
        Assert.Equal(0f, list.Transform.LocalPosition.X, 1);
        list.showWeaponsList();
        Assert.True(list.IsShowing);
    }

    [Fact]
    public void The_unarmed_icon_forces_weapon_type_0_every_frame_and_the_revolver_brings_the_reload_button()
    {
        using var play = new CombatHost();
        var (watch, icon, animator) = Watch(play);
        var reloadButton = new GameObject(play.Runtime, "Reload Button");
        reloadButton.SetActive(false);
        watch.reloadButton = reloadButton;
        var (armed, unarmed) = (0, 0);
        watch.eevntsToCall.AddListener(() => armed++);
        watch.eevntsToCall2ForImgChkEvent.AddListener(() => unarmed++);

        icon.Picture = CallEventsAfterSomeTime.UnarmedIcon;
        play.Step();
        // The type is set to 3 after a frame that already had the unarmed icon, so the 0 read
        // below proves that the value is forced again on later frames and not just when the icon
        // changes.
        animator.SetInteger(CallEventsAfterSomeTime.WeaponTypeParameter, 3);
        play.Step();
        Assert.Equal(0, animator.GetInteger(CallEventsAfterSomeTime.WeaponTypeParameter));
        Assert.Equal((0, 2), (armed, unarmed));

        // The sniper icon counts as armed but leaves the reload button inactive; the pistol icon
        // activates it. Those two frames raise the armed event twice while the unarmed count stays
        // at 2.
        icon.Picture = CallEventsAfterSomeTime.SniperIcon;
        play.Step();
        Assert.False(reloadButton.ActiveSelf);
        icon.Picture = CallEventsAfterSomeTime.PistolIcon;
        play.Step();
        Assert.True(reloadButton.ActiveSelf);
        Assert.Equal((2, 2), (armed, unarmed));

        // With no picture neither event is raised, so both counts stay as they were.
        icon.Picture = null;
        play.Step();
        Assert.Equal((2, 2), (armed, unarmed));
    }

    /// <summary>
    /// The first check comes half a second after the call, at 0.52 s, and passes over the shotgun.
    /// The next, at 1.02 s, passes over the sniper rifle, and the pistol then ends the cycle.
    /// </summary>
    [Fact]
    public void Mounted_the_shotgun_and_the_rifle_are_passed_over_every_half_second_until_a_permitted_weapon_shows()
    {
        using var play = new CombatHost();
        var (watch, icon, _) = Watch(play);
        var rider = play.Add("Rider", new PlayerController { isRiding = true });
        string[] cycle = [CallEventsAfterSomeTime.ShotgunIcon, CallEventsAfterSomeTime.SniperIcon, CallEventsAfterSomeTime.PistolIcon];
        var next = 0;
        var switches = new List<string>();
        // The listener plays the part of the inventory by putting the next icon up. It records the
        // old picture first, so each entry names the weapon that was passed over.
        watch.gotoNextWeaponEvent.AddListener(() =>
        {
            switches.Add($"{icon.Picture} {play.Time:0.00}");
            icon.Picture = cycle[++next];
        });
        icon.Picture = cycle[0];
        play.Step();

        watch.gotoNextWeapon();
        // Three seconds leave room for several further checks, so exactly two switches shows that
        // the cycle stopped at the pistol.
        play.StepSeconds(3f);
        Assert.Equal(2, switches.Count);
        // The shotgun's picture name itself ends in a space, which with the separator makes two.
        // AssertTimes therefore looks for the last space in the line, not the first.
        Assert.StartsWith("ShotGun  ", switches[0]);
        Assert.StartsWith("sniper ", switches[1]);
        AssertTimes([0.52f, 1.02f], switches);
        Assert.Equal(CallEventsAfterSomeTime.PistolIcon, icon.Picture);
        Assert.False(watch.IsInvoking());
        Assert.Same(rider, PlayerController.instance);
    }

    [Fact]
    public void On_foot_nothing_is_skipped_and_a_missing_icon_ends_the_cycle()
    {
        using var play = new CombatHost();
        var (watch, icon, _) = Watch(play);
        var rider = play.Add("Rider", new PlayerController());
        var switches = 0;
        watch.gotoNextWeaponEvent.AddListener(() => switches++);
        icon.Picture = CallEventsAfterSomeTime.ShotgunIcon;
        play.Step();

        watch.gotoNextWeapon();
        play.StepSeconds(2f);
        Assert.Equal(0, switches);

        // The rider is now mounted, the state in which a shotgun would be passed over, so the
        // missing image alone has to stop the cycle. No repeating call may be left pending.
        rider.isRiding = true;
        watch.imgRefToCheckImgName = null;
        watch.gotoNextWeapon();
        play.StepSeconds(2f);
        Assert.Equal(0, switches);
        Assert.False(watch.IsInvoking());
    }

    [Fact]
    public void The_fire_handler_drives_its_animators_fire_and_weapon_switches()
    {
        using var play = new CombatHost();
        var model = new GameObject(play.Runtime, "Model");
        var animator = model.AddComponent(new Animator { Controller = SwitchesController() });
        var handler = model.AddComponent(new FireHandler());
        play.Step();
        Assert.False(animator.GetBool(FireHandler.WeaponParameter));

        // Weapon() flips its switch on each call, so the second call below turns it off again,
        // while fire has separate set and reset methods.
        handler.Weapon();
        handler.SetFire();
        play.Step();
        Assert.True(animator.GetBool(FireHandler.WeaponParameter));
        Assert.True(animator.GetBool(FireHandler.FireParameter));
        handler.ResetFire();
        handler.Weapon();
        play.Step();
        Assert.False(animator.GetBool(FireHandler.FireParameter));
        Assert.False(animator.GetBool(FireHandler.WeaponParameter));
    }

    /// <summary>Each line ends in the game time it happened, at most a few frames after it was due (each wait starts in the frame after the one before ends).</summary>
    private static void AssertTimes(float[] due, List<string> lines)
    {
        // The loop runs over the due times and does not notice extra lines, so callers check the
        // number of entries themselves.
        for (var i = 0; i < due.Length; i++)
        {
            var at = float.Parse(lines[i][(lines[i].LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            // A line may be 1 ms early for rounding and up to three frames late. An event due at
            // 0.32 s must be stamped between 0.319 s and 0.321 s plus three frames.
            Assert.InRange(at, due[i] - 0.001f, due[i] + (3f * CombatHost.Frame) + 0.001f);
        }
    }

    /// <summary>
    /// There is one idle state and no transitions, so setting a parameter changes nothing but its
    /// value, which is what the tests read. The three parameters cover both the fire handler and
    /// the icon watcher.
    /// </summary>
    internal static AnimatorController SwitchesController() => new(
        "switches",
        [AnimatorParameter.Bool(FireHandler.FireParameter), AnimatorParameter.Bool(FireHandler.WeaponParameter), AnimatorParameter.Int(CallEventsAfterSomeTime.WeaponTypeParameter)],
        [new AnimatorLayer("Base", [new AnimatorState("Idle")], [])]);

    /// <summary>
    /// A profile property cannot be a default argument in C#, so null stands for the pistol. The
    /// gun is a child of the rider and has its ammunition before the inventory is added to the
    /// rider.
    /// </summary>
    private static ShootableWeapon Armed(CombatHost play, int cartridges, int reserve, WeaponProfile? profile = null)
    {
        var rider = new GameObject(play.Runtime, "Rider");
        var gun = rider.CreateChild("Gun");
        var weapon = gun.AddComponent(new ShootableWeapon { Profile = profile ?? WeaponProfile.Pistol });
        weapon.Cartridges = cartridges;
        weapon.TotalReserve = reserve;
        rider.AddComponent(new WeaponInventory());
        return weapon;
    }

    /// <summary>
    /// The reload component goes on last, when the image and button it works with are already on
    /// the same object.
    /// </summary>
    private static (ReloadRidingWeapon Reload, Image Image, Button Button) ReloadButton(CombatHost play)
    {
        var button = new GameObject(play.Runtime, "Reload Button");
        button.AddComponent(new RectTransform());
        var image = button.AddComponent(new Image());
        var press = button.AddComponent(new Button { TargetGraphic = image });
        return (button.AddComponent(new ReloadRidingWeapon()), image, press);
    }

    /// <summary>
    /// The image and animator are assigned before the watcher is added to the host, so it has both
    /// from its first frame.
    /// </summary>
    private static (CallEventsAfterSomeTime Watch, Image Icon, Animator Animator) Watch(CombatHost play)
    {
        var icon = new GameObject(play.Runtime, "Weapon Icon");
        icon.AddComponent(new RectTransform());
        var image = icon.AddComponent(new Image());
        var animator = new GameObject(play.Runtime, "Rider Model").AddComponent(new Animator { Controller = SwitchesController() });
        var watch = play.Add("Weapon Watch", new CallEventsAfterSomeTime { imgRefToCheckImgName = image, playerAnimator = animator });
        return (watch, image, animator);
    }
}
