using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Depth-first walk of a root canvas's tree, working out each object's frame, canvas-group state and
/// clip on the way down. Inactive objects and disabled nested canvases are skipped with their subtrees.
/// Objects without a rectangle pass their parent's through. Allocates nothing.
/// </summary>
internal static class UIWalker
{
    internal interface ISink
    {
        void Visit(in UIElement element);
    }

    private struct State
    {
        public GroupState Group;
        public UIRect Clip;
        public bool HasClip;
        public Matrix3x2 CanvasToSurface;
    }

    public static void Walk<T>(Canvas root, ref T sink) where T : struct, ISink
    {
        var o = root.SceneObject;
        if (!o.ActiveInHierarchy || !root.Enabled || root.IsDestroyed) return;
        var parent = o.Transform.Parent;
        var state = new State
        {
            Group = parent == null ? GroupState.Open : CanvasGroup.Effective(parent.SceneObject),
            CanvasToSurface = root.CanvasToSurface,
        };
        var frame = root.RootFrame(o.GetComponent<RectTransform>());
        Visit(o, frame, state, 0, ref sink);
    }

    private static void Visit<T>(SceneObject o, in RectFrame frame, State state, int depth, ref T sink) where T : struct, ISink
    {
        Graphic? graphic = null;
        bool clips = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when graphic == null && g.IsDrawn: graphic = g; break;
                case CanvasGroup group when group.Counts:
                    state.Group = (group.IgnoreParentGroups ? GroupState.Open : state.Group).Under(group);
                    break;
                case RectClip clip when clip.Enabled && !clip.IsDestroyed: clips = true; break;
            }
        }
        var toSurface = frame.ToCanvas * state.CanvasToSurface;
        if (clips)
        {
            var bounds = frame.LocalRect.TransformBounds(toSurface);
            state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
            state.HasClip = true;
        }
        if (graphic != null) sink.Visit(new UIElement(graphic, toSurface, frame.LocalRect, state.Group, state.Clip, state.HasClip, depth));

        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var nested = child.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt != null) Visit(child, frame.Child(rt), state, depth + 1, ref sink);
            else Visit(child, frame, state, depth + 1, ref sink);
        }
    }
}

/// <summary>Collects what is to be drawn: graphics with some alpha left that reach into their clip.</summary>
internal struct DrawSink : UIWalker.ISink
{
    public List<UIElement> Results;

    public void Visit(in UIElement e)
    {
        if (e.Group.Alpha <= 0 || e.Color.A <= 0) return;
        if (e.HasClip && !e.LocalRect.TransformBounds(e.LocalToSurface).Overlaps(e.Clip)) return;
        Results.Add(e);
    }
}

/// <summary>Finds the last (topmost) raycast target under a point.</summary>
internal struct HitSink : UIWalker.ISink
{
    public Vector2 Point;
    public Graphic? Hit;

    public void Visit(in UIElement e)
    {
        if (!e.Graphic.RaycastTarget || !e.Group.BlocksRaycasts) return;
        if (e.Contains(Point)) Hit = e.Graphic;
    }
}
