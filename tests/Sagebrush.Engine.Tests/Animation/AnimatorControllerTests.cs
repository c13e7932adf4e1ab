/*
 * Checks that a faulty animator controller is refused on construction, with a message that names
 * both the controller and the fault. The theory passes a fault's name to Build, which assembles an
 * otherwise valid controller with that one fault in it. The thrown ArgumentException must then
 * carry the expected text.
 */
using Sagebrush.Engine.Animation;

namespace Sagebrush.Engine.Tests.Animation;

public sealed class AnimatorControllerTests
{
    [Theory]
    [InlineData("unknown parameter", "unknown parameter 'Sped'")]
    [InlineData("unknown target", "transition target 'Gallop' is not a state")]
    [InlineData("trigger test on a bool", "Triggered does not apply to Bool parameter 'Grounded'")]
    [InlineData("neither condition nor exit time", "Idle -> Walk: needs a condition or an exit time")]
    [InlineData("state named twice", "name used twice ('Idle')")]
    [InlineData("speed from an int", "speed parameter 'Gait' is not a float parameter")]
    [InlineData("event past the end", "event 'Step' needs a name and a normalised time from 0 to 1")]
    public void A_broken_controller_fails_when_built_naming_the_controller_and_the_fault(string fault, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => Build(fault));

        Assert.Contains("Animator controller 'rider'", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The fault strings are matched exactly here, so a new InlineData row needs a branch of its
    /// own. A string that matches none yields a valid controller, and Assert.Throws then fails.
    /// </summary>
    private static AnimatorController Build(string fault)
    {
        var states = new List<AnimatorState>
        {
            new("Idle") { Loop = true },
            new("Walk") { Loop = true, SpeedParameter = fault == "speed from an int" ? "Gait" : "Pace" },
        };
        if (fault == "state named twice")
        {
            states.Add(new AnimatorState("Idle"));
        }

        if (fault == "event past the end")
        {
            // Event times are fractions of the state's length, so 1.5 lies beyond the end at 1.
            states.Add(new AnimatorState("Trot") { Events = [new("Step", 1.5f)] });
        }

        // The last arm is the sound transition, used by the faults that sit in the states, so that
        // nothing else can raise the error first.
        var toWalk = fault switch
        {
            "unknown parameter" => new AnimatorTransition("Idle", "Walk") { Conditions = [AnimatorCondition.Greater("Sped", 0f)] },
            "unknown target" => new AnimatorTransition("Idle", "Gallop") { Conditions = [AnimatorCondition.Greater("Gait", 0f)] },
            "trigger test on a bool" => new AnimatorTransition("Idle", "Walk") { Conditions = [AnimatorCondition.Triggered("Grounded")] },
            "neither condition nor exit time" => new AnimatorTransition("Idle", "Walk"),
            _ => new AnimatorTransition("Idle", "Walk") { Conditions = [AnimatorCondition.Greater("Gait", 0f)] },
        };

        // Gait is an Int, which makes it a wrong speed parameter but a right one for Greater;
        // Grounded is a Bool, which Triggered must reject.
        return new AnimatorController(
            "rider",
            [AnimatorParameter.Int("Gait"), AnimatorParameter.Float("Pace", 1f), AnimatorParameter.Bool("Grounded", true)],
            [new AnimatorLayer("Base", states, [toWalk])]);
    }
}
