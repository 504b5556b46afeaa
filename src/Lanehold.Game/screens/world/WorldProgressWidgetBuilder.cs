/*
 * Builds the progress widget's fixed parts once and hands it a factory for the level markers,
 * whose number depends on the world. The boss marker comes from the same builder method, larger
 * and in its own colours. The widget must have its factory before its Init runs, because that
 * creates the markers and throws without one.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.World;

/// <summary>Lays out the world progress: the world's name on a plate, a track with the level discs, the boss disc last.</summary>
public static class WorldProgressWidgetBuilder
{
    private const float Disc = 78f;
    private static readonly Color Boss = Color.FromHex("#E2533F");
    private static readonly Color BossDark = Color.FromHex("#8E2A1F");

    public static WorldProgressWidget Build(Transform parent, Vector2 anchor, Vector2 position, float width = 820f, Color? nameColor = null)
    {
        var rect = UiKit.Rect("WorldProgress", parent, anchor, position, new Vector2(width + 120, 250));
        var t = rect.Transform;
        UiKit.Image("Back", t, UiKit.Center, new Vector2(0, -30), new Vector2(width + 120, 170), Theme.NightDeep.WithAlpha(0.72f), Theme.PillSprite).RaycastTarget = false;
        // Over the 3-D scene the white name gets a plate: a snowy sky is as light as it.
        if (nameColor == null) UiKit.Image("WorldPlate", t, UiKit.Top, new Vector2(0, -30), new Vector2(380, 66), Theme.NightDeep.WithAlpha(0.6f), Theme.PillSprite).RaycastTarget = false;
        var name = UiKit.Text("World", t, "", UiKit.Top, new Vector2(0, -30), new Vector2(width, 70), Theme.BodySize, nameColor ?? Theme.White);
        // Marker centres span this width, and the 100 taken off leaves room for the end discs. At
        // the default 820 the row is 720: a world of five levels gets centres 180 apart, from -360
        // to the boss at 360.
        float row = width - 100f;
        var layout = UiKit.Rect("Markers", t, UiKit.Center, new Vector2(0, -42), new Vector2(row, Disc));
        UiKit.Image("Track", layout.Transform, UiKit.Center, Vector2.Zero, new Vector2(row, 14), Theme.Night, Theme.PillSprite).RaycastTarget = false;
        var boss = BuildMarker(layout.Transform, Disc * 1.3f, Boss, BossDark, "Boss");

        var widget = rect.SceneObject.AddComponent<WorldProgressWidget>();
        widget._rect = rect;
        widget._currentWorldTxt = name;
        widget._levelElementsLayout = layout;
        widget._bossElement = boss;
        widget._rowWidth = row;
        // Called by the widget whenever a world needs more markers than it already has; each
        // starts at the centre and the widget then spreads them out.
        widget._worldProgressLevelElementTemplate = p => BuildMarker(p, Disc, Theme.Gold, Theme.Night, "Level");
        return widget;
    }

    private static WorldProgressLevelElement BuildMarker(Transform parent, float size, Color lit, Color dim, string name)
    {
        var rect = UiKit.Rect(name, parent, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var r = rect.Transform;
        UiKit.Image("Rim", r, UiKit.Center, Vector2.Zero, new Vector2(size + 10, size + 10), Theme.NightDeep, Theme.CircleSprite).RaycastTarget = false;
        // Dim and lit discs share one size and place, so enabling one and disabling the other
        // changes the colour without moving anything.
        var off = UiKit.Image("Dim", r, UiKit.Center, Vector2.Zero, new Vector2(size, size), dim, Theme.CircleSprite);
        off.RaycastTarget = false;
        var on = UiKit.Image("Lit", r, UiKit.Center, Vector2.Zero, new Vector2(size, size), lit, Theme.CircleSprite);
        on.RaycastTarget = false;
        var text = UiKit.Text("Level", r, "1", UiKit.Center, new Vector2(0, 2), new Vector2(size, size), size * 0.45f, Theme.White);
        var element = rect.SceneObject.AddComponent<WorldProgressLevelElement>();
        element._levelTxt = text;
        element._validatedBg = on;
        element._unValidatedBg = off;
        // Both discs exist by now; this leaves just the dim one enabled until the widget applies
        // the world's progress.
        element.SetValidated(false);
        return element;
    }
}
