namespace Sagebrush.Kits.Ads;

/// <summary>One load's request: the targeting keywords it carries. Every load takes a fresh one.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];
}
