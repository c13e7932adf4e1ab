namespace Sagebrush.Kits.Ads;

/// <summary>The video service of the older menus on house ads: ready once started, each show one full-screen card.</summary>
internal sealed class HouseVideoAds(HouseAdsProvider provider) : IVideoAds
{
    private bool _ready;

    public void Initialize(string gameId) => provider.After(() => _ready = true);

    public bool IsReady() => _ready && !provider.IsShowingFullScreen;

    public void Show(Action<bool> finished)
    {
        var card = provider.NextCard();
        if (!IsReady() || !provider.Screen.ShowFullScreen(card, rewardSeconds: 0f, onEarned: null, onClosed: () => finished(true)))
        {
            finished(false);
            return;
        }

        provider.Record(HouseAdKind.Video, card);
    }
}
