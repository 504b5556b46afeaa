using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Enemies;

/// <summary>Lays out the wave bar at the top centre under the level gauge: "Wave n / total" over a red gauge, and the boss panel.</summary>
public static class WaveProgressBuilder
{
    public static readonly Color WaveFill = Color.FromHex("#E5484D");

    public static WaveProgressUI Build(Transform parent)
    {
        var rect = UiKit.Rect("WaveProgress", parent, UiKit.Top, new Vector2(0, -250), new Vector2(600, 110));
        var r = rect.Transform;
        var gauge = UiKit.Rect("Gauge", r, UiKit.Center, new Vector2(0, -22), new Vector2(520, 40));
        UiKit.Image("Track", gauge.Transform, UiKit.Center, Vector2.Zero, new Vector2(520, 40), Theme.BarBack, Theme.PillSprite).RaycastTarget = false;
        var fill = UiKit.Image("Fill", gauge.Transform, UiKit.Center, Vector2.Zero, new Vector2(504, 26), WaveFill, Theme.PillSprite);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // A dark plate under the count: white text alone fades into the pale sky on a tall window.
        UiKit.Image("Plate", r, UiKit.Center, new Vector2(0, 30), new Vector2(300, 58), Theme.NightDeep.WithAlpha(0.6f), Theme.PillSprite).RaycastTarget = false;
        var text = UiKit.Text("Text", r, "Wave 1 / 1", UiKit.Center, new Vector2(0, 28), new Vector2(560, 60), Theme.SmallSize * 1.15f, Theme.White);

        var boss = UiKit.Image("BossFight", r, UiKit.Center, new Vector2(0, -22), new Vector2(360, 64), Theme.NightDeep.WithAlpha(0.9f), Theme.PillSprite);
        boss.RaycastTarget = false;
        UiKit.Text("Label", boss.Transform, "BOSS!", UiKit.Center, new Vector2(0, 2), new Vector2(340, 60), Theme.SmallSize, Theme.Gold);
        boss.SceneObject.SetActive(false);

        var bar = rect.SceneObject.AddComponent<WaveProgressUI>();
        bar._rect = rect;
        bar._gaugeRect = gauge;
        bar._gaugeFill = fill;
        bar._progressTxt = text;
        bar._bossFightUI = boss.RectTransform;
        return bar;
    }
}
