using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// A bet race of free roam, on the race object a giver sets out: its laps, the count-down and the start of every
/// rider. The player's horse races from the moment the object appears; the stake is settled at its finish.
/// </summary>
public sealed class BetRace : Behaviour
{
    public static BetRace? instance;

    public int racingLevelsLaps = 1;
    public SceneEvent eventsToCallAtStart = new();
    public SceneEvent eventsToCallAtRaceStart = new();
    public bool raceStarted;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (GameController.instance?.Horse?.GetComponent<Car>() is { } car)
        {
            // Enabling resets the laps, so a car already racing is switched round once.
            car.Enabled = false;
            car.Enabled = true;
        }
    }

    protected override void Start() => eventsToCallAtStart.Invoke();

    public void startCountDown() => GameController.instance?.startCountDownForRacingLevel(racingLevelsLaps);

    public void startRace()
    {
        if (RaceManager.instance is { } race)
        {
            foreach (var car in race.allCars)
            {
                car?.startShowingPosition();
            }
        }

        raceStarted = true;
        eventsToCallAtRaceStart.Invoke();
    }
}
