using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Season;

/// <summary>
/// The quest giver's talk switch: the station sets "idle_to_talk" on this small animator, and the giver's own body
/// plays its talking gestures for as long as it is true.
/// </summary>
public sealed class GiverTalk : Behaviour
{
    public static readonly AnimatorController Controller = new(
        "Giver Talk",
        [AnimatorParameter.Bool(Game.Plandiscussion.TalkParameter)],
        [new AnimatorLayer("Base", [new AnimatorState("Idle") { Loop = true }], [])]);

    private Animator? _switch;
    private bool _talking;

    public Animator? Body { get; set; }

    protected override void Awake() => _switch = GetComponent<Animator>();

    protected override void Update()
    {
        var talking = _switch is not null && _switch.GetBool(Game.Plandiscussion.TalkParameter);
        if (talking != _talking)
        {
            _talking = talking;
            Body?.SetBool(HumanoidAnimation.Talking, talking);
        }
    }
}
