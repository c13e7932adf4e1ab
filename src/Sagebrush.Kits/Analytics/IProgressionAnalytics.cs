namespace Sagebrush.Kits.Analytics;

/// <summary>The progression analytics service: progression events with a status, and named design events.</summary>
public interface IProgressionAnalytics
{
    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string progression);

    void NewDesignEvent(string eventName);
}
