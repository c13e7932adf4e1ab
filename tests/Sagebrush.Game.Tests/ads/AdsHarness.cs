using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Game.Tests.ads;

/// <summary>
/// A run with the ad manager in its first scene (build position 0, and a second scene at position 1 where menu
/// rewards pay), the fake ads service, a reachable network and the stored switches given.
/// </summary>
public sealed class AdsHarness : IDisposable
{
    public const string FirstScene = "Ads First";
    public const string MenuScene = "Ads Menu";

    public AdsHarness(int adsRemoved = 0, int lowerDvc = 0, int pservices = 0, bool reachable = true, bool useBanner = true, bool use2ndBanner = true)
    {
        GameStatics.Reset();
        Host = new HeadlessHost();
        Host.Store.SetInt(PrefKeys.AdsRemoved, adsRemoved);
        Host.Store.SetInt(AdsCallerManager.LowerDvc, lowerDvc);
        Host.Store.SetInt(AdsCallerManager.PServicesDB, pservices);
        var platform = AdsPlatform.Of(Host.Runtime);
        Host.Runtime.GetSystem(_ => Ads);
        platform.Service = Ads;
        platform.Time = Clock;
        DeviceSettings.Of(Host.Runtime).NetworkReachable = reachable;
        Host.Load(
            new SceneDefinition(FirstScene, r => new GameObject(r, "Ads Caller Manager").AddComponent(new AdsCallerManager
            {
                onRewardComplete = RewardComplete,
                UseBanner = useBanner,
                Use2ndBannerBool = use2ndBanner,
            })),
            new SceneDefinition(MenuScene, r => new GameObject(r, "Menu")));
        RewardComplete.RegisterListener(new GameEventListener { eventRaise = () => RewardsRaised++ });
    }

    public HeadlessHost Host { get; }

    public FakeAds Ads { get; } = new();

    public ManualClock Clock { get; } = new();

    public GameEvent RewardComplete { get; } = new("onRewardComplete");

    public int RewardsRaised { get; private set; }

    public AdsCallerManager Manager => AdsCallerManager.Instance!;

    public int Stored(string key) => Host.Store.GetInt(key);

    public void Raise(string flag) => Host.Store.SetInt(flag, 1);

    /// <summary>Past the 0.2 s start-up delay, the service reports it has started, and the queued loads run.</summary>
    public void StartUp()
    {
        Host.StepSeconds(0.3f);
        Ads.FinishInit();
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
