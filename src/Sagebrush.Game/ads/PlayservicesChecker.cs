using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game;

/// <summary>Asks the system whether the phone's app store can be launched and stores the answer as "Pservices" (0 present, 1 not).</summary>
public sealed class PlayservicesChecker : Behaviour
{
    public const string Pservices = "Pservices";
    public const string StorePackage = "com.android.vending";

    private bool serviceavlbl;

    public bool ServiceAvailable => serviceavlbl;

    protected override void Awake()
    {
        Log.Debug(" ********LaunchOtherApp ");
        try
        {
            serviceavlbl = AdsPlatform.Of(Runtime).Apps.HasLaunchIntent(StorePackage);
        }
        catch (Exception e)
        {
            Log.Debug("exception" + e.Message);
            serviceavlbl = false;
        }
    }

    protected override void Start() => Prefs.Store.SetInt(Pservices, serviceavlbl ? 0 : 1);
}
