/*
 * Creates UI objects under a given parent and returns the component a caller is likely to need
 * next. Rect and Stretch make the bare rects, Image, Fill and Text put one graphic on them, and
 * ShadowedText and Button combine several of those. Siblings are drawn in creation order, so the
 * composed elements create their lower layer first. No state is kept between calls.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// Builds the screens' elements in code with the shared look. Positions are in reference units
/// (1080 x 1920), relative to an anchor point of the parent, y up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A window's root: an overlay canvas with its canvas group, covering the screen.</summary>
    public static (SceneObject Root, Canvas Canvas, CanvasGroup Group) Window(string name, int sortOrder, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        // A higher order lies over a lower one: the new-unit window uses 16 and the home window
        // 10.
        canvas.SortOrder = sortOrder;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        return (rect.SceneObject, canvas, group);
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        // Both anchors on one point give a fixed size that does not follow the parent, and make
        // SizeDelta the size itself, which VideoTag relies on.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        // With the pivot in the middle, position is where the element's centre goes. Hanging a 100
        // high element flush under the top edge takes y -50, not 0.
        rect.Pivot = Center;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = Theme.RoundedSprite)
    {
        // As a type argument, Image is the engine's component; called with parentheses, it is this
        // class's method.
        var image = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Covers the whole parent and has no sprite by default, so it gives a plain coloured area
    /// where Image gives a rounded one.
    /// </summary>
    public static Image Fill(string name, Transform parent, Color color, string? sprite = null)
    {
        var image = Stretch(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, UIAlignment alignment = UIAlignment.Center, bool bold = true)
    {
        var label = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        // Labels let taps through, or the one on a button's face would take them from the button.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text with a soft drop shadow under it (titles over the 3-D scene).</summary>
    public static Label ShadowedText(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var holder = Rect(name, parent, anchor, position, size);
        // The drop grows with the text: 9 units at a font size of 150. Only the upper label is
        // returned, so a later change of its text does not reach the shadow; use this for fixed
        // texts.
        var shadow = Text("Shadow", holder.Transform, text, Center, new Vector2(0, -fontSize * 0.06f), size, fontSize, Theme.TextShadow);
        shadow.RaycastTarget = false;
        return Text("Text", holder.Transform, text, Center, Vector2.Zero, size, fontSize, color);
    }

    /// <summary>A chunky button: a darker lip under a coloured face, with a label.</summary>
    public static ButtonUI Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip, float fontSize = Theme.ButtonTextSize)
    {
        var rect = Rect(name, parent, anchor, position, size);
        // As large as the face but 14 units lower, so just that strip shows below it. It also
        // reaches 14 units below the given size, which matters for spacing.
        Image("Lip", rect.Transform, Center, new Vector2(0, -14), size, lip, Theme.PillSprite).RaycastTarget = false;
        var faceImage = Image("Face", rect.Transform, Center, Vector2.Zero, size, face, Theme.PillSprite);
        Text("Label", faceImage.Transform, text, Center, new Vector2(0, 4), size, fontSize, Theme.White);
        // The Button sits on the face, the graphic it tints and takes taps with, while ButtonUI
        // sits on the outer rect, so moving or scaling that rect carries lip, face and label
        // together.
        var button = faceImage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        var ui = rect.SceneObject.AddComponent<ButtonUI>();
        ui._rect = rect;
        ui._button = button;
        return ui;
    }

    /// <summary>The rewarded-video mark at the left end of a button: the button costs watching an advertisement.</summary>
    public static Image VideoTag(Transform button)
    {
        // Expects the outer transform of a button made by Button, whose SizeDelta is its real
        // size.
        var rect = (RectTransform)button.SceneObject.GetComponent<RectTransform>()!;
        float h = rect.SizeDelta.Y;
        // Sized from the height: at 190 the mark is 104.5 units square, centred 104.5 from the
        // left edge, and the labels move 57 to the right.
        var icon = Image("Video", button, new Vector2(0f, 0.5f), new Vector2(h * 0.55f, 6), new Vector2(h * 0.55f, h * 0.55f), Theme.White, Theme.VideoSprite);
        icon.RaycastTarget = false;
        // The label moves right to leave the mark its room.
        var labels = new List<Label>();
        // Finds the labels that exist at this moment, so call it after they are made, and once per
        // button: a second call would shift them again.
        button.SceneObject.GetComponentsInChildren(labels);
        foreach (var label in labels)
            if (label.RectTransform is { } lr) lr.AnchoredPosition += new Vector2(h * 0.3f, 0);
        return icon;
    }
}
