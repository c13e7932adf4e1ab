namespace Sagebrush.Kits.Ads;

/// <summary>The operating system's register of installed apps, asked whether one can be launched.</summary>
public interface IAppRegistry
{
    bool HasLaunchIntent(string packageName);
}
