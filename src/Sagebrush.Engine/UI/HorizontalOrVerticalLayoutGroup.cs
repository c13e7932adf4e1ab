/*
 * Measures and places children in a single line, with MainAxis deciding which axis runs along it.
 * ComputePreferredSize sums sizes along the line and takes the largest across it. Arrange runs
 * once per axis: across the line each child is placed independently, while along it the sizes are
 * gathered first and a cursor then walks the slots. ChildSize feeds both methods, so they agree on
 * what a child needs.
 */
using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. A controlled axis gets the child's
/// asked-for size (across the line, the full width with force-expand); force-expand along the line shares out the
/// spare space, growing each child's slot (and the child too when that axis is controlled).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch list for the pass along the line, refilled on each such call and indexed like the
    /// children; it lets the total be known before any child is placed.
    /// </summary>
    private readonly List<float> _sizes = [];

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    internal override Vector2 ComputePreferredSize(RectTransform self, List<RectTransform> children, ITextMeasurer measurer)
    {
        var main = MainAxis;
        var along = 0f;
        var across = 0f;
        foreach (var child in children)
        {
            along += ChildSize(child, main, measurer);
            across = MathF.Max(across, ChildSize(child, 1 - main, measurer));
        }

        along += Spacing * Math.Max(0, children.Count - 1);
        var size = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
        return size + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    internal override void Arrange(RectTransform self, List<RectTransform> children, ITextMeasurer measurer, int axis)
    {
        if (children.Count == 0)
        {
            return;
        }

        var rect = self.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var available = UIVectors.Get(inner, axis);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        var align = axis == 0 ? UIAlignment.Horizontal(ChildAlignment) : UIAlignment.Vertical(ChildAlignment);
        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                // Force-expand stretches a child across the line only if that axis is also
                // controlled; otherwise the child keeps its own size and is just aligned.
                var size = Controls(axis) && ForceExpand(axis) ? available : ChildSize(child, axis, measurer);
                child.SetLayoutAxis(axis, start + ((available - size) * align), size);
            }

            return;
        }

        _sizes.Clear();
        var total = Spacing * (children.Count - 1);
        foreach (var child in children)
        {
            var size = ChildSize(child, axis, measurer);
            _sizes.Add(size);
            total += size;
        }

        // With 300 available, three children of 80 and a spacing of 15, the total is 270 and each
        // slot gains 10. Children that already overflow gain nothing and are not shrunk.
        var extra = ForceExpand(axis) ? MathF.Max(0f, available - total) / children.Count : 0f;
        // When the extra has used up the spare space this is simply the start; without
        // force-expand the whole line shifts by the alignment.
        var cursor = start + ((available - total - (extra * children.Count)) * align);
        for (var i = 0; i < children.Count; i++)
        {
            var slot = _sizes[i] + extra;
            var size = Controls(axis) ? slot : _sizes[i];
            // The offset matters only for an uncontrolled child, which keeps its size inside a
            // larger slot; a controlled one fills the slot.
            children[i].SetLayoutAxis(axis, cursor + ((slot - size) * align), size);
            cursor += slot + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis, ITextMeasurer measurer) =>
        UIVectors.Get(Controls(axis) ? UILayoutPass.PreferredSize(child, measurer) : child.Rect.Size, axis);
}
