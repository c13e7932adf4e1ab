using Sagebrush.Engine;

namespace Sagebrush.Content.Levels;

/// <summary>Gives its object an off-screen marker while it is shown: a goal that appears when the game shows it.</summary>
internal sealed class MarkedWhileShown : Behaviour
{
    protected override void OnEnable() => LevelObjects.Markers?.AddTemporary(Transform);

    protected override void OnDisable() => LevelObjects.Markers?.RemoveFromTemp(Transform);
}
