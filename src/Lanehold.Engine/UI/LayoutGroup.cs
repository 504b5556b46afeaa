using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lanehold.Engine;

/// <summary>
/// Places the active direct children of its rectangle. A group rebuilds in the layout pass when it is
/// marked dirty or when what it depends on changed (its size, its children, their activity, and their
/// sizes where it does not set them); moving a laid-out child by hand sticks until then.
/// Children without a rectangle and inactive children are left out.
/// </summary>
public abstract class LayoutGroup : Component
{
    private List<RectTransform> _children = new();
    private int _fingerprint;
    private bool _dirty = true;
    private LayoutPadding _padding;
    private UIAlignment _childAlignment = UIAlignment.TopLeft;
    private bool _resizeToContent;

    public LayoutPadding Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public UIAlignment ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    /// <summary>Grows or shrinks the group's own rectangle along its stacking direction to fit the children.</summary>
    public bool ResizeToContent { get => _resizeToContent; set { _resizeToContent = value; SetDirty(); } }

    public void SetDirty()
    {
        _dirty = true;
        MarkUiChanged();
    }

    internal void RebuildIfDirty()
    {
        var self = SceneObject.GetComponent<RectTransform>();
        if (self == null) return;
        var size = self.GetFrame().Size;
        GatherChildren();
        if (!_dirty && Fingerprint(size) == _fingerprint) return;
        Rebuild(self, size);
    }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var self = SceneObject.GetComponent<RectTransform>();
        if (self == null) return;
        GatherChildren();
        Rebuild(self, self.GetFrame().Size);
    }

    private void Rebuild(RectTransform self, Vector2 size)
    {
        Arrange(self, size, _children);
        _dirty = false;
        _fingerprint = Fingerprint(self.GetFrame().Size);
    }

    /// <summary>Places <paramref name="children"/> inside a rectangle of <paramref name="size"/> (may resize <paramref name="self"/> first).</summary>
    protected abstract void Arrange(RectTransform self, Vector2 size, List<RectTransform> children);

    /// <summary>True when the group sets the child's size along the axis (0 = x, 1 = y).</summary>
    protected abstract bool ControlsSize(int axis);

    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>A child's size as it stands, from its anchors in a parent of <paramref name="parentSize"/>.</summary>
    protected static Vector2 SizeOf(RectTransform child, Vector2 parentSize)
        => (child.AnchorMax - child.AnchorMin) * parentSize + child.SizeDelta;

    private void GatherChildren()
    {
        _children.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) _children.Add(rt);
        }
    }

    private int Fingerprint(Vector2 size)
    {
        var h = new HashCode();
        h.Add(size);
        h.Add(_children.Count);
        bool w = ControlsSize(0), ht = ControlsSize(1);
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            h.Add(RuntimeHelpers.GetHashCode(c));
            if (!w || !ht)
            {
                h.Add(c.SizeDelta);
                h.Add(c.AnchorMin);
                h.Add(c.AnchorMax);
            }
        }
        AddSettings(ref h);
        return h.ToHashCode();
    }

    protected internal override void OnCloned()
    {
        _children = new List<RectTransform>();
        _dirty = true;
    }
}
