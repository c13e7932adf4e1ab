using Sagebrush.Engine;
using Sagebrush.Kits.Input;

namespace Sagebrush.Content.Season;

/// <summary>The player's riding controls belong to the riding set-up: hidden for a dialogue, they hold the horse still.</summary>
public sealed class SeasonPlayControls : Behaviour
{
    protected override void OnEnable() => PlayerInput.Of(Runtime).Suspended = false;

    protected override void OnDisable() => PlayerInput.Of(Runtime).Suspended = true;

    protected override void OnDestroy() => PlayerInput.Of(Runtime).Suspended = false;
}
