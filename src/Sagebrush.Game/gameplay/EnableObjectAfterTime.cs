using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Swaps two objects after a delay of game time; the race count-down ends through it.</summary>
public sealed class EnableObjectAfterTime : Behaviour
{
    public GameObject? objToDisable;
    public GameObject? objToEnable;

    public void enableObjectAfterSeconds(float time) => Invoke(ee, time);

    public void ee()
    {
        objToDisable?.SetActive(false);
        objToEnable?.SetActive(true);
    }

    public void startRace() => GameController.instance?.CountDownFinishedForRacingLevel();
}
