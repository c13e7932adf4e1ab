/*
 * Exercises horse-race betting: the stake panel, the settling of a finished bet race, and the
 * trigger that offers a race. The panel tests seed stored cash, build a panel through BetPanel,
 * then raise, lower or start the bet and read labels, toasts and the store. The settling test
 * skips the panel: it stores the stake directly and rides a RaceCourseFixture course to the line.
 * Game state is static, so the constructor resets it before a test builds its fixture.
 */
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game.Tests.modes;

[Collection(GameCollection.Name)]
public sealed class BetTests
{
    /// <summary>
    /// Tests that need stored values derive their own setup with a "with" expression, so this
    /// shared instance stays unchanged from one test to the next.
    /// </summary>
    private static readonly GameplaySetup FreeRoam = new() { Mode = GameMode.FreeMode, LevelNumber = 200 };

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before every theory row
    /// as well as every fact.
    /// </summary>
    public BetTests() => GameStatics.Reset();

    /// <summary>
    /// The opening stake is 100 if the cash covers it: 350 leaves 250, and exactly 100 leaves 0 but
    /// may still start. With 99 the stake falls to 0, the cash stays whole and the start button is
    /// locked.
    /// </summary>
    [Theory]
    [InlineData(350, "100", "Remaining Cash 250$", "", true)]
    [InlineData(100, "100", "Remaining Cash 0$", "", true)]
    [InlineData(99, "0", "Remaining Cash 99$", RaceBetController.NotEnoughCash, false)]
    public void The_bet_panel_opens_at_a_stake_of_100_when_the_cash_allows(int cash, string stake, string remaining, string warning, bool startable)
    {
        using var play = new GameplayFixture(FreeRoam with { Stored = new Dictionary<string, int> { [PrefKeys.Cash] = cash } });
        play.Step();
        var panel = BetPanel(play);

        Assert.Equal((stake, remaining, warning, startable), (panel.betText!.Value, panel.yourCashText!.Value, panel.noEnoughMoneyMsg!.Value, panel.startRaceButton!.Interactable));
    }

    [Fact]
    public void With_350_two_raises_reach_300_and_a_third_is_refused_with_a_toast()
    {
        using var play = new GameplayFixture(FreeRoam with { Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 350 } });
        play.Step();
        var panel = BetPanel(play);
        // Only the difference from this count matters, so sounds played while the panel was being
        // set up do not disturb the check.
        var clicks = play.Played(GameplayScene.ButtonClip);

        panel.IncrementBet();
        panel.IncrementBet();
        Assert.Equal(("300", "Remaining Cash 50$"), (panel.betText!.Value, panel.yourCashText!.Value));

        // A stake of 400 would exceed the 350 in hand, so the stake stays at 300. The refused
        // press still clicks, which makes three clicks in all.
        panel.IncrementBet();
        Assert.Equal(("300", RaceBetController.NotEnoughCash), (panel.betText.Value, panel.noEnoughMoneyMsg!.Value));
        Assert.Equal(RaceBetController.NoMoreCash, play.ToastText);
        Assert.Equal(clicks + 3, play.Played(GameplayScene.ButtonClip));

        panel.DecrementBet();
        panel.DecrementBet();
        Assert.Equal(("100", "Remaining Cash 250$", ""), (panel.betText.Value, panel.yourCashText.Value, panel.noEnoughMoneyMsg.Value));
        // The stake is already at its floor of 100, so this press changes only the warning and the
        // toast.
        panel.DecrementBet();
        Assert.Equal(("100", RaceBetController.MinimumBet, RaceBetController.MinimumBet), (panel.betText.Value, panel.noEnoughMoneyMsg.Value, play.ToastText));
    }

    [Fact]
    public void Starting_keeps_the_stake_takes_no_cash_and_sets_out_a_race_a_second_later()
    {
        using var play = new GameplayFixture(FreeRoam with { Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 500 } });
        play.Step();
        var made = 0;
        // The template counts its own instantiations, which shows when the race is really set out
        // and that it happens once.
        var panel = BetPanel(play, new Template("Bet Race", runtime =>
        {
            made++;
            return new GameObject(runtime, "Bet Race");
        }));
        var started = 0;
        panel.eventsToCallAtRaceStart.AddListener(() => started++);
        panel.IncrementBet();

        panel.startRace();
        // The stake rose from 100 to 200 and is only written to the store; the cash remains 500
        // until a race is settled.
        Assert.Equal((200, 500), (play.Host.Store.GetInt(PrefKeys.BetAmount), PlayerPrefsManager.getCash()));
        // The two waits, 0.9 s and then 1.1 s in total, bracket the one-second delay from both
        // sides.
        play.StepSeconds(0.9f);
        Assert.Equal((0, 0), (made, started));
        play.StepSeconds(0.2f);
        Assert.Equal((1, 1), (made, started));
    }

    /// <summary>
    /// With 500 in cash and 200 staked, first place gives 700, second gives 300 and third leaves
    /// 500. A null message means the toast must stay as it was before the start.
    /// </summary>
    [Theory]
    [InlineData(1, 700, Car.BetWonMessage)]
    [InlineData(2, 300, Car.BetLostMessage)]
    [InlineData(3, 500, null)]
    public void A_bet_race_settles_the_stake_by_the_players_place(int place, int cashAfter, string? message)
    {
        using var course = new RaceCourseFixture(FreeRoam with { Stored = new Dictionary<string, int> { [PrefKeys.Cash] = 500, [PrefKeys.BetAmount] = 200 } }, checkpoints: 3, aiRiders: 3, tag: Car.BetCheckpointTag);
        var betRace = new GameObject(course.Play.Runtime, "Bet").AddComponent(new BetRace { racingLevelsLaps = 1 });
        course.Play.Step();
        Assert.True(course.Player.Enabled);
        var toastBefore = course.Play.ToastText;
        course.StartRace();
        Assert.True(betRace.raceStarted);
        for (var n = 1; n <= 3; n++)
        {
            // Riders 1 to place-1 are far ahead; the others wait at the start.
            course.Rival(n).Transform.Position = n < place ? course.Start.Position + new System.Numerics.Vector3(0f, 0f, 500f) : course.Start.Position;
        }

        course.Ride(1, 2, 3);
        // Standings are renewed about every half second, so this wait lets the riders' places
        // settle before the player crosses the line.
        course.Play.StepSeconds(0.55f);
        // Touching checkpoint 1 again closes the single lap and so ends the race.
        course.Ride(1);

        Assert.Equal(place, course.Player.MyPos);
        Assert.Equal(cashAfter, PlayerPrefsManager.getCash());
        Assert.Equal(message ?? toastBefore, course.Play.ToastText);
        Assert.True(course.Play.Logged(Car.PlayerFinishedBetLog));
        Assert.Equal(1, course.Finishes);
        Assert.False(course.Play.Level.LevelCleared);
    }

    [Theory]
    [InlineData("Horse", true)]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_race_giver_answers_the_horse_and_the_rider_on_foot_and_nothing_else(string tag, bool answers)
    {
        using var play = new GameplayFixture(FreeRoam);
        play.Step();
        var giver = new GameObject(play.Runtime, "Giver");
        giver.Transform.Position = new System.Numerics.Vector3(0f, 0f, 150f);
        giver.AddComponent(new BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(8f, 6f, 8f) });
        var touched = 0;
        giver.AddComponent(new RaceMissionGiver()).eventsToCallAtTriggerEnter.AddListener(() => touched++);
        var body = new GameObject(play.Runtime, "Body") { Tag = tag };
        body.Transform.Position = new System.Numerics.Vector3(0f, 1f, 150f);
        // The body is kinematic and free of gravity, so it stays inside the giver's box while the
        // physics steps report the contact.
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new SphereCollider { Radius = 0.5f });
        play.Step(4);

        Assert.Equal(answers ? 1 : 0, touched);
        if (answers)
        {
            Assert.False(play.Game.Horse!.GetComponent<HorseController>()!.Enabled);
            // The camera rig goes off only after a short delay, unlike the horse's controller,
            // which is already off by now.
            play.StepSeconds(0.35f);
            Assert.False(play.Scene.CameraRig.ActiveSelf);
        }
    }

    private static RaceBetController BetPanel(GameplayFixture play, params Template[] races)
    {
        var panel = new GameObject(play.Runtime, "Bet Panel");
        // The panel is built inactive so that its labels, button and races are in place before the
        // controller wakes; the step after activation lets it fill the labels.
        panel.SetActive(false);
        var rect = panel.AddComponent(new RectTransform());
        var controller = panel.AddComponent(new RaceBetController
        {
            yourCashText = rect.CreateChild("Cash").GameObject.AddComponent(new Text()),
            betText = rect.CreateChild("Stake").GameObject.AddComponent(new Text()),
            noEnoughMoneyMsg = rect.CreateChild("Warning").GameObject.AddComponent(new Text()),
            startRaceButton = rect.CreateChild("Start").GameObject.AddComponent(new Button()),
        });
        controller.Races.AddRange(races);
        panel.SetActive(true);
        play.Step();
        return controller;
    }
}
