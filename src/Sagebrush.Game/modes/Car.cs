using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>
/// A rider of a race, on its horse: counts the course's numbered checkpoints and the laps, works out the rider's
/// standing twice a second and shows it (the player's on the heads-up, an AI rider's above its horse), and when the
/// rider has ridden the last lap ends the race for it: the prize by rank in a racing level, the bet in a bet race.
/// </summary>
public sealed class Car : Behaviour
{
    public const string CheckpointTag = "checkpoint";
    public const string BetCheckpointTag = "checkpointBet";
    public const string PlayerFinishedBetLog = "Player Also Finished The Race";
    public const string AiFinishedBetLog = " Finishes all laps";
    public const string LastMessage = "Ranked last in race. No reward for you.";
    public const string BetWonMessage = "Congratz! You won the bet. Amount added in your account";
    public const string BetLostMessage = "You lost the race. Amount deducted from your account";
    public const float PrizeMessageSeconds = 8f;
    public const float BetMessageSeconds = 5f;
    public const float StandingInterval = 0.5f;
    public const float ClearDelay = 3f;

    public static int WAYPOINT_VALUE = 100;
    public static int LAP_VALUE = 10000;

    public bool isPlayer;
    public int MyPos;
    public int currentLap;

    /// <summary>AI horses only: the standing number above the horse; its first child holds the suffix.</summary>
    public Text? PosText;

    private int currentWaypoint;
    private Transform? lastWaypoint;
    private int nbWaypoint;
    private int cpt_waypoint;
    private Text? positonText;
    private int totalCars;
    private int reward;

    private Text? _suffixText;
    private string?[] _shownTexts = [];
    private int _shownPos = -1;
    private int _shownTotal = -1;

    public int CurrentWaypoint => currentWaypoint;

    public int CheckpointsThisLap => cpt_waypoint;

    public int Reward => reward;

    public bool HasStarted => lastWaypoint is not null;

    protected override void OnEnable()
    {
        CancelInvoke();
        Initialize();
    }

    public void Initialize()
    {
        currentWaypoint = 0;
        currentLap = 0;
        cpt_waypoint = 0;
    }

    public void startShowingPosition()
    {
        if (RaceManager.instance is not { } race)
        {
            return;
        }

        lastWaypoint = race.lastWaypoint;
        nbWaypoint = race.totalWayPoints;
        totalCars = race.allCars.Length;
        _shownTexts = new string?[totalCars + 2];
        for (var standing = 1; standing <= totalCars; standing++)
        {
            _shownTexts[standing] = isPlayer ? "Pos " + standing + "/" + totalCars : standing.ToString(CultureInfo.InvariantCulture);
        }
        if (isPlayer && GameController.instance?.PosText is { } panel)
        {
            panel.SetActive(true);
            positonText = panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        }

        InvokeRepeating(ManualUpdate, StandingInterval, StandingInterval);
    }

    public void ManualUpdate()
    {
        if (lastWaypoint is null || RaceManager.instance is not { } race)
        {
            return;
        }

        MyPos = GetCarPosition(race.allCars);
        if (MyPos == _shownPos && totalCars == _shownTotal)
        {
            return;
        }

        _shownPos = MyPos;
        _shownTotal = totalCars;
        // Each standing's text is made at the start, so a change of places makes nothing new.
        var slot = Math.Clamp(MyPos, 0, _shownTexts.Length - 1);
        if (isPlayer)
        {
            positonText?.Value = _shownTexts[slot] ??= "Pos " + MyPos + "/" + totalCars;
        }
        else if (PosText is { } label)
        {
            label.Value = _shownTexts[slot] ??= MyPos.ToString(CultureInfo.InvariantCulture);
            _suffixText ??= label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
            _suffixText?.Value = Suffix(MyPos);
        }
    }

    /// <summary>The ordinal suffix of a standing: 1st, 2nd, 3rd, and "th" for every other (11th, 21st reads 21th).</summary>
    public static string Suffix(int standing) => standing switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };

    /// <summary>Progress: metres from the last checkpoint passed in order, plus the checkpoint's and the laps' worth.</summary>
    public float GetDistance()
    {
        var from = lastWaypoint is { IsDestroyed: false } point ? System.Numerics.Vector3.Distance(Transform.Position, point.Position) : 0f;
        return from + (currentWaypoint * WAYPOINT_VALUE) + (currentLap * LAP_VALUE);
    }

    /// <summary>1 plus the number of riders whose progress is strictly greater: equal scores share the better standing.</summary>
    public int GetCarPosition(Car[] allCars)
    {
        var mine = GetDistance();
        var position = 1;
        foreach (var car in allCars)
        {
            if (car is not null && car != this && car.GetDistance() > mine)
            {
                position++;
            }
        }

        return position;
    }

    public void callLevelClear() => LevelManager.instance?.callLevelClearForRacingMode(reward);

    /// <summary>The prize and its message for a standing, with the level's first prize <paramref name="rewardedCash"/>.</summary>
    public static (int Reward, string Message) Prize(int standing, int rewardedCash) => standing switch
    {
        1 => (rewardedCash, "Congratz! Ranked 1st in race. Reward of " + rewardedCash + " added in your account"),
        2 => (rewardedCash / 2, "Good! Ranked 2nd in race. Reward of " + (rewardedCash / 2) + " added in your account"),
        3 => (rewardedCash / 3, "Ranked 3rd in race. Reward of " + (rewardedCash / 3) + " added in your account"),
        _ => (0, LastMessage),
    };

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        var bet = tag == BetCheckpointTag;
        if (!bet && tag != CheckpointTag)
        {
            return;
        }

        if (!int.TryParse(other.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return;
        }

        try
        {
            Passed(n, other.Transform, bet);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A contact that cannot be handled is dropped; the race goes on.
            Log.Debug($"Checkpoint {n} not counted for '{Name}': {ex.Message}");
        }
    }

    private void Passed(int n, Transform checkpoint, bool bet)
    {
        currentWaypoint = n;
        if (n == 1 && cpt_waypoint == nbWaypoint && nbWaypoint > 0)
        {
            cpt_waypoint = 0;
            currentLap++;
            var laps = bet ? BetRace.instance?.racingLevelsLaps ?? 1 : LevelManager.instance?.racingLevelsLaps ?? 1;
            if (currentLap >= laps)
            {
                if (bet)
                {
                    FinishBet();
                }
                else
                {
                    Finish();
                }
            }
            else if (isPlayer)
            {
                GameController.instance?.incrementLapAndCheckForPlayer(currentLap + 1);
            }
        }

        if (n == cpt_waypoint + 1)
        {
            lastWaypoint = checkpoint;
            cpt_waypoint++;
        }
    }

    private void Finish()
    {
        CancelInvoke();
        if (!isPlayer)
        {
            StopRacing(Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<HorseAI>() : null);
            return;
        }

        var (prize, message) = Prize(MyPos, LevelManager.instance?.RewardedCash ?? 0);
        reward = prize;
        MessageSyatem.instance?.showMessage(message, PrizeMessageSeconds);
        GameController.instance?.playLevelClearSfx();
        Invoke(callLevelClear, ClearDelay);
        RaceManager.instance?.raceFinishes();
    }

    private void FinishBet()
    {
        CancelInvoke();
        if (!isPlayer)
        {
            Log.Error(Name + AiFinishedBetLog);
            // Our horses carry their AI control under them, where the horse controller looks for it.
            StopRacing(GetComponent<HorseAI>() ?? GetComponentInChildren<HorseAI>());
            return;
        }

        Log.Error(PlayerFinishedBetLog);
        var stake = Prefs.Store.GetInt(PrefKeys.BetAmount);
        var game = GameController.instance;
        if (MyPos == 1)
        {
            game?.AddCash(stake);
            MessageSyatem.instance?.showMessage(BetWonMessage, BetMessageSeconds);
            game?.playLevelClearSfx();
        }
        else if (MyPos == 2)
        {
            game?.DeductCash(stake);
            MessageSyatem.instance?.showMessage(BetLostMessage, BetMessageSeconds);
            game?.playLevelFailSfx();
        }

        RaceManager.instance?.raceFinishes();
    }

    private static void StopRacing(HorseAI? ai)
    {
        if (ai is not null)
        {
            ai.Enabled = false;
        }
    }
}
