/*
 * Follows a delivery mission from the giver's offer, through acceptance and the timed ride, to its
 * reward or failure. Giver builds a trigger object with a SimpleMissionController and one mission,
 * and Accept goes on to start that mission from a small template. The tests then let simulated
 * time pass and check cash, toasts, sounds and which scene objects are showing. The running
 * mission is reached through the static SimpleMission.instance, so static state is reset before
 * each test.
 */
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game.Tests.modes;

[Collection(GameCollection.Name)]
public sealed class DeliveryTests
{
    /// <summary>
    /// The 1000 in cash is the baseline for the outcomes: a paid delivery of 300 ends at 1300 and a
    /// failed one still at 1000.
    /// </summary>
    private static readonly GameplaySetup FreeRoam = new()
    {
        Mode = GameMode.FreeMode,
        LevelNumber = 200,
        Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 1000 },
    };

    public DeliveryTests() => GameStatics.Reset();

    /// <summary>
    /// The time label keeps a fraction only when there is one: 45 gives "45sec" and 90.5 gives
    /// "90.5sec".
    /// </summary>
    [Theory]
    [InlineData(45f, 300, "Mission time: 45sec", "Reward: 300$")]
    [InlineData(90.5f, 1250, "Mission time: 90.5sec", "Reward: 1250$")]
    public void A_giver_with_one_mission_always_offers_it_with_its_time_and_reward(float seconds, int reward, string time, string pays)
    {
        using var play = new GameplayFixture(FreeRoam);
        play.Step();
        var giver = Giver(play, new MissionDetail { ObjectiveTitle = "Mail", ObjectiveDetail = "To the store.", rewardAmount = reward, objectiveTime = seconds });

        for (var offer = 0; offer < 3; offer++)
        {
            // Switching the component off and on stands for a fresh offer; repeating it three
            // times checks that a list of one yields its only entry on each round.
            giver.Enabled = false;
            giver.Enabled = true;
            Assert.Equal(("Mail", "To the store.", pays, time), (giver.ObjTitleText!.Value, giver.ObjDetailText!.Value, giver.rewardAmountText!.Value, giver.ObjTimeText!.Value));
        }
    }

    [Fact]
    public void Closing_the_offer_gives_the_horse_back_with_its_rotation_held_and_the_giver_answers_again_only_after_4_s()
    {
        using var play = new GameplayFixture(FreeRoam);
        play.Step();
        var giver = Giver(play, new MissionDetail { ObjectiveTitle = "Mail", rewardAmount = 300, objectiveTime = 45f });
        var horse = play.Game.Horse!;
        // Nothing has touched the giver here: bringing it up in Giver is enough to open the offer,
        // which freezes the horse and turns its controller off.
        Assert.Equal(RigidbodyConstraints.FreezeAll, horse.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(horse.GetComponent<HorseController>()!.Enabled);
        play.StepSeconds(0.35f);
        Assert.False(play.Scene.CameraRig.ActiveSelf);
        Assert.False(play.Scene.HudControls.ActiveSelf);
        var box = giver.GetComponent<BoxCollider>()!;
        // The test turns the trigger off itself, so its later return can only come from the
        // delayed work that enableThings sets going.
        box.Enabled = false;

        giver.enableThings();

        Assert.True(play.Scene.CameraRig.ActiveSelf);
        Assert.True(play.Scene.HudControls.ActiveSelf);
        // Position is released but rotation stays frozen, so the horse can move again without
        // tipping over.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, horse.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(horse.GetComponent<HorseController>()!.Enabled);
        // The waits reach 3.9 s and then 4.1 s, one on each side of the four-second pause.
        play.StepSeconds(3.9f);
        Assert.False(box.Enabled);
        play.StepSeconds(0.2f);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void A_delivery_reached_with_1_s_left_pays_the_full_reward_and_the_givers_stand_again()
    {
        using var play = new GameplayFixture(FreeRoam);
        play.Step();
        var mission = Accept(play, 300, 45f);
        Assert.Equal((45f, 300), (play.Host.Store.GetFloat(PrefKeys.ObjTime), play.Host.Store.GetInt(PrefKeys.ObjCash)));
        Assert.True(play.Scene.TimerDisplay.ActiveSelf);
        Assert.Equal(45f, play.Timer.totalTime, 1);
        // The givers are hidden first; otherwise finding them active at the end would prove
        // nothing about the mission bringing them back.
        play.Level.disableAllMissionGivers();

        // 45 s less 44 s leaves about 1 s, and the range of 0.5 to 1.5 allows for the frames
        // already stepped since the mission began.
        play.StepSeconds(44f);
        Assert.InRange(play.Timer.totalTime, 0.5f, 1.5f);
        mission().levelClear();
        play.Step();

        Assert.Equal(1300, PlayerPrefsManager.getCash());
        Assert.Equal("Well Done! Reward of 300 $ added into you account", play.ToastText);
        Assert.False(play.Scene.TimerDisplay.ActiveSelf);
        Assert.True(play.Scene.MissionGiver.ActiveSelf);
        // The mission object made from the template must be gone by now, so a finished delivery
        // leaves nothing behind.
        Assert.Equal(0, play.Count("Delivery"));
        Assert.Equal(1, play.Played(GameplayScene.LevelClearClip));
        Assert.False(play.Level.LevelCleared);
    }

    [Fact]
    public void A_delivery_whose_time_runs_out_fails_without_cost_and_the_givers_stand_again()
    {
        using var play = new GameplayFixture(FreeRoam);
        play.Step();
        Accept(play, 300, 12f);
        play.Level.disableAllMissionGivers();

        // Half a second more than the 12 s limit, so the timer has surely run out.
        play.StepSeconds(12.5f);

        Assert.Equal(SimpleMission.FailedMessage, play.ToastText);
        Assert.Equal(1000, PlayerPrefsManager.getCash());
        Assert.False(play.Scene.TimerDisplay.ActiveSelf);
        Assert.True(play.Scene.MissionGiver.ActiveSelf);
        Assert.Equal(0, play.Count("Delivery"));
        Assert.Equal(1, play.Played(GameplayScene.LevelFailClip));
        // A failed delivery must leave the game running at normal speed.
        Assert.Equal(1f, play.TimeScale);
    }

    private static Func<SimpleMission> Accept(GameplayFixture play, int reward, float seconds)
    {
        var template = new Template("Delivery", static runtime =>
        {
            var delivery = new GameObject(runtime, "Delivery");
            delivery.AddComponent(new SimpleMission());
            return delivery;
        });
        var giver = Giver(play, new MissionDetail { ObjectiveTitle = "Mail", rewardAmount = reward, objectiveTime = seconds, MissionPrefab = template });
        // As the scene binds it: accepting closes the offer and resumes the ride.
        giver.eventsToCallAtMissionStart.AddListener(giver.enableThings);
        // The listener above has to be bound before this call, because the call raises the start
        // event that closes the offer.
        giver.statMission();
        play.Step();
        // The caller gets a function instead of the mission, so the static instance is read at the
        // moment of use.
        return static () => SimpleMission.instance!;
    }

    private static SimpleMissionController Giver(GameplayFixture play, MissionDetail mission)
    {
        var giver = new GameObject(play.Runtime, "Giver");
        // The giver stays inactive until its labels and mission are set, since activating it
        // presents the offer at once and needs both.
        giver.SetActive(false);
        giver.AddComponent(new BoxCollider { IsTrigger = true });
        giver.AddComponent(new MeshRenderer());
        var labels = new GameObject(play.Runtime, "Offer").AddComponent(new RectTransform());
        var controller = giver.AddComponent(new SimpleMissionController
        {
            ObjTitleText = labels.CreateChild("Title").GameObject.AddComponent(new Text()),
            ObjDetailText = labels.CreateChild("Detail").GameObject.AddComponent(new Text()),
            rewardAmountText = labels.CreateChild("Reward").GameObject.AddComponent(new Text()),
            ObjTimeText = labels.CreateChild("Time").GameObject.AddComponent(new Text()),
        });
        controller.missionDetailsList.Add(mission);
        giver.SetActive(true);
        play.Step();
        return controller;
    }
}
