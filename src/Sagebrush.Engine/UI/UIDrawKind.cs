namespace Sagebrush.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A rectangle of plain colour.</summary>
    Rect,

    /// <summary>A picture, by name, tinted by the item's colour.</summary>
    Image,

    /// <summary>One line of text.</summary>
    Text,
}
