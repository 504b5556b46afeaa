using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.NewUnit;

/// <summary>Lays out the new-unit window: a dark veil, "NEW UNIT!" on a banner, a golden halo behind the turning figure, its name and what to do with it, SEE UNITS.</summary>
public static class NewUnitWindowBuilder
{
    public static NewUnitWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("NewUnitWindow", sortOrder: 16, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Theme.NightDeep.WithAlpha(0.92f));
        background.RaycastTarget = true;
        var banner = UiKit.Image("Banner", t, UiKit.Top, new Vector2(0, -360), new Vector2(960, 200), Theme.Night, Theme.PillSprite);
        banner.RaycastTarget = false;
        UiKit.ShadowedText("Title", banner.Transform, "NEW UNIT!", UiKit.Center, new Vector2(0, 4), new Vector2(940, 180), Theme.HeadingSize * 1.4f, Theme.Gold);
        var halo = UiKit.Image("Halo", t, UiKit.Center, new Vector2(0, 60), new Vector2(820, 820), Theme.Gold.WithAlpha(0.35f), "Halo");
        halo.RaycastTarget = false;
        var image = UiKit.Rect("UnitImage", t, UiKit.Center, new Vector2(0, 60), new Vector2(760, 760)).SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var name = UiKit.Text("Name", t, "", UiKit.Center, new Vector2(0, -400), new Vector2(900, 130), Theme.HeadingSize * 1.2f, Theme.White);
        // Under the name, so it pops in and out with it.
        UiKit.Text("Hint", name.Transform, "Joins your collection: put it in your deck", UiKit.Center, new Vector2(0, -82), new Vector2(960, 60), Theme.BodySize * 0.85f, Theme.White.WithAlpha(0.75f), bold: false);
        var see = UiKit.Button("SeeUnits", t, "SEE UNITS", UiKit.Bottom, new Vector2(0, 320), new Vector2(600, 190), Theme.Play, Theme.PlayDark);

        var window = root.AddComponent<NewUnitWindow>();
        window._background = background;
        window._banner = banner.RectTransform;
        window._halo = halo;
        window._unitImage = image;
        window._unitNameTxt = name;
        window._seeUnitsButton = see;
        window._preview = new UnitModelPreview("NewUnitPreview", null, 400f);
        return window;
    }
}
