using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// One race: its riders, the course's checkpoint count and starting point, and what follows the player's finish.
/// The last four operations are there for the race's own event lists (the finish of a bet race tidies up through them).
/// </summary>
public sealed class RaceManager : Behaviour
{
    public static RaceManager? instance;

    public int totalWayPoints;

    /// <summary>Where progress is measured from before the first checkpoint is passed: the start.</summary>
    public Transform? lastWaypoint;

    /// <summary>Every rider; element 0 becomes the player's horse when the race starts.</summary>
    public Car[] allCars = [];

    public Car[] carOrder = [];
    public SceneEvent enentToInvokeWhenRaceFinishes = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (allCars.Length > 0 && GameController.instance?.Horse?.GetComponent<Car>() is { } player)
        {
            allCars[0] = player;
        }

        carOrder = new Car[allCars.Length];
    }

    public void ManualUpdate()
    {
        foreach (var car in allCars)
        {
            carOrder[car.GetCarPosition(allCars) - 1] = car;
        }
    }

    public void raceFinishes() => enentToInvokeWhenRaceFinishes.Invoke();

    public void disableLapAndPositionShowing()
    {
        var game = GameController.instance;
        game?.countDownPanel?.SetActive(false);
        game?.LapText?.SetActive(false);
        game?.PosText?.SetActive(false);
    }

    public void ObjToDestroy(GameObject obj) => Destroy(obj);

    public void enableAllMissionGivers() => LevelManager.instance?.enableAllMissionGivers();
}
