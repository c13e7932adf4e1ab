using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>The tutorial's overlays, one per <see cref="TutorialStep"/> (none for <see cref="TutorialStep.None"/>), and its skip button.</summary>
public sealed record TutorialHudParts(GameObject Layer, GameObject?[] Hints, Button SkipButton)
{
    public GameObject? HintOf(TutorialStep step) => Hints[(int)step];
}
