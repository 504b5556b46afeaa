using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Canvases, the pointer's UI selection and button clicks. Each frame, right after input is latched and
/// before any game update, <see cref="ProcessPointer"/> lays out dirty layouts, hit-tests the pointer
/// over the enabled overlay canvases (higher sort order on top; within a canvas, later in depth-first
/// order on top) and then:
///  - on a press, selects the interactable selectable under the pointer (the hit graphic's own or its
///    nearest parent's), or nothing, and presses it;
///  - while held over a scroll view, a move past <see cref="DragThreshold"/> turns into a scroll drag and
///    cancels the press;
///  - on a release over the pressed button, clicks it if it is still interactable;
///  - scrolls the view under the pointer by the mouse wheel, and updates hover and visual states.
/// "Over UI" for the game is the selection (<see cref="OverUiElements"/>), not the hit test: a press on a
/// plain image deselects and the game sees the touch.
/// </summary>
public sealed class UISystem
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
    {
        // Receding canvases go beneath every other, so what leaves never covers what arrives.
        int c = b.Receding.CompareTo(a.Receding);
        if (c != 0) return c;
        c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Selectable> _selectables = new(64);
    private bool _orderDirty;
    private long _nextSequence;
    private TextMeasureFunc _textMeasurer = TextMeasure.Estimate;

    private Selectable? _selected;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private bool _pointerHeld;
    private ScrollRect? _scrollTarget;
    private bool _dragging;
    private Vector2 _downPosition;
    private Vector2 _lastPosition;

    // The pointer pass is skipped on a frame where neither the pointer nor anything the hit test or the
    // layouts read has changed since the last pass: the answer would be the same.
    private long _version = 1;
    private long _passedVersion;
    private Vector2 _passedPointer;
    private bool _passedHeld;
    private int _passedWidth, _passedHeight;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Measures text for layout; the host sets its font's measure (null restores the estimate).</summary>
    public TextMeasureFunc TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? TextMeasure.Estimate;
    }

    /// <summary>Pixels the pointer must move while held on a scroll view before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selectable selected by the last press, or null (also when it has been destroyed).</summary>
    public Selectable? CurrentSelected => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while a UI selectable is selected: the touch began on UI, so the game ignores it.</summary>
    public bool OverUiElements => CurrentSelected != null;

    /// <summary>The selectable under the pointer this frame, interactable or not.</summary>
    public Selectable? Hovered => _hovered is { IsDestroyed: false } ? _hovered : null;

    /// <summary>The selectable the held pointer pressed, until release or a scroll drag.</summary>
    public Selectable? Pressed => _pressed is { IsDestroyed: false } ? _pressed : null;

    public void SetSelected(Selectable? selectable)
    {
        if (ReferenceEquals(_selected, selectable)) return;
        var old = _selected;
        _selected = selectable;
        if (old is { IsDestroyed: false }) old.RefreshVisualState();
        selectable?.RefreshVisualState();
    }

    /// <summary>The topmost raycast-target graphic at a screen point over the enabled overlay canvases, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenOverlay || !IsDrawnRoot(canvas)) continue;
            var sink = new HitSink { Point = screenPoint };
            UIWalker.Walk(canvas, ref sink);
            if (sink.Hit != null) return sink.Hit;
        }
        return null;
    }

    /// <summary>True when a hit test at the pointer finds any raycast-target graphic.</summary>
    public bool IsPointerOverUI() => Raycast(_runtime.Input.PointerPosition) != null;

    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the drawn root canvases, bottom first.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        SortIfDirty();
        for (int i = 0; i < _canvases.Count; i++)
            if (IsDrawnRoot(_canvases[i])) results.Add(_canvases[i]);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the canvas's visible graphics in drawing order.</summary>
    public void CollectElements(Canvas canvas, List<UIElement> results)
    {
        results.Clear();
        var sink = new DrawSink { Results = results };
        UIWalker.Walk(canvas, ref sink);
    }

    /// <summary>Rebuilds the layouts that need it, parents before children, then keeps scroll views in range. The host calls it before drawing.</summary>
    public void LayoutPass()
    {
        SortIfDirty();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (IsDrawnRoot(canvas)) LayoutObject(canvas.SceneObject);
        }
    }

    private static void LayoutObject(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) g.RebuildIfDirty();
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var nested = child.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled) continue;
            LayoutObject(child);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect s && s.IsActiveAndEnabled) s.Clamp();
    }

    /// <summary>Something the hit test, the selection states or the layouts read has changed (see <see cref="ProcessPointer"/>).</summary>
    internal void MarkChanged() => _version++;

    internal void ProcessPointer()
    {
        var input = _runtime.Input;
        var position = input.PointerPosition;
        var screen = _runtime.Screen;
        if (!input.PointerDown && !input.PointerUp && input.ScrollDelta == 0 && _version == _passedVersion
            && position == _passedPointer && input.PointerHeld == _passedHeld && screen.Width == _passedWidth && screen.Height == _passedHeight)
            return;
        // Changes made by the pass itself (a layout, a click's handler) bring the next frame's pass.
        _passedVersion = _version;
        _passedPointer = position;
        _passedHeld = input.PointerHeld;
        _passedWidth = screen.Width;
        _passedHeight = screen.Height;

        LayoutPass();
        var hit = Raycast(position);
        _hovered = SelectableOf(hit);
        Selectable? click = null;

        if (input.PointerDown)
        {
            var target = _hovered != null && _hovered.IsInteractable() ? _hovered : null;
            _pressed = target;
            // Every registered selectable is refreshed below, the old selection included.
            _selected = target;
            _scrollTarget = ScrollRectOf(hit);
            _dragging = false;
            _downPosition = position;
            _lastPosition = position;
        }
        _pointerHeld = input.PointerHeld && !input.PointerUp;

        if (_scrollTarget != null && (input.PointerHeld || input.PointerUp))
        {
            if (_scrollTarget.IsDestroyed || !_scrollTarget.IsActiveAndEnabled) _scrollTarget = null;
            else
            {
                if (!_dragging && Vector2.Distance(position, _downPosition) > DragThreshold)
                {
                    _dragging = true;
                    _pressed = null;
                    _scrollTarget.Drag(position.Y - _downPosition.Y);
                }
                else if (_dragging) _scrollTarget.Drag(position.Y - _lastPosition.Y);
                _lastPosition = position;
            }
        }

        if (input.PointerUp)
        {
            var pressed = Pressed;
            if (pressed != null && ReferenceEquals(pressed, _hovered) && pressed.IsInteractable()) click = pressed;
            _pressed = null;
            _scrollTarget = null;
            _dragging = false;
        }

        if (input.ScrollDelta != 0) ScrollRectOf(hit)?.Wheel(input.ScrollDelta);

        RefreshSelectableStates();
        click?.PointerClicked();
    }

    /// <summary>The state the pointer gives an interactable selectable.</summary>
    internal SelectionState PointerStateOf(Selectable s)
    {
        if (_pointerHeld && ReferenceEquals(s, _pressed) && ReferenceEquals(s, _hovered)) return SelectionState.Pressed;
        if (ReferenceEquals(s, _selected)) return SelectionState.Selected;
        if (ReferenceEquals(s, _hovered)) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    internal void RefreshSelectableStates()
    {
        // A state hook may enable or disable selectables; those are picked up next time.
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshVisualState();
    }

    /// <summary>The first enabled selectable on the graphic's object or above it.</summary>
    private static Selectable? SelectableOf(Graphic? hit)
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private static ScrollRect? ScrollRectOf(Graphic? hit)
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ScrollRect s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private static bool IsDrawnRoot(Canvas c) => c.IsActiveAndEnabled && c.IsRootCanvas;

    private void SortIfDirty()
    {
        if (!_orderDirty) return;
        _canvases.Sort(ByDrawOrder);
        _orderDirty = false;
    }

    internal void MarkCanvasOrderDirty()
    {
        _orderDirty = true;
        _version++;
    }

    /// <summary>
    /// Room for <paramref name="canvases"/> more canvases shown at once (a crowd's life gauges), made now: a new peak
    /// of them on screen then costs nothing.
    /// </summary>
    public void ReserveCanvases(int canvases)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(canvases);
        _canvases.EnsureCapacity(_canvases.Count + canvases);
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        canvas.Sequence = ++_nextSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
        _version++;
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        _canvases.Remove(canvas);
        _version++;
    }

    internal void Register(Selectable s)
    {
        if (s.Registered) return;
        s.Registered = true;
        _selectables.Add(s);
        _version++;
    }

    internal void Unregister(Selectable s)
    {
        if (!s.Registered) return;
        s.Registered = false;
        _selectables.Remove(s);
        _version++;
        if (ReferenceEquals(_pressed, s)) _pressed = null;
        if (ReferenceEquals(_hovered, s)) _hovered = null;
    }
}
