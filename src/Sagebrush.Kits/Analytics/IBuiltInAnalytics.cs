namespace Sagebrush.Kits.Analytics;

/// <summary>The engine's built-in analytics: custom events with a dictionary of parameters.</summary>
public interface IBuiltInAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
