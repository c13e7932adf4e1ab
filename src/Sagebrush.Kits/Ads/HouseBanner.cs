/*
 * Waits out the provider's load delay, then creates the view if there is none, shows it and raises
 * the loaded event. Loading, Show and Hide change visibility through SetVisible, which also
 * records a change from hidden to visible. Until a load completes there is no view, so Show and
 * Hide have no effect.
 */
using Sagebrush.Engine;

namespace Sagebrush.Kits.Ads;

/// <summary>A house banner: a card at its anchor, visible as soon as its load completes.</summary>
internal sealed class HouseBanner(HouseAdsProvider provider, AdSize size, AdPosition position) : IBannerView
{
    private GameObject? _view;
    private HouseAdCard? _card;
    private bool _destroyed;

    public event Action? OnBannerAdLoaded;

    // House banners always load and never open anything full screen: these three never fire.
    public event Action<AdError>? OnBannerAdLoadFailed
    {
        add { }
        remove { }
    }

    public event Action? OnAdFullScreenContentOpened
    {
        add { }
        remove { }
    }

    public event Action? OnAdFullScreenContentClosed
    {
        add { }
        remove { }
    }

    public AdSize Size => size;

    public AdPosition Position => position;

    public bool IsLoaded { get; private set; }

    public bool IsVisible => _view is { IsDestroyed: false, ActiveSelf: true };

    public void LoadAd(AdRequest request) => provider.After(() =>
    {
        // A pending load is not cancelled by Destroy, so one that completes afterwards must stop
        // here or it would put a new view on screen.
        if (_destroyed)
        {
            return;
        }

        _card = provider.NextCard();
        _view ??= provider.Screen.AddBanner(size, position, _card);
        IsLoaded = true;
        SetVisible(true);
        OnBannerAdLoaded?.Invoke();
    });

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);

    public void Destroy()
    {
        _destroyed = true;
        if (_view is { IsDestroyed: false } view)
        {
            view.Runtime.Destroy(view);
        }

        _view = null;
    }

    private void SetVisible(bool visible)
    {
        // Asking for the current state ends here, so Show on a visible banner records nothing,
        // while Hide followed by Show records a second appearance.
        if (_view is not { IsDestroyed: false } view || view.ActiveSelf == visible)
        {
            return;
        }

        view.SetActive(visible);
        if (visible && _card is not null)
        {
            provider.Record(size == AdSize.MediumRectangle ? HouseAdKind.MediumRectangle : HouseAdKind.Banner, _card);
        }
    }
}
