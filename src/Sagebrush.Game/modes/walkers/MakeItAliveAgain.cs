using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Game;

/// <summary>
/// On a child of a civilian: once he has died and the rider is more than 30 m away, a fresh civilian of one of the six
/// templates "Civilian0" to "Civilian5" takes his place and the dead one goes; meanwhile his hat can drop off.
/// </summary>
public sealed class MakeItAliveAgain : Behaviour
{
    public const float ReplaceDistance = 30f;
    public const string TemplatePrefix = "Civilian";
    public const int TemplateCount = 6;

    private static readonly string[] TemplateNames = Names();

    public Rigidbody? rbOfHat;
    private bool checking;

    public bool IsChecking => checking;

    public void startChecking() => checking = true;

    public void enableHatAfterTime(float t) => Invoke(hatEnabler, t);

    public void hatEnabler()
    {
        if (rbOfHat is null || Transform.Parent is not { } civilian)
        {
            return;
        }

        rbOfHat.IsKinematic = false;
        rbOfHat.DetectCollisions = true;
        rbOfHat.Transform.SetParent(civilian);
    }

    /// <summary>Which template replaces him: n drawn uniformly from 0 to 5.</summary>
    public static string PickTemplate(GameRandom random) => TemplateNames[random.Range(0, TemplateCount)];

    protected override void Update()
    {
        if (!checking || Transform.Parent is not { } civilian || GameController.instance?.rider is not { } rider
            || Vector3.Distance(civilian.Position, rider.Transform.Position) <= ReplaceDistance)
        {
            return;
        }

        checking = false;
        if (Runtime.Templates.Load(PickTemplate(Runtime.Random)) is { } template)
        {
            var fresh = Instantiate(template, Transform.Position, Quaternion.Identity);
            if (fresh.GetComponent<AICharacter>() is { } ai)
            {
                ai.WaypointArea = GameController.instance.waypointArea;
            }
        }

        Destroy(civilian.GameObject);
    }

    private static string[] Names()
    {
        var names = new string[TemplateCount];
        for (var n = 0; n < TemplateCount; n++)
        {
            names[n] = TemplatePrefix + n.ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }
}
