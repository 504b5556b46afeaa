/*
 * Checks row, column and grid layout groups by the rectangles they give their children. Each test
 * makes a group with its top-left corner at (0, 1000), adds children, runs a layout pass and
 * compares positions. Y points up and Rect.Y is a child's lower edge, so expected values count
 * down from 1000.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class LayoutTests : UIFixture
{
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test has a canvas of its own.
    /// </summary>
    public LayoutTests() => _canvas = MakeCanvas();

    private RectTransform Group(Vector2 size)
    {
        var rt = MakeRect("Group", _canvas.Transform, new Vector2(540, 960), size);
        // The pivot comes before the position because the position places the pivot. With the
        // pivot at the top left, a change of height moves only the lower edge.
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(0, 1000); // top-left corner at (0, 1000)
        return rt;
    }

    /// <summary>
    /// Adds children of equal size in order. Layouts place them in that order, so the list index is
    /// also the place in the row or grid.
    /// </summary>
    private static List<RectTransform> Children(RectTransform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var c = RectTransform.Create($"Item{i}", parent.Transform);
            c.SizeDelta = size;
            list.Add(c);
        }
        return list;
    }

    [Fact]
    public void A_row_leaves_inactive_children_out_and_closes_the_gap_on_the_next_layout_pass()
    {
        var row = Group(new Vector2(1000, 100));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 10;
            // 20 is the inset on the left and 5 the one at the top, which the expected positions
            // show: x runs 20, then 20 + 100 + 10 = 130, then 240.
            g.Padding = new LayoutPadding(20, 0, 5, 0);
        });
        var items = Children(row, 3, new Vector2(100, 50));
        UI.LayoutPass();
        Assert.Equal(new[] { 20f, 130f, 240f }, items.Select(i => i.Rect.X));
        Assert.All(items, i => Assert.Equal(1000 - 5 - 50, i.Rect.Y));

        items[1].SceneObject.SetActive(false); // "hidden when in deck"
        // Switching the child off is enough to have the row laid out again by the next pass. The
        // third item moves into the second one's place at 130.
        UI.LayoutPass();
        Assert.Equal(130f, items[2].Rect.X);
        Assert.NotNull(layout);
    }

    [Fact]
    public void A_controlled_column_shares_its_height_and_fills_its_width()
    {
        var column = Group(new Vector2(400, 330));
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 15;
            g.ControlChildWidth = true;
            g.ControlChildHeight = true;
        });
        var items = Children(column, 3, new Vector2(10, 10));
        // Lays out this group at once, without a pass over the whole UI. Two gaps of 15 leave 330
        // − 30 = 300, so each child gets 100 in place of its own 10, and the lower edges are at
        // 900, 785 and 670.
        LayoutRebuilder.ForceRebuild(column);
        Assert.Equal(new[] { 900f, 785f, 670f }, items.Select(i => i.Rect.Y));
        Assert.All(items, i => Assert.Equal(new Vector2(400, 100), i.Rect.Size));
    }

    [Fact]
    public void Alignment_places_a_short_row_and_each_child_across_it()
    {
        var row = Group(new Vector2(1000, 100));
        // The two children take 200 of 1000, so the free 800 goes to their left. Across the row
        // they rest on its lower edge, 1000 − 100 = 900.
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => g.ChildAlignment = UIAlignment.BottomRight);
        var items = Children(row, 2, new Vector2(100, 40));
        UI.LayoutPass();
        Assert.Equal(new[] { 800f, 900f }, items.Select(i => i.Rect.X));
        Assert.All(items, i => Assert.Equal(900f, i.Rect.Y));
    }

    [Fact]
    public void A_grid_with_fixed_columns_fills_rows_top_down_skips_inactive_cells_and_can_fit_its_height()
    {
        var grid = Group(new Vector2(1000, 10));
        grid.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(200, 300);
            g.Spacing = new Vector2(10, 20);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            // Lets the grid replace its starting height of 10 by what its rows need.
            g.ResizeToContent = true;
        });
        var cards = Children(grid, 5, new Vector2(1, 1));
        cards[0].SceneObject.SetActive(false);
        UI.LayoutPass();

        // Four active cards in three columns need two rows. The inactive first card takes no cell,
        // so the second card is at x 0. The rows' lower edges are 1000 − 300 = 700 and 700 − 20 −
        // 300 = 380.
        Assert.Equal(300f * 2 + 20, grid.Height);
        Assert.Equal(1000f, grid.Rect.YMax); // grows downwards from its top pivot
        var got = cards.Skip(1).Select(c => (c.Rect.X, c.Rect.Y)).ToArray();
        Assert.Equal(new[] { (0f, 700f), (210f, 700f), (420f, 700f), (0f, 380f) }, got);
        Assert.All(cards.Skip(1), c => Assert.Equal(new Vector2(200, 300), c.Rect.Size));
    }

    [Fact]
    public void A_child_moved_by_hand_stays_until_the_layout_has_a_reason_to_rebuild()
    {
        var row = Group(new Vector2(1000, 100));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var items = Children(row, 2, new Vector2(100, 50));
        UI.LayoutPass();
        var settled = items[0].AnchoredPosition;

        items[0].AnchoredPosition += new Vector2(0, 30); // a punch or a drag animation
        // A frame without any change to the group must not put the child back, or layouts would
        // undo animations on their children.
        Step();
        Assert.Equal(settled + new Vector2(0, 30), items[0].AnchoredPosition);

        // A new child is a reason to rebuild, and the rebuild places every child again, so the
        // offset of 30 on the first one is lost.
        RectTransform.Create("Late", row.Transform).SizeDelta = new Vector2(100, 50); // created "at its index"
        UI.LayoutPass();
        Assert.Equal(settled, items[0].AnchoredPosition);
    }
}
