using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game;

/// <summary>
/// What every character who walks the level on a navigation agent shares: picking a new goal when he stands in a
/// goal volume (at most one every five seconds), the animator's "Speed" from the agent's velocity, his hats, the
/// lie-on-back test and the getting-up routine. The kind of character says how he picks a goal, what he does as he
/// stands up and once he is back on his feet.
/// </summary>
public abstract class Walker : Behaviour
{
    public const string GoalTag = "AiGoal";
    public const float GoalPickInterval = 5f;
    public const string LieOnBackState = "Die";
    public const string LieFaceDownState = "Die1";

    private static readonly int SpeedId = Animator.StringToHash("Speed");

    private WalkerHats? _hats;
    private Action? _onAnimatorMoved;
    private Animator? _speedAnimator;
    private Action? _clearAssignedDes;

    /// <summary>Whether a goal was picked within the last five seconds.</summary>
    protected bool assignedDes;

    /// <summary>His navigation agent; the walker's own settings name it.</summary>
    protected abstract NavAgent? WalkerAgent { get; }

    /// <summary>His animator, found at set-up.</summary>
    protected abstract Animator? WalkerAnimator { get; }

    /// <summary>Seconds between standing up and walking again (the first wait, lying, is the caller's).</summary>
    protected abstract float SecondGetUpWait { get; }

    /// <summary>Finds his hats and feeds the animator's speed on every animation step; call once his animator is known.</summary>
    protected void setUpWalker()
    {
        _hats ??= new WalkerHats(GameObject);
        if (_speedAnimator is not null || WalkerAnimator is not { } animator)
        {
            return;
        }

        _onAnimatorMoved ??= OnAnimatorMove;
        _speedAnimator = animator;
        animator.AnimatorMoved.AddListener(_onAnimatorMoved);
    }

    protected override void OnDestroy()
    {
        if (_speedAnimator is not null && _onAnimatorMoved is not null)
        {
            _speedAnimator.AnimatorMoved.RemoveListener(_onAnimatorMoved);
        }
    }

    /// <summary>The way this kind of character picks his next goal point.</summary>
    protected abstract void pickNewGoal();

    /// <summary>What he does first as he stands up, before the animator comes back.</summary>
    protected virtual void beforeStandingUp()
    {
    }

    /// <summary>Back on his feet after the second wait.</summary>
    protected abstract void backOnFeet();

    protected override void OnTriggerStay(Collider other) => goalVolumeRule(other);

    /// <summary>A new goal if <paramref name="other"/> is a goal volume and none was picked within five seconds.</summary>
    protected void goalVolumeRule(Collider other)
    {
        if (assignedDes || !other.CompareTag(GoalTag))
        {
            return;
        }

        assignedDes = true;
        pickNewGoal();
        // One delegate for all the picks: a new one each time would be garbage every five seconds per walker.
        Invoke(_clearAssignedDes ??= setAssignDest, GoalPickInterval);
    }

    public void setAssignDest() => assignedDes = false;

    public void resetHat()
    {
        _hats ??= new WalkerHats(GameObject);
        _hats.resetHat();
    }

    public void knockHatOff()
    {
        _hats ??= new WalkerHats(GameObject);
        _hats.knockOff();
    }

    /// <summary>
    /// Whether he lies on his back: the hips-to-left-leg direction on the ground turned onto the world's right puts
    /// the hips-to-right-leg direction behind (negative Z).
    /// </summary>
    public bool CheckIfLieOnBack()
    {
        if (WalkerAnimator is not { } animator
            || animator.GetBoneTransform(HumanBone.Hips) is not { } hips
            || animator.GetBoneTransform(HumanBone.LeftUpperLeg) is not { } left
            || animator.GetBoneTransform(HumanBone.RightUpperLeg) is not { } right)
        {
            return false;
        }

        return LiesOnBack(hips.Position, left.Position, right.Position);
    }

    /// <summary>The lie-on-back test on world points of the hips and both upper legs.</summary>
    public static bool LiesOnBack(Vector3 hips, Vector3 leftLeg, Vector3 rightLeg)
    {
        var a = new Vector2(leftLeg.X - hips.X, leftLeg.Z - hips.Z);
        var b = new Vector2(rightLeg.X - hips.X, rightLeg.Z - hips.Z);
        if (a.LengthSquared() < 1e-12f)
        {
            return false;
        }

        // Turning a onto +X about the vertical leaves b's forward component as the ground-plane cross product over |a|.
        var rotatedZ = ((a.X * b.Y) - (a.Y * b.X)) / a.Length();
        return rotatedZ < 0f;
    }

    /// <summary>Gets him up: after <paramref name="time"/> s he stands (lying pose by the test), after the second wait he walks.</summary>
    public RoutineHandle setAiBackToNormal(float time) => StartRoutine(GettingUp(time));

    private IEnumerator<Wait> GettingUp(float time)
    {
        yield return Wait.Seconds(time);
        beforeStandingUp();
        if (WalkerAnimator is { } animator)
        {
            animator.Enabled = true;
        }

        resetHat();
        WalkerAnimator?.Play(CheckIfLieOnBack() ? LieOnBackState : LieFaceDownState);
        if (GetComponent<Collider>() is { } body)
        {
            body.Enabled = true;
        }

        yield return Wait.Seconds(SecondGetUpWait);
        backOnFeet();
    }

    private void OnAnimatorMove()
    {
        if (_speedAnimator is { } animator && WalkerAgent is { } agent)
        {
            animator.SetFloat(SpeedId, agent.Velocity.Length());
        }
    }
}
