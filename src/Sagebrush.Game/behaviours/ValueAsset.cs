namespace Sagebrush.Game;

/// <summary>A shared asset holding one value that scene objects read and replace.</summary>
public abstract class ValueAsset<T>
{
    public T? value;

    public T? GetValue() => value;

    public void SetValue(T input) => value = input;
}
