using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>Shows which panel button has the keyboard focus: its rim brightens and a pointer appears beside it.</summary>
public sealed class FocusGlow : Behaviour
{
    private UISystem? _ui;
    private bool _lit;

    public Button? Button { get; set; }

    /// <summary>The rim whose colour changes.</summary>
    public Image? Rim { get; set; }

    public GameObject? Pointer { get; set; }

    public Color RestColor { get; set; } = Palette.Brass;

    public Color FocusColor { get; set; } = new(255, 236, 160);

    protected override void Awake()
    {
        _ui = UISystem.Of(Runtime);
        Show(false);
    }

    protected override void LateUpdate()
    {
        var lit = Button is not null && _ui?.Selected == Button;
        if (lit != _lit)
        {
            Show(lit);
        }
    }

    private void Show(bool lit)
    {
        _lit = lit;
        Rim?.Color = lit ? FocusColor : RestColor;
        Pointer?.SetActive(lit);
    }
}
