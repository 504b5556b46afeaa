/*
 * Lays out a screen canvas, an off-screen preview and a world-space canvas, called as the last
 * step of RenderCheckScene.Build. Rect creates a rectangle under a parent, then Image or Label
 * attaches what it shows. Anchors are fractions of the parent with y = 1 at the top; sizeDelta is
 * the full size where the two anchors meet and is added to the parent's size where they stretch.
 * Texts and fill amounts are literals that no code here updates later.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Debugging;

/// <summary>
/// The UI half of the render-check scene: a HUD bar with rich text and icons, fills of every kind,
/// a faded group, a clipped scroll list, a preview camera shown by a raw image, and a world-space gauge.
/// </summary>
internal static class RenderCheckUi
{
    public static void Build()
    {
        // No render mode is set on this canvas, so it relies on the engine's default, unlike the
        // cube gauge below, which asks for world space.
        var canvas = RectTransform.Create("HUD");
        canvas.SceneObject.AddComponent<Canvas>();

        // Top bar: coins and energy, anchored to the top edge.
        var bar = Rect("Top bar", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -90), new Vector2(-60, 150));
        Image(bar, "Panel", new Color(0.14f, 0.18f, 0.3f, 0.92f));
        var coins = Rect("Coins", bar.Transform, new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        Label(coins, "<sprite=\"Coin_Icon_Shadow\" name=\"Coin_Icon_Shadow\"> <b>1,250</b>", 64, Color.White);
        var energy = Rect("Energy", bar.Transform, new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // The unquoted sprite names here and the quoted form with a name attribute above exercise
        // both spellings of the tag.
        Label(energy, "<sprite=Lightning_icon_shadow> <color=#FFD94A>12</color>/<size=70%>30</size> <sprite=Mystery>", 64, Color.White);

        // Fills: radial gauge, horizontal bar, vertical bar.
        var gauge = Rect("Gauge", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(150, -330), new Vector2(200, 200));
        Image(gauge, "Circle", new Color(0, 0, 0, 0.35f));
        // Stretched over the dark circle, which stays visible in the 30 % left unfilled.
        var fill = Rect("Gauge fill", gauge.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fi = Image(fill, "Circle", new Color(0.3f, 0.85f, 0.4f));
        fi.Type = ImageType.Filled; fi.FillMethod = FillMethod.Radial360; fi.FillOrigin = 2; fi.FillAmount = 0.7f;

        // 420 narrower than the canvas and shifted by 120: with a centred pivot it runs from 330
        // off the left edge to 90 off the right, clear of the gauge, which ends at 250.
        var track = Rect("Bar", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(120, -330), new Vector2(-420, 56));
        Image(track, "RoundedBar", new Color(0, 0, 0, 0.4f));
        var progress = Rect("Bar fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var pi = Image(progress, "RoundedBar", new Color(1f, 0.62f, 0.2f));
        // The fill method keeps its default here. The amount has to agree with the literal
        // percentage in the text below.
        pi.Type = ImageType.Filled; pi.FillAmount = 0.67f;
        var pct = Rect("Bar text", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(pct, "<b>67 %</b>", 40, Color.White);

        // A faded group with a button.
        var faded = Rect("Faded", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(560, 170));
        // Alpha is set on the parent alone; the label is a child, so it shows whether fading
        // reaches descendants.
        faded.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.55f);
        Image(faded, "Button_Play", new Color(0.2f, 0.6f, 1f));
        faded.SceneObject.AddComponent<Button>();
        var play = Rect("Play text", faded.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(play, "<b>PLAY</b>", 80, Color.White);

        // A clipped scroll list on the right.
        var view = Rect("List", canvas.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-190, -680), new Vector2(320, 420));
        Image(view, "Panel", new Color(0.95f, 0.93f, 0.86f));
        view.SceneObject.AddComponent<RectClip>();
        var content = Rect("Content", view.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(0, 900));
        // Hangs the content from the top edge of the view, so its extra height runs downward: 900
        // against 420 leaves 480 to scroll.
        content.Pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < 9; i++)
        {
            // Rows are 100 apart and 86 high, leaving gaps of 14. Nine rows go with the content
            // height of 900, so change the count and that height together.
            var item = Rect($"Item {i}", content.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60 - i * 100), new Vector2(-30, 86));
            Image(item, "RoundedRect", i % 2 == 0 ? new Color(0.35f, 0.55f, 0.9f) : new Color(0.9f, 0.45f, 0.35f));
            Label(Rect($"Item {i} text", item.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), $"Item {i + 1}", 44, Color.White);
        }
        view.SceneObject.AddComponent<ScrollRect>(s => s.Content = content);

        // A preview camera drawing a spinning diamond into a texture, shown by a raw image.
        var texture = new RenderTextureRef("Preview", 256, 256);
        var previewCam = new SceneObject("Preview camera") { Layer = 8 };
        // RenderCheckScene gives the main camera no culling mask, so the offset of 100 along x is
        // what keeps the model out of its view.
        previewCam.Transform.Position = new Vector3(100, 0, -3);
        // The mask 1 << 8 admits only layer 8, the layer set on the model below; if the two
        // disagree, the preview shows just its background.
        previewCam.AddComponent<Lanehold.Engine.Camera>(c => { c.TargetTexture = texture; c.CullingMask = 1 << 8; c.BackgroundColor = new Color(0.2f, 0.12f, 0.3f); });
        var model = new SceneObject("Preview model") { Layer = 8 };
        model.Transform.Position = new Vector3(100, 0, 0);
        model.Transform.LocalScale = new Vector3(1.6f);
        model.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Diamond; r.SharedMaterial = new Lanehold.Engine.Material("Gem", color: new Color(0.3f, 0.9f, 0.9f)); });
        model.AddComponent<DebugSpinner>();
        var raw = Rect("Preview", canvas.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(280, 280));
        // The shared texture object is the only link between preview camera and image. Both are
        // square, 256 shown at 280, so the picture is not distorted.
        raw.SceneObject.AddComponent<RawImage>(r => r.Texture = texture);

        // A world-space health gauge above the red cube.
        var worldCanvas = RectTransform.Create("Cube gauge");
        worldCanvas.SceneObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
        // Repeats the red cube's x and z from RenderCheckScene; nothing ties them together, so
        // move both. The size below is in world units, slightly wider than the 1.2 cube.
        worldCanvas.Transform.Position = new Vector3(2.2f, 2.6f, 1);
        worldCanvas.SizeDelta = new Vector2(1.6f, 0.22f);
        Image(worldCanvas, "RoundedBar", new Color(0.1f, 0.1f, 0.1f, 0.8f));
        // Shrinks the fill to 1.54 by 0.16, a margin of 0.03 on each side of the backing.
        var life = Rect("Life", worldCanvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-0.06f, -0.06f));
        var li = Image(life, "RoundedBar", new Color(0.95f, 0.25f, 0.25f));
        li.Type = ImageType.Filled; li.FillAmount = 0.6f;
    }

    /// <summary>
    /// The pivot is not a parameter: a caller needing another one sets it afterwards, as the list
    /// content does.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>
    /// The component is returned so that callers can turn it into a partial fill.
    /// </summary>
    private static Lanehold.Engine.Image Image(RectTransform rt, string sprite, Color color)
        => rt.SceneObject.AddComponent<Lanehold.Engine.Image>(i => { i.Sprite = sprite; i.Color = color; });

    private static Label Label(RectTransform rt, string text, float size, Color color)
        => rt.SceneObject.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; });
}
