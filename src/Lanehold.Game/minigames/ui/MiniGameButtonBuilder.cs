/*
 * Builds the mini-game button from stacked discs and hands the changing ones to a ButtonFillUI.
 * The pressable face carries the rising fill, the full target face above it and the locked label
 * on top. It leaves the builder in its locked look, with an empty fill, the target face inactive
 * and the halo shrunk to nothing.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>The home window's mini-game button: a target that fills with the gauge and glows once full.</summary>
public static class MiniGameButtonBuilder
{
    public static ButtonFillUI Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(230, 230);
        // The extra 60 units of height make room for the caption. Raising the face by 30 puts its
        // top edge at 30 + 115 = 145, the top of the 290 high rectangle, and leaves the 60 free
        // below it.
        var rect = UiKit.Rect("MiniGameButton", parent, anchor, position, size + new Vector2(0, 60));
        var r = rect.Transform;
        var halo = UiKit.Image("Halo", r, UiKit.Center, new Vector2(0, 30), size * 1.25f, Theme.Gold.WithAlpha(0.45f), Theme.CircleSprite);
        halo.RaycastTarget = false;
        var face = UiKit.Image("Face", r, UiKit.Center, new Vector2(0, 30), size, Theme.NightDeep.WithAlpha(0.85f), Theme.CircleSprite);
        // The button sits on the face and not on the outer rectangle, so the discs and the label
        // over it give up raycasts to let a press reach it.
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var fill = UiKit.Image("Fill", face.Transform, UiKit.Center, Vector2.Zero, size * 0.86f, Theme.Gold, Theme.CircleSprite);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The same size as the fill and created after it, so it hides the fill completely once
        // active.
        var full = UiKit.Image("Full", face.Transform, UiKit.Center, Vector2.Zero, size * 0.86f, Color.White, Theme.CircleSprite);
        full.RaycastTarget = false;
        // A target face: rings over the full disc.
        UiKit.Image("Ring", full.Transform, UiKit.Center, Vector2.Zero, size * 0.62f, MiniGameUi.Target, Theme.CircleSprite).RaycastTarget = false;
        UiKit.Image("Ring2", full.Transform, UiKit.Center, Vector2.Zero, size * 0.4f, Color.White, Theme.CircleSprite).RaycastTarget = false;
        UiKit.Image("Eye", full.Transform, UiKit.Center, Vector2.Zero, size * 0.2f, MiniGameUi.Target, Theme.CircleSprite).RaycastTarget = false;
        var unavailable = UiKit.Rect("Unavailable", face.Transform, UiKit.Center, Vector2.Zero, size);
        var lockText = UiKit.Text("Label", unavailable.Transform, "PLAY LEVELS\nTO FILL", UiKit.Center, Vector2.Zero, size, Theme.SmallSize * 0.78f, Theme.White);
        lockText.RaycastTarget = false;
        UiKit.ShadowedText("Caption", r, "ARCHERY", UiKit.Bottom, new Vector2(0, 22), new Vector2(300, 60), Theme.SmallSize, Theme.White);

        var ui = rect.SceneObject.AddComponent<ButtonFillUI>();
        ui._rect = rect;
        ui._buttonFilled = button;
        ui._imageFill = fill;
        ui._imageFilled = full;
        ui._imageHalo = halo;
        ui._buttonUnavailable = unavailable;
        // Deactivating this disc hides its rings too, since they are its children.
        full.SceneObject.SetActive(false);
        halo.Transform.LocalScale = Vector3.Zero;
        return ui;
    }
}
