using System.Globalization;
using System.Numerics;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.gameplay;

namespace Sagebrush.Game.Tests.modes;

/// <summary>
/// A racing level of the test gameplay scene with a straight course laid out in it: checkpoints "1" to N 30 m apart,
/// each an 8 m trigger tagged as the course says, the start 20 m before "1", and AI riders standing still where they
/// are put. The player's horse is moved into checkpoints and the physics reports it, as riding through would.
/// </summary>
public sealed class RaceCourseFixture : IDisposable
{
    public const float Spacing = 30f;
    public const float Row = 100f;

    public RaceCourseFixture(GameplaySetup setup, int checkpoints, int aiRiders, string tag = Car.CheckpointTag)
    {
        Play = new GameplayFixture(setup);
        Play.Step();
        var race = new GameObject(Play.Runtime, "Race");
        Start = race.CreateChild("Start", new Vector3(-20f, 0f, Row)).Transform;
        for (var i = 1; i <= checkpoints; i++)
        {
            var gate = race.CreateChild(i.ToString(CultureInfo.InvariantCulture), At(i));
            gate.Tag = tag;
            gate.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 3f, 0f), Size = new Vector3(8f, 6f, 8f) });
            Gates.Add(gate);
        }

        var cars = new Car[aiRiders + 1];
        for (var i = 1; i <= aiRiders; i++)
        {
            var rider = race.CreateChild($"Rival {i}", Start.Position);
            var number = rider.AddComponent(new RectTransform()).CreateChild("Standing").GameObject.AddComponent(new Text());
            number.GameObject.CreateChild("Suffix").AddComponent(new Text());
            cars[i] = rider.AddComponent(new Car { PosText = number });
        }

        Race = race.AddComponent(new RaceManager { totalWayPoints = checkpoints, lastWaypoint = Start, allCars = cars });
        Race.enentToInvokeWhenRaceFinishes.AddListener(() => Finishes++);
        Play.Step();
    }

    public GameplayFixture Play { get; }

    public RaceManager Race { get; }

    public Transform Start { get; }

    public List<GameObject> Gates { get; } = [];

    public int Finishes { get; private set; }

    public Car Player => Play.Game.Horse!.GetComponent<Car>()!;

    public Car Rival(int n) => Race.allCars[n];

    public static Vector3 At(int checkpoint) => new(Spacing * (checkpoint - 1), 0f, Row);

    /// <summary>The count-down's end as the scene calls it: every rider starts showing its standing.</summary>
    public void StartRace() => Play.Game.CountDownFinishedForRacingLevel();

    /// <summary>The player's horse ridden into each checkpoint in turn, and out of the last one again.</summary>
    public void Ride(params int[] checkpoints)
    {
        foreach (var checkpoint in checkpoints)
        {
            Put(Play.Game.Horse!, At(checkpoint));
            Play.Step(4);
        }
    }

    public static void Put(GameObject body, Vector3 position) => body.Transform.Position = position + new Vector3(0f, 0.1f, 0f);

    public void Dispose() => Play.Dispose();
}
