namespace Sagebrush.Game;

/// <summary>A shared string value.</summary>
public sealed class StringValue : ValueAsset<string>
{
}
