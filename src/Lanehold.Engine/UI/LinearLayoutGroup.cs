using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Stacks children in a row (left to right) or a column (top to bottom), <see cref="Spacing"/> apart.
/// A controlled axis is set by the group: along the stack the room is shared equally, across it each
/// child fills the room. Otherwise the child's own size counts and <see cref="LayoutGroup.ChildAlignment"/>
/// places the stack (and each child across it).
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ControlChildWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ControlChildHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }

    protected override bool ControlsSize(int axis) => axis == 0 ? _controlWidth : _controlHeight;

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(_spacing);
        hash.Add(_controlWidth);
        hash.Add(_controlHeight);
        hash.Add(Padding);
        hash.Add(ChildAlignment);
        hash.Add(ResizeToContent);
    }

    protected override void Arrange(RectTransform self, Vector2 size, List<RectTransform> children)
    {
        int main = Axis, cross = 1 - main;
        int n = children.Count;
        var pad = Padding;
        var room = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        float gaps = _spacing * Math.Max(0, n - 1);
        bool controlMain = ControlsSize(main), controlCross = ControlsSize(cross);

        float total = gaps;
        if (!controlMain)
            for (int i = 0; i < n; i++) total += Get(SizeOf(children[i], size), main);

        if (ResizeToContent && !controlMain)
        {
            float wanted = total + (main == 0 ? pad.Horizontal : pad.Vertical);
            self.SetSize(main, wanted);
            size = self.GetFrame().Size;
            room = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        }

        float shared = n == 0 ? 0 : MathF.Max(0, (Get(room, main) - gaps) / n);
        if (controlMain) total = shared * n + gaps;
        float alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float alignCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float cursor = (Get(room, main) - total) * alignMain;

        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var own = SizeOf(child, size);
            float mainSize = controlMain ? shared : Get(own, main);
            float crossSize = controlCross ? Get(room, cross) : Get(own, cross);
            float crossOffset = (Get(room, cross) - crossSize) * alignCross;
            Vector2 childSize, min;
            if (main == 0)
            {
                childSize = new Vector2(mainSize, crossSize);
                min = new Vector2(pad.Left + cursor, size.Y - pad.Top - crossOffset - crossSize);
            }
            else
            {
                childSize = new Vector2(crossSize, mainSize);
                min = new Vector2(pad.Left + crossOffset, size.Y - pad.Top - cursor - mainSize);
            }
            child.SetRectInParent(min, childSize, size);
            cursor += mainSize + _spacing;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 0;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 1;
}
