using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

/// <summary>A runtime on a 540 x 960 screen (scale factor 0.5 against 1080 x 1920) with helpers to build UI and tap it.</summary>
public abstract class UIFixture : EngineFixture
{
    protected UIFixture()
    {
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
    }

    protected UISystem UI => Runtime.UI;

    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre is <paramref name="center"/> reference units from the parent's bottom-left.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    protected static Image MakeImage(string name, Transform parent, Vector2 center, Vector2 size)
        => MakeRect(name, parent, center, size).SceneObject.AddComponent<Image>();

    protected static Button MakeButton(string name, Transform parent, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var image = MakeImage(name, parent, center, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Reference units to screen pixels on the 540 x 960 screen.</summary>
    protected static Vector2 Px(float x, float y) => new(x * 0.5f, y * 0.5f);

    protected void Down(Vector2 screen) { Runtime.Input.SetPointer(screen, true); Step(); }
    /// <summary>Moves the held pointer.</summary>
    protected void Drag(Vector2 screen) { Runtime.Input.SetPointer(screen, true); Step(); }
    /// <summary>Moves the pointer without pressing (a mouse hovering).</summary>
    protected void Hover(Vector2 screen) { Runtime.Input.SetPointerPosition(screen); Step(); }
    protected void Up(Vector2 screen) { Runtime.Input.SetPointer(screen, false); Step(); }

    protected void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }
}
