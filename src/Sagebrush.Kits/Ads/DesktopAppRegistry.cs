namespace Sagebrush.Kits.Ads;

/// <summary>A desktop has no phone app store to launch: every answer is "not present".</summary>
public sealed class DesktopAppRegistry : IAppRegistry
{
    public bool HasLaunchIntent(string packageName) => false;
}
