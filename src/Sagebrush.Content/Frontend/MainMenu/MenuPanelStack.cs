using Sagebrush.Engine;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The menu panels shown at the moment, so that only the top one answers the back key and takes the focus, and
/// the one beneath takes the focus back when it closes. The top is the highest layer, the latest opened of equals.
/// </summary>
internal sealed class MenuPanelStack
{
    private readonly List<MenuPanelKeys> _panels = [];

    public static MenuPanelStack Of(Runtime runtime) => runtime.GetSystem(static _ => new MenuPanelStack());

    public MenuPanelKeys? Top
    {
        get
        {
            MenuPanelKeys? top = null;
            foreach (var panel in _panels)
            {
                if (top is null || panel.Layer >= top.Layer)
                {
                    top = panel;
                }
            }

            return top;
        }
    }

    public void Open(MenuPanelKeys panel)
    {
        _panels.Remove(panel);
        _panels.Add(panel);
    }

    public void Close(MenuPanelKeys panel)
    {
        var wasTop = Top == panel;
        _panels.Remove(panel);
        if (wasTop)
        {
            Top?.FocusSoon();
        }
    }
}
