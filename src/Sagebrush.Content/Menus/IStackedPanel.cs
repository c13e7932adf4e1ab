namespace Sagebrush.Content.Menus;

/// <summary>A panel that takes part in the <see cref="PanelStack"/>: its place among the others, and its focus.</summary>
internal interface IStackedPanel
{
    /// <summary>Higher is drawn over lower.</summary>
    int StackOrder { get; }

    /// <summary>Gives the keyboard focus to the panel's default control.</summary>
    void TakeFocus();
}
