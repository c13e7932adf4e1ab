namespace Sagebrush.Kits.Analytics;

/// <summary>The answer of the app analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
