namespace Sagebrush.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many cells along the start axis as the rect has room for.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
