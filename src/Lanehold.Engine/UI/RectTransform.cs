using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// The rectangle of a UI object, laid out in its parent rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), the pivot's offset from the anchors and a size offset. The object's
/// Transform still holds the local scale and z rotation, which apply about the pivot.
/// Canvas units: reference units on an overlay canvas, world units before the canvas object's scale
/// on a world-space canvas. Origin bottom-left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The size less the span between the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkUiChanged();
    }

    /// <summary>Layout rectangle in canvas units: anchors, pivot, position and size; not scale or rotation.</summary>
    public UIRect Rect => GetFrame().CanvasRect;

    public float Width => GetFrame().Size.X;
    public float Height => GetFrame().Size.Y;

    /// <summary>The rectangle in its own local space, where the pivot is the origin.</summary>
    public UIRect LocalRect => GetFrame().LocalRect;

    /// <summary>
    /// The pivot on the canvas's surface: screen pixels, bottom-left origin, on an overlay canvas (what the
    /// game reads as the object's world position there); world units in the canvas plane, from the canvas
    /// object, on a world-space canvas. Setting it moves the anchored position.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Vector2.Zero, GetFrame().ToSurface);
        set
        {
            var parent = ParentFrame();
            if (!Matrix3x2.Invert(parent.ToSurface, out var toParent)) return;
            var now = Vector2.Transform(Vector2.Transform(Vector2.Zero, parent.Child(this).ToSurface), toParent);
            Set(ref _anchoredPosition, _anchoredPosition + Vector2.Transform(value, toParent) - now);
        }
    }

    /// <summary>Creates a live UI object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
        => new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Creates a template UI object with a rectangle under a template <paramref name="parent"/>.</summary>
    public static RectTransform CreateTemplate(string name, Transform? parent = null)
        => SceneObject.CreateTemplate(name, parent).AddComponent<RectTransform>();

    /// <summary>A point on the surface (screen pixels on an overlay) into this rectangle's local space; false when the rectangle is flattened.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (Matrix3x2.Invert(GetFrame().ToSurface, out var inv))
        {
            localPoint = Vector2.Transform(screenPoint, inv);
            return true;
        }
        localPoint = default;
        return false;
    }

    public Vector2 LocalToScreen(Vector2 localPoint) => Vector2.Transform(localPoint, GetFrame().ToSurface);

    /// <summary>True when the surface point (screen pixels on an overlay) falls inside the drawn rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var frame = GetFrame();
        return ContainsSurfacePoint(frame, screenPoint);
    }

    /// <summary>Stretches both anchors to the parent's corners with no offsets: the parent's full rectangle.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Places the rectangle at <paramref name="min"/> with <paramref name="size"/> in its parent's rectangle
    /// (origin at the parent's bottom-left corner), keeping its anchors and pivot. Layout groups use this.
    /// </summary>
    public void SetRectInParent(Vector2 min, Vector2 size) => SetRectInParent(min, size, ParentFrame().Size);

    internal void SetRectInParent(Vector2 min, Vector2 size, Vector2 parentSize)
    {
        var anchorMin = _anchorMin * parentSize;
        var span = (_anchorMax - _anchorMin) * parentSize;
        Set(ref _sizeDelta, size - span);
        Set(ref _anchoredPosition, min + _pivot * size - (anchorMin + span * _pivot));
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors and the pivot's place.</summary>
    public void SetSize(int axis, float size)
    {
        var parentSize = ParentFrame().Size;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else delta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        Set(ref _sizeDelta, delta);
    }

    internal static bool ContainsSurfacePoint(in RectFrame frame, Vector2 point)
    {
        if (!Matrix3x2.Invert(frame.ToSurface, out var inv)) return false;
        var local = Vector2.Transform(point, inv);
        return frame.LocalRect.Contains(local);
    }

    /// <summary>This rectangle's frame, worked out from the canvas down.</summary>
    internal RectFrame GetFrame()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas) return canvas.RootFrame(this);
        return ParentFrame().Child(this);
    }

    /// <summary>The frame this rectangle is laid out in: the nearest rectangle or root canvas above it.</summary>
    internal RectFrame ParentFrame()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) return rt.GetFrame();
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas) return canvas.RootFrame(null);
        }
        return RectFrame.Origin;
    }
}
