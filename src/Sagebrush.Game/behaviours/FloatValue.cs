namespace Sagebrush.Game;

/// <summary>A shared float value.</summary>
public sealed class FloatValue : ValueAsset<float>
{
}
