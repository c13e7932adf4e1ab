using Sagebrush.Engine;
using Sagebrush.Game;
using Sagebrush.Kits.Ads;

namespace Sagebrush.Content.Session;

/// <summary>
/// The ad manager and the analytics start-up, as the scenes carry them. The manager is in every scene a run can
/// open on (the first one keeps it, later copies remove themselves); the analytics start with the splash. The house
/// ads promote the game's own modes, showroom and season missions.
/// </summary>
public static class AdsAndAnalytics
{
    public const string LevelSkippedMessage = "Level skipped";

    /// <summary>Game seconds into the next level before the toast says the level was skipped.</summary>
    public const float LevelSkippedToastDelay = 0.5f;

    /// <summary>Raised by the ad manager when a level skip has been paid for by a rewarded ad.</summary>
    public static GameEvent OnRewardComplete { get; } = new("onRewardComplete");

    public static IReadOnlyList<HouseAdCard> HouseCards { get; } =
    [
        new("Bounty Mode", "Outlaws are loose on the range. Rope them in alive for the reward."),
        new("The Showroom", "A new horse is waiting in the showroom: faster, tougher, ready to ride."),
        new("Season Missions", "Seven season deliveries across the West. Can you make every one?"),
        new("Racing Mode", "Three laps, six riders, one purse. Spur your horse to the front."),
    ];

    /// <summary>The ad manager's object (and the house cards); with <paramref name="withAnalytics"/>, the analytics start-up too, once a run.</summary>
    public static void AddTo(Runtime runtime, bool withAnalytics)
    {
        HouseAdsProvider.Of(runtime).Cards = HouseCards;
        var manager = new GameObject(runtime, "Ads Caller Manager");
        manager.AddComponent(new AdsCallerManager { onRewardComplete = OnRewardComplete });
        // On the manager's object, which outlives the level being skipped: the game clock is stopped until the next
        // level starts, so the toast comes up in that level rather than being swept away by its loading.
        var skipToast = new GameEventListenerSceneEvent
        {
            listener = new GameEventListener { Event = OnRewardComplete },
            delay = true,
            delayTime = LevelSkippedToastDelay,
        };
        skipToast.toInvokeOnRaise.AddListener(static () => MessageSyatem.instance?.showMessage(LevelSkippedMessage, 2f));
        manager.AddComponent(skipToast);
        // The analytics object stays for the run; the splash is opened again by every return to the menus.
        if (withAnalytics && runtime.FindObjectOfType<AppAnalyticsInit>() is null)
        {
            var services = new GameObject(runtime, "Analytics");
            services.AddComponent(new AppAnalyticsInit());
            services.AddComponent(new ProgressionAnalyticsInit());
            services.AddComponent(new PlayservicesChecker());
        }
    }
}
