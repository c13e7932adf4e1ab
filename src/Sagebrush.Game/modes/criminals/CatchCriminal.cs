using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Game;

/// <summary>A watch for developers: once started, each frame in which its character's health is below 30 goes to the error log.</summary>
public sealed class CatchCriminal : Behaviour
{
    public const float LowHealth = 30f;

    public AICharacter? vc;
    private bool startCheckingHealth;

    public void startChecking() => startCheckingHealth = true;

    protected override void Update()
    {
        if (startCheckingHealth && vc?.Health is { } health && health.Current < LowHealth)
        {
            Log.Error(health.Current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
