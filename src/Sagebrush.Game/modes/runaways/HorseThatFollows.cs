using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rope;

namespace Sagebrush.Game;

/// <summary>
/// The catch volume of a runaway horse. While the player's horse stays in it the catch bar fills a tenth per
/// physics step; full, the runaway is roped to the player's horse and follows it from then on, keeping its pace.
/// Leaving before the bar is full loses the progress. Until it is caught a reminder repeats.
/// </summary>
public sealed class HorseThatFollows : Behaviour
{
    public const string HorseTag = "Horse";
    public const string CatchingHorseLabel = "Catching Horse";
    public const float FillPerStep = 0.1f;
    public const float FirstReminder = 15f;
    public const float ReminderInterval = 18f;
    public const float ReminderSeconds = 3f;
    public const int SprintGait = 5;
    public const int FollowGait = 4;

    public string repetitiveMsg = "Go near of horse to catch  !";
    public Rope? cable;
    public HorseAI? animalController;
    private bool called;
    public bool callInfoMsg = true;
    public SceneEvent enventsToInvoke = new();
    public bool isRiderCableToo;
    public Rope? riderCable;
    private bool startDecTimer;
    private bool horseCatched;
    public bool isHorse = true;

    private HorseController? _animal;

    // The player's horse meets the volume with each of its colliders; the one that came in first keeps the count.
    private Collider? _counted;

    public bool IsCaught => horseCatched;

    protected override void Start()
    {
        _animal = Transform.Parent?.GetComponent<HorseController>();
        if (callInfoMsg)
        {
            InvokeRepeating(info, FirstReminder, ReminderInterval);
        }
    }

    public void info() => MessageSyatem.instance?.showMessage(repetitiveMsg, ReminderSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayerHorse(other) || startDecTimer || horseCatched || Bar() is not { } bar)
        {
            return;
        }

        startDecTimer = true;
        _counted = other;
        bar.Value = 0f;
        bar.GameObject.SetActive(true);
        if (isHorse && Label(bar) is { } label)
        {
            label.Value = CatchingHorseLabel;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other != _counted || !startDecTimer || horseCatched || Bar() is not { } bar)
        {
            return;
        }

        bar.Value += FillPerStep;
        if (bar.Value >= bar.MaxValue)
        {
            Caught(bar);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other != _counted || !startDecTimer || horseCatched)
        {
            return;
        }

        startDecTimer = false;
        _counted = null;
        Bar()?.GameObject.SetActive(false);
    }

    public void setTarget()
    {
        if (!called || animalController is null || HorseToFollow.instance is not { } follow)
        {
            return;
        }

        animalController.AutoNextPoint = false;
        animalController.MoveWithTarget = true;
        animalController.Target = follow.myParent;
    }

    protected override void Update()
    {
        if (!called || animalController is null || _animal is not { SpeedSets.Count: > 0 } animal)
        {
            return;
        }

        animalController.MoveWithTarget = true;
        animal.SpeedSets[0].StartGait = Constants.sprinting ? SprintGait : FollowGait;
    }

    private void Caught(Slider bar)
    {
        horseCatched = true;
        bar.GameObject.SetActive(false);
        called = true;
        Tie(cable);
        setTarget();
        if (isRiderCableToo)
        {
            Tie(riderCable);
        }

        enventsToInvoke.Invoke();
        if (LevelManager.instance is { } level && LevelRules.CatchEndsReminders(level.levelNumber))
        {
            CancelInvoke();
        }
    }

    private static void Tie(Rope? rope)
    {
        if (rope is null || HorseToFollow.instance?.cableBody is not { } body)
        {
            return;
        }

        rope.AttachEnd(body);
        rope.Enabled = true;
    }

    private static bool IsPlayerHorse(Collider other) =>
        other.CompareTag(HorseTag) || other.AttachedRigidbody is { GameObject.Tag: HorseTag };

    private static Slider? Bar() => GameController.instance?.sliderOfHorseCatching;

    /// <summary>The bar's caption (ours sits on the bar's "Label" child).</summary>
    private static Text? Label(Slider bar) => bar.GetComponentInChildren<Text>(includeInactive: true);
}
