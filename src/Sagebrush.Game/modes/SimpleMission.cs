using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// A running delivery: starts the level timer with the accepted limit, pays the reward when its goal is reached and
/// fails when the timer runs out. Either way free roam goes on, the givers stand again and the object goes.
/// </summary>
public sealed class SimpleMission : Behaviour
{
    public const string FailedMessage = "You failed to Complete the mission in time";

    public static SimpleMission? instance;

    public SceneEvent eventsToCallAtStart = new();
    private float time;
    private int cash;
    private bool settled;

    public float TimeLimit => time;

    public int Cash => cash;

    protected override void Awake()
    {
        instance = this;
        time = Prefs.Store.GetFloat(PrefKeys.ObjTime);
        cash = Prefs.Store.GetInt(PrefKeys.ObjCash);
    }

    protected override void Start()
    {
        eventsToCallAtStart.Invoke();
        if (TimeController.instance is { } timer)
        {
            timer.totalTime = time;
        }

        GameController.instance?.startTimer();
    }

    public void levelClear()
    {
        if (!Settle())
        {
            return;
        }

        var game = GameController.instance;
        game?.playLevelClearSfx();
        game?.TimerText?.SetActive(false);
        game?.AddCash(cash);
        MessageSyatem.instance?.showMessage("Well Done! Reward of " + cash + " $ added into you account", 5f);
        LevelManager.instance?.enableAllMissionGivers();
        Destroy(GameObject);
    }

    public void levelFail()
    {
        if (!Settle())
        {
            return;
        }

        var game = GameController.instance;
        game?.playLevelFailSfx();
        game?.TimerText?.SetActive(false);
        MessageSyatem.instance?.showMessage(FailedMessage, 4f);
        LevelManager.instance?.enableAllMissionGivers();
        Destroy(GameObject);
    }

    public void showMessage(string text) => MessageSyatem.instance?.showMessage(text, 3f);

    public void ObjToDestroy(GameObject obj) => Destroy(obj);

    /// <summary>A mission settles once: its object is on its way out after the first outcome.</summary>
    private bool Settle()
    {
        if (settled || IsDestroyed)
        {
            return false;
        }

        settled = true;
        return true;
    }
}
