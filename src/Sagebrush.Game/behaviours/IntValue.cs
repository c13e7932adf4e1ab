namespace Sagebrush.Game;

/// <summary>A shared int value.</summary>
public sealed class IntValue : ValueAsset<int>
{
}
