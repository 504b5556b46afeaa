using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.Tutorial;

/// <summary>Lays out the tutorial window: the pointing hand and the merge hint on a dark pill under the HUD's top bar.</summary>
public static class TutorialWindowBuilder
{
    public static TutorialWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("TutorialWindow", sortOrder: 8, parent);
        var area = root.GetComponent<RectTransform>()!;
        var hint = UiKit.Image("MergeHint", root.Transform, UiKit.Top, new Vector2(0, -420), new Vector2(900, 150), Theme.NightDeep.WithAlpha(0.85f), Theme.PillSprite);
        hint.RaycastTarget = false;
        UiKit.Text("Text", hint.Transform, "Drag a unit onto its twin to merge them!", UiKit.Center, new Vector2(0, 2), new Vector2(860, 140), Theme.BodySize, Theme.Gold);
        // The fingertip is the rectangle's top middle: the pivot sits there so the hand points at its position.
        var hand = UiKit.Image("Hand", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(170, 170), Theme.White, Theme.HandSprite);
        hand.RaycastTarget = false;
        hand.RectTransform!.Pivot = new Vector2(0.45f, 0.95f);

        var window = root.AddComponent<TutorialWindow>();
        window._tutoHand = hand.RectTransform;
        window._mergeTxt = hint.RectTransform;
        window._area = area;
        return window;
    }
}
