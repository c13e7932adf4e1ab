using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>The failed panel's line: why the level was lost, as the level reported it ("Time over", "Your horse is down").</summary>
public sealed class FailReasonLine : Behaviour
{
    public Text? Label { get; set; }

    protected override void OnEnable()
    {
        if (Label is not null)
        {
            Label.Value = LevelProgress.Of(Runtime).FailReason ?? string.Empty;
        }
    }
}
