using Sagebrush.Engine;

namespace Sagebrush.Content.Menus;

/// <summary>
/// The panels up at the moment, so that only the top one answers the back key and holds the focus, and the one
/// beneath takes the focus back when the top one closes. The top is the highest order, the latest opened of equals.
/// </summary>
internal sealed class PanelStack
{
    private readonly List<IStackedPanel> _panels = [];

    public static PanelStack Of(Runtime runtime) => runtime.GetSystem(static _ => new PanelStack());

    public IStackedPanel? Top
    {
        get
        {
            IStackedPanel? top = null;
            foreach (var panel in _panels)
            {
                if (top is null || panel.StackOrder >= top.StackOrder)
                {
                    top = panel;
                }
            }

            return top;
        }
    }

    /// <summary>Puts <paramref name="panel"/> up; with <paramref name="focusIfTop"/> it takes the focus when it lands on top.</summary>
    public void Open(IStackedPanel panel, bool focusIfTop)
    {
        _panels.Remove(panel);
        _panels.Add(panel);
        if (focusIfTop && Top == panel)
        {
            panel.TakeFocus();
        }
    }

    public void Close(IStackedPanel panel)
    {
        var wasTop = Top == panel;
        _panels.Remove(panel);
        if (wasTop)
        {
            Top?.TakeFocus();
        }
    }
}
