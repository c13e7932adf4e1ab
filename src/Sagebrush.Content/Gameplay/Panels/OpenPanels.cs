using Sagebrush.Engine;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// The level-end, pause and mode-unlocked panels up at the moment, so that only the top one answers Esc and, when
/// it closes, the one beneath takes the keyboard focus back.
/// </summary>
internal sealed class OpenPanels
{
    private readonly List<PanelKeys> _panels = [];

    public static OpenPanels Of(Runtime runtime) => runtime.GetSystem(static _ => new OpenPanels());

    /// <summary>The panel drawn on top: the highest sort order, and of equal ones the latest opened.</summary>
    public PanelKeys? Top
    {
        get
        {
            PanelKeys? top = null;
            foreach (var panel in _panels)
            {
                if (top is null || panel.SortOrder >= top.SortOrder)
                {
                    top = panel;
                }
            }

            return top;
        }
    }

    public void Open(PanelKeys panel)
    {
        _panels.Add(panel);
        if (Top == panel)
        {
            panel.Focus();
        }
    }

    public void Close(PanelKeys panel)
    {
        var wasTop = Top == panel;
        _panels.Remove(panel);
        if (wasTop)
        {
            Top?.Focus();
        }
    }
}
