/*
 * Assembles the loading screen's object tree in one pass and returns its window component, neither
 * initialised nor opened. ApplicationLauncher later calls Init and Open on its loading window,
 * then moves the bar by a third as each of its three loading steps completes. Both components find
 * their parts through fields set here, not by name.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Game.Shell;

/// <summary>The loading screen: the game's name over a night sky, and the loading bar.</summary>
public static class LauncherWindowBuilder
{
    public static LauncherWindow Build(Transform? parent = null)
    {
        var (root, _, group) = UiKit.Window("LauncherWindow", sortOrder: 100, parent);
        // Starts transparent because LauncherWindow opens by fading this group to 1; at full alpha
        // the fade-in would not show.
        group.Alpha = 0;
        var t = root.Transform;
        UiKit.Fill("Background", t, Theme.Night);
        UiKit.Image("Glow", t, UiKit.Center, new Vector2(0, 180), new Vector2(1300, 1300), Theme.Blue.WithAlpha(0.10f), Theme.CircleSprite).RaycastTarget = false;

        // An emblem: a shield with a tower in it.
        var emblem = UiKit.Rect("Emblem", t, UiKit.Center, new Vector2(0, 430), new Vector2(360, 360));
        UiKit.Image("Ring", emblem.Transform, UiKit.Center, Vector2.Zero, new Vector2(360, 360), Theme.GoldDark, Theme.CircleSprite);
        UiKit.Image("Disc", emblem.Transform, UiKit.Center, Vector2.Zero, new Vector2(320, 320), Theme.NightDeep, Theme.CircleSprite);
        // Offsets are from the emblem's centre: the tower spans -105 to 45, the roof starts at 40
        // and so overlaps it by 5, and the gate's foot meets the tower's at -105.
        UiKit.Image("Tower", emblem.Transform, UiKit.Center, new Vector2(0, -30), new Vector2(110, 150), Theme.Panel, Theme.RoundedSprite);
        UiKit.Image("Roof", emblem.Transform, UiKit.Center, new Vector2(0, 75), new Vector2(150, 70), Theme.Gold, Theme.PillSprite);
        UiKit.Image("Gate", emblem.Transform, UiKit.Center, new Vector2(0, -75), new Vector2(44, 60), Theme.NightDeep, Theme.PillSprite);

        UiKit.ShadowedText("Title", t, "LANEHOLD", UiKit.Center, new Vector2(0, 80), new Vector2(1000, 220), Theme.TitleSize, Theme.Gold);
        UiKit.Text("Tagline", t, "Merge. Defend. Hold the lane.", UiKit.Center, new Vector2(0, -50), new Vector2(1000, 80), Theme.BodySize, Theme.Panel, bold: false);

        var barBack = UiKit.Image("LoadingBarBack", t, UiKit.Bottom, new Vector2(0, 380), new Vector2(780, 64), Theme.BarBack, Theme.PillSprite);
        // 20 units smaller than its back both ways, leaving a 10-unit rim.
        var fill = UiKit.Image("LoadingBarFill", barBack.Transform, UiKit.Center, Vector2.Zero, new Vector2(760, 44), Theme.BarFill, Theme.PillSprite);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UiKit.Text("LoadingText", t, "Loading...", UiKit.Bottom, new Vector2(0, 290), new Vector2(780, 70), Theme.SmallSize, Theme.Panel, bold: false);

        var bar = barBack.SceneObject.AddComponent<LoadingBar>();
        bar._fillImage = fill;
        var window = root.AddComponent<LauncherWindow>();
        // Must be set before Init, which reads LoadingBar and throws when it is null.
        window._loadingBar = bar;
        return window;
    }
}
