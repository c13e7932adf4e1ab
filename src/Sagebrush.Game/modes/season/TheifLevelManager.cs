/*
 * Stages a thief chase in three steps. Start hides the play objects, freezes the thief and types
 * the introduction; ten seconds later TurnOn brings play back, starts the story timer and lets the
 * thief run. Update measures the distance every frame and, at the first catch, shows the catch
 * scene and schedules levelclear. That raises GameManager.LevelCleared, and GameManager does the
 * rest.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The thief chase: a 10-second introduction told by the typewriter, then the chase on a 360-second story timer,
/// and when the player comes within 2 m of the thief, the catch scene and the level clear 3 seconds later.
/// </summary>
public sealed class TheifLevelManager : Behaviour
{
    public const float IntroSeconds = 10f;
    public const float ChaseSeconds = 360f;
    public const float CatchDistance = 2f;
    public const float ClearDelay = 3f;
    public const string RunParameter = "Run";
    public const string IntroText = "'Its the same robber the mayor was talking about...'#@ 'Grabbing him might award you a fortune.' #@";

    public GameObject? MainGame;
    public GameObject? TheifCamera;
    public GameObject? TouchCanvas;
    public GameObject? gamemanger;
    public GameObject? Thief;
    public Typing? texttype;
    public float dist;
    public Transform? target;
    public Transform? Thieftrans;
    public GameObject? Animation1;
    public Canvas? mycanvas;
    public Camera? cam;
    /// <summary>
    /// True until the catch. The distance can stay under the limit on later frames, and without
    /// this each of them would schedule another levelclear.
    /// </summary>
    public bool once = true;
    public AudioClip? GaltrilianClip1;
    public GameObject? audioSource;

    protected override void Start()
    {
        Animation1?.SetActive(false);
        Invoke(TurnOn, IntroSeconds);
        MainGame?.SetActive(false);
        gamemanger?.SetActive(false);
        TheifCamera?.SetActive(true);
        SetTouch(false);
        SetChasing(false);
        // Set before starttyping, which reads it at once. The text holds only "#" and "@" markers,
        // so typing it neither starts the timer nor touches the flags of Plandiscussion.
        Typing.mytext = IntroText;
        audioSource?.GetComponent<AudioSource>()?.PlayOneShot(GaltrilianClip1, 1f);
        texttype?.starttyping();
    }

    public void TurnOn()
    {
        // Timer_text ends the game if it runs with a value of zero or less, so the time is set
        // along with the start flag. 360 seconds show as 06:00.
        Timer_text.Timer_Value = ChaseSeconds;
        Timer_text.startnow = true;
        SetChasing(true);
        // The parameter is set only if the thief has an animator whose controller knows it; a
        // negative index means it does not.
        if (Thief?.GetComponent<Animator>() is { Controller: { } controller } animator && controller.IndexOfParameter(RunParameter) >= 0)
        {
            animator.SetBool(RunParameter, true);
        }
        MainGame?.SetActive(true);
        gamemanger?.SetActive(true);
        TheifCamera?.SetActive(false);
        SetTouch(true);
    }

    protected override void Update()
    {
        if (Thieftrans is null || target is null)
        {
            return;
        }

        dist = Vector3.Distance(Thieftrans.Position, target.Position);
        // Exactly 2 is not yet a catch, 1.99 is. dist is refreshed before this test, so it stays
        // current after the catch too.
        if (dist >= CatchDistance || !once)
        {
            return;
        }

        Animation1?.SetActive(true);
        MainGame?.SetActive(false);
        TheifCamera?.SetActive(false);
        mycanvas?.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        SetTouch(false);
        Thief?.SetActive(false);
        // The story timer is not stopped here; it counts on through the delay until
        // GameManager.Cleared stops it.
        Invoke(levelclear, ClearDelay);
        once = false;
    }

    public void levelclear()
    {
        gamemanger?.SetActive(true);
        GameManager.LevelCleared = true;
    }

    /// <summary>Waits three seconds, then clears as <see cref="levelclear"/> does; nothing starts it.</summary>
    public IEnumerator<Wait> levelclear2()
    {
        yield return Wait.Seconds(ClearDelay);
        levelclear();
    }

    /// <summary>
    /// Switches the two components and not the object, so the thief stays in the scene, standing
    /// still, during the introduction. Either component may be missing.
    /// </summary>
    private void SetChasing(bool on)
    {
        if (Thief is null)
        {
            return;
        }

        if (Thief.GetComponent<Move>() is { } move)
        {
            move.Enabled = on;
        }

        if (Thief.GetComponent<thief>() is { } runner)
        {
            runner.Enabled = on;
        }
    }

    private void SetTouch(bool on)
    {
        if (TouchCanvas?.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        group.Alpha = on ? 1f : 0f;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
