using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>
/// A second lap count on an AI horse, bound to the horse reaching its finish point: after its last lap the horse
/// stops there instead of riding on to the next route point.
/// </summary>
public sealed class FinishLine : Behaviour
{
    public const string AiFinishedLog = "GameFinished by AI Horse";

    public Text? PosText;
    public bool isPlayerHorse;
    public bool isPlayerHorseTriggered;
    public float distanceTravelled;
    private Vector3 lastPosition;
    private int myCurrentLap = 1;

    public int MyCurrentLap => myCurrentLap;

    protected override void Start() => setInitialPosition();

    public void setInitialPosition() => lastPosition = Transform.Position;

    public void incrementAndCheckLapForAiHorse()
    {
        myCurrentLap++;
        var laps = LevelManager.instance?.racingLevelsLaps ?? 1;
        if (laps >= myCurrentLap)
        {
            Log.Error(Name + " Lap =" + myCurrentLap);
            return;
        }

        Log.Error(AiFinishedLog);
        if ((GetComponent<HorseAI>() ?? GetComponentInChildren<HorseAI>(includeInactive: true)) is { } ai)
        {
            ai.AutoNextPoint = false;
        }
    }

    public void resetPlayerHorseTrigger() => isPlayerHorseTriggered = false;
}
