using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>Lights the sprint button's face while sprint is switched on; switching it off gives the face its own colour back.</summary>
internal sealed class SprintButtonGlow : Behaviour
{
    private Image? _face;
    private bool _lit;

    public SprintToggle? Sprint { get; set; }

    public Color Glow { get; set; }

    protected override void Awake() => _face = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    protected override void LateUpdate()
    {
        var on = Sprint is { IsCalled: true };
        if (on && !_lit && _face is not null)
        {
            _face.Color = Glow;
        }

        _lit = on;
    }
}
