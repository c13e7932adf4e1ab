namespace Sagebrush.Kits.Ads;

/// <summary>The ads service's answer once it has started.</summary>
public sealed record InitializationStatus(bool Ready);
