namespace Sagebrush.Kits.Ads;

/// <summary>The second, video-only ads service of the older menus: one default placement.</summary>
public interface IVideoAds
{
    void Initialize(string gameId);

    bool IsReady();

    /// <summary>Shows the default placement; <paramref name="finished"/> tells whether it was watched to the end.</summary>
    void Show(Action<bool> finished);
}
