using Sagebrush.Engine;

namespace Sagebrush.Kits.Ads;

/// <summary>
/// What the game's ad code runs against, one set per runtime: the ads service (the house ads unless a host or a
/// test puts another in first), the app registry, and the wall clock that ad ages are measured on.
/// </summary>
public sealed class AdsPlatform
{
    private AdsPlatform(Runtime runtime) => Service = HouseAdsProvider.Of(runtime);

    public static AdsPlatform Of(Runtime runtime) => runtime.GetSystem(static r => new AdsPlatform(r));

    public IAdsService Service { get; set; }

    public IAppRegistry Apps { get; set; } = new DesktopAppRegistry();

    public TimeProvider Time { get; set; } = TimeProvider.System;
}
