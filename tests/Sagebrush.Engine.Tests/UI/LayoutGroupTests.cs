/*
 * Checks the rects that layout groups and size fitters give their children and themselves. Each
 * test builds a container on its own UIRig, adds a group and children with sizes of their own, and
 * steps the rig, since the expected rects are those after a layout pass. The results are then
 * compared in screen coordinates, with y growing downwards. The expected numbers follow from
 * padding, spacing and cell sizes, so a change to any of those inputs means working them out
 * again.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_its_active_children_inside_the_padding_by_the_alignment()
    {
        using var rig = new UIRig();
        var panel = UIRig.Box(rig.Canvas, "Panel", 100f, 100f, 300f, 400f);
        var group = panel.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new UIPadding(10f, 20f, 30f, 40f),
            Spacing = 5f,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var a = UIRig.Box(panel, "A", 0f, 0f, 100f, 50f);
        // An inactive child takes neither a slot nor spacing: C starts at 130 + 50 + 5 = 185, as
        // if Hidden were not there.
        UIRig.Box(panel, "Hidden", 0f, 0f, 500f, 500f).GameObject.SetActive(false);
        var c = UIRig.Box(panel, "C", 0f, 0f, 150f, 60f);
        var d = UIRig.Box(panel, "D", 0f, 0f, 80f, 40f);

        rig.Step();
        RectTransformTests.AssertRect(new UIRect(110f, 130f, 100f, 50f), a.GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(110f, 185f, 150f, 60f), c.GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(110f, 250f, 80f, 40f), d.GetScreenRect());

        group.ChildAlignment = TextAnchor.MiddleCenter;
        rig.Step();
        // The stack is 50 + 60 + 40 plus two gaps of 5, so 160 high, and starts at 130 + (330 -
        // 160) / 2 = 215. Each child is centred by its own width: A at 110 + (270 - 100) / 2 =
        // 195.
        RectTransformTests.AssertRect(new UIRect(195f, 215f, 100f, 50f), a.GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(205f, 335f, 80f, 40f), d.GetScreenRect());
    }

    [Theory]
    [InlineData(true, 193.333f)]
    [InlineData(false, 50f)]
    public void Force_expand_shares_the_spare_width_between_slots_and_control_sizes_the_children_to_them(bool controlWidth, float width)
    {
        using var rig = new UIRig();
        var row = UIRig.Box(rig.Canvas, "Row", 0f, 0f, 600f, 100f);
        row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ControlChildWidth = controlWidth, ControlChildHeight = true });
        var children = new RectTransform[3];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = UIRig.Box(row, $"Cell{i}", 0f, 0f, 50f, 30f);
        }

        // The second frame lays out from the sizes the first one gave: it must come to the same result.
        rig.Step(2);
        for (var i = 0; i < children.Length; i++)
        {
            RectTransformTests.AssertRect(new UIRect(i * 203.333f, 0f, width, 100f), children[i].GetScreenRect());
        }
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartAxis.Horizontal, 115f, 60f, 115f)]
    [InlineData(GridConstraint.Flexible, 0, GridStartAxis.Horizontal, 115f, 60f, 115f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartAxis.Vertical, 225f, 5f, 115f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridStartAxis.Vertical, 115f, 60f, 170f)]
    public void A_grid_places_children_in_cells_and_a_fitter_sizes_it_to_its_rows(
        GridConstraint constraint, int count, GridStartAxis startAxis, float lastX, float lastY, float height)
    {
        using var rig = new UIRig();
        // The height starts at 0, so what is measured at the end comes from the fitter alone.
        var grid = UIRig.Box(rig.Canvas, "Grid", 0f, 0f, 400f, 0f);
        grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(100f, 50f),
            Spacing = new Vector2(10f, 5f),
            Padding = new UIPadding(5f, 5f, 5f, 5f),
            Constraint = constraint,
            ConstraintCount = count,
            StartAxis = startAxis,
        });
        grid.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var cells = new RectTransform[5];
        for (var i = 0; i < cells.Length; i++)
        {
            // The size of 10 by 10 must give way to the grid's cell size.
            cells[i] = UIRig.Box(grid, $"Cell{i}", 0f, 0f, 10f, 10f);
        }

        rig.Step();

        RectTransformTests.AssertRect(new UIRect(5f, 5f, 100f, 50f), cells[0].GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(lastX, lastY, 100f, 50f), cells[4].GetScreenRect());
        Assert.Equal(height, grid.Rect.Height, 3);
    }

    [Fact]
    public void A_column_of_texts_sizes_each_to_its_wrapped_height_when_it_controls_heights()
    {
        using var rig = new UIRig();
        var column = UIRig.Box(rig.Canvas, "Column", 0f, 0f, 110f, 600f);
        // Wrapping depends on the width, so the column's 110 has to reach the texts before their
        // heights are measured, all within a single step.
        column.GameObject.AddComponent(new VerticalLayoutGroup { ControlChildWidth = true, ControlChildHeight = true, ChildForceExpandHeight = false });
        var one = UIRig.Box(column, "One", 0f, 0f, 10f, 10f).GameObject.AddComponent(new Text { Value = "short", FontSize = 20 });
        var two = UIRig.Box(column, "Two", 0f, 0f, 10f, 10f).GameObject.AddComponent(new Text { Value = "the quick brown fox", FontSize = 20 });

        rig.Step();

        RectTransformTests.AssertRect(new UIRect(0f, 0f, 110f, 20f), one.RectTransform.GetScreenRect());
        // The longer text wraps and needs 43 where one line takes 20; it starts right below the
        // first, as no spacing is set.
        RectTransformTests.AssertRect(new UIRect(0f, 20f, 110f, 43f), two.RectTransform.GetScreenRect());
    }
}
