namespace Sagebrush.Game;

/// <summary>A shared bool value.</summary>
public sealed class BoolValue : ValueAsset<bool>
{
}
