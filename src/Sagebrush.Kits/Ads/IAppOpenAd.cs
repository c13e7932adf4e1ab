namespace Sagebrush.Kits.Ads;

/// <summary>A loaded full-screen ad meant for the moment the app comes to the front.</summary>
public interface IAppOpenAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdError>? OnAdFullScreenContentFailed;

    event Action? OnAdImpressionRecorded;

    event Action<long>? OnAdPaid;

    void Show();

    void Destroy();
}
