using System.Numerics;

namespace Lanehold.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled left to right and then top to bottom. The block of
/// cells is placed in the padded room by <see cref="LayoutGroup.ChildAlignment"/>; with
/// <see cref="LayoutGroup.ResizeToContent"/> the group's height follows its rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }

    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, $"Grid \"{SceneObject.Name}\": the column count must be at least 1.");
            _constraintCount = value;
            SetDirty();
        }
    }

    protected override bool ControlsSize(int axis) => true;

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(_cellSize);
        hash.Add(_spacing);
        hash.Add(_constraint);
        hash.Add(_constraintCount);
        hash.Add(Padding);
        hash.Add(ChildAlignment);
        hash.Add(ResizeToContent);
    }

    /// <summary>Columns for <paramref name="count"/> children in a room <paramref name="width"/> wide.</summary>
    public int ColumnsFor(int count, float width)
    {
        int columns = _constraint == GridConstraint.FixedColumnCount
            ? _constraintCount
            : Math.Max(1, (int)MathF.Floor((width + _spacing.X) / MathF.Max(1e-3f, _cellSize.X + _spacing.X)));
        return Math.Max(1, Math.Min(columns, Math.Max(1, count)));
    }

    protected override void Arrange(RectTransform self, Vector2 size, List<RectTransform> children)
    {
        int n = children.Count;
        var pad = Padding;
        int columns = ColumnsFor(n, size.X - pad.Horizontal);
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        float blockW = columns * _cellSize.X + (columns - 1) * _spacing.X;
        float blockH = rows == 0 ? 0 : rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        if (ResizeToContent)
        {
            self.SetSize(1, blockH + pad.Vertical);
            size = self.GetFrame().Size;
        }
        float offX = (size.X - pad.Horizontal - blockW) * ChildAlignment.Horizontal();
        float offY = (size.Y - pad.Vertical - blockH) * ChildAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            int col = i % columns, row = i / columns;
            float x = pad.Left + offX + col * (_cellSize.X + _spacing.X);
            float top = size.Y - pad.Top - offY - row * (_cellSize.Y + _spacing.Y);
            children[i].SetRectInParent(new Vector2(x, top - _cellSize.Y), _cellSize, size);
        }
    }
}
