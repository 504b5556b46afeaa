/*
 * Builds the pop-up's object tree in code and hands its parts to a UnitInfoPopup added to the
 * root. The veil and the card are siblings, so the card can scale while the veil only fades. The
 * two upgrade buttons share one spot and the two deck buttons another, because the pop-up shows at
 * most one of each pair. The caller must run Init, which hides the result and stores the deck
 * callback, before Open.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.Deck;

/// <summary>Lays out the unit pop-up: a veil, a card with the unit's picture, name, level and pips, description, stats and buttons.</summary>
public static class UnitInfoPopupBuilder
{
    /// <summary>
    /// Card size. The description's width, 920 - 140 = 780, matches the stat rows, which carry that
    /// number themselves and do not follow a change here.
    /// </summary>
    private static readonly Vector2 Size = new(920, 1320);
    private static readonly Color Remove = Color.FromHex("#E2533F");
    private static readonly Color RemoveDark = Color.FromHex("#8E2A1F");

    public static UnitInfoPopup Build(Transform parent)
    {
        var root = UiKit.Stretch("UnitInfoPopup", parent);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // Init reads this 0.75 as the alpha to fade back to and then makes the veil transparent.
        var veil = UiKit.Fill("Veil", root.Transform, Theme.NightDeep.WithAlpha(0.75f));
        // Lets the veil catch pointer input, so that it does not reach the screen behind.
        veil.RaycastTarget = true;
        var popup = UiKit.Rect("Popup", root.Transform, UiKit.Center, new Vector2(0, 20), Size);
        var p = popup.Transform;
        UiKit.Image("Shadow", p, UiKit.Center, new Vector2(0, -18), Size, Theme.PanelShadow).RaycastTarget = false;
        UiKit.Image("Card", p, UiKit.Center, Vector2.Zero, Size, Theme.Panel);
        var close = UiKit.Button("Close", p, "X", UiKit.TopRight, new Vector2(-30, -30), new Vector2(120, 120), Theme.Night, Theme.NightDeep, Theme.HeadingSize);

        // Centred with the 236 icon, the 260 rim leaves a ring 12 wide around it.
        UiKit.Image("IconRim", p, UiKit.Top, new Vector2(0, -190), new Vector2(260, 260), Theme.Ink, Theme.CircleSprite).RaycastTarget = false;
        var icon = UiKit.Image("Icon", p, UiKit.Top, new Vector2(0, -190), new Vector2(236, 236), Theme.Blue, Theme.CircleSprite);
        icon.RaycastTarget = false;
        // A child of the icon, so it scales with the icon's punch. The letter is overwritten when
        // a unit is opened.
        var initial = UiKit.Text("Initial", icon.Transform, "A", UiKit.Center, new Vector2(0, 4), new Vector2(236, 236), 150f, Theme.White);
        // Lies over the disc as a sibling of the icon, so the punch does not scale the figure.
        var model = UiKit.Rect("Model", p, UiKit.Top, new Vector2(0, -190), new Vector2(300, 300)).SceneObject.AddComponent<RawImage>();
        model.RaycastTarget = false;
        var name = UiKit.Text("Name", p, "Unit", UiKit.Top, new Vector2(0, -365), new Vector2(Size.X - 60, 90), Theme.HeadingSize, Theme.Ink);

        var levelRow = UiKit.Rect("LevelRow", p, UiKit.Top, new Vector2(0, -440), new Vector2(600, 60));
        var level = UiKit.Text("Level", levelRow.Transform, "LEVEL 1", UiKit.Center, new Vector2(-130, 0), new Vector2(240, 60), Theme.BodySize * 0.9f, Theme.Ink);
        // The four pips have their centres at 30, 86, 142 and 198, with gaps of 12; the left edge
        // of the first, at 8, clears the level text, which ends at -10.
        var steps = UnitUpgradeStepUI.BuildPips(levelRow.Transform, 30f, 56f, 44f);
        UiKit.Text("PipsHint", p, "Every 5 upgrades raise the level", UiKit.Top, new Vector2(0, -500), new Vector2(Size.X - 60, 44), Theme.SmallSize * 0.85f, Theme.Ink.WithAlpha(0.65f), bold: false);
        // Two lines inside the card's margins, whatever the description's length.
        var description = UiKit.Text("Description", p, "", UiKit.Top, new Vector2(0, -610), new Vector2(Size.X - 140, 130), Theme.SmallSize, Theme.Ink, bold: false);
        description.Overflow = TextOverflow.Wrap;

        var stats = new List<UnitStatsUpgradeUI>();
        // Rows at -730, -814 and -898: a step of 84 with a height of 72 leaves 12 between them.
        // SetupPopup hides the rows a unit does not use.
        for (int i = 0; i < 3; i++) stats.Add(BuildStat(p, new Vector2(0, -730 - 84 * i)));

        var upgrade = UiKit.Button("Upgrade", p, "UPGRADE", UiKit.Bottom, new Vector2(-200, 300), new Vector2(400, 150), Theme.Play, Theme.PlayDark, Theme.BodySize);
        UiKit.Text("CostCaption", p, "NEXT UPGRADE", UiKit.Bottom, new Vector2(-200, 455), new Vector2(400, 50), Theme.SmallSize * 0.85f, Theme.Ink.WithAlpha(0.7f));
        var cost = UiKit.Text("Cost", p, "0", UiKit.Bottom, new Vector2(-200, 405), new Vector2(400, 60), Theme.BodySize, Theme.Ink);
        // Same place and size as the coin button; UpdateUpgradeButtonStatus never shows both.
        var video = UiKit.Button("UpgradeVideo", p, "UPGRADE", UiKit.Bottom, new Vector2(-200, 300), new Vector2(400, 150), Theme.Gold, Theme.GoldDark, Theme.BodySize);
        UiKit.VideoTag(video.Rect.Transform);
        var use = UiKit.Button("Use", p, "USE", UiKit.Bottom, new Vector2(220, 300), new Vector2(360, 150), Theme.Blue, Theme.BlueDark, Theme.BodySize);
        var remove = UiKit.Button("Remove", p, "REMOVE", UiKit.Bottom, new Vector2(220, 300), new Vector2(360, 150), Remove, RemoveDark, Theme.BodySize);
        var useHint = UiKit.Text("UseHint", p, "", UiKit.Bottom, new Vector2(0, 170), new Vector2(Size.X - 60, 50), Theme.SmallSize * 0.9f, Theme.Ink.WithAlpha(0.65f), bold: false);

        // Init scales this to zero, and its child text with it; ShowDeckFullUI brings it up.
        var deckFull = UiKit.Image("DeckFull", p, UiKit.Bottom, new Vector2(0, 80), new Vector2(760, 90), Theme.NightDeep, Theme.PillSprite);
        UiKit.Text("Text", deckFull.Transform, "Your deck is full", UiKit.Center, Vector2.Zero, new Vector2(740, 80), Theme.BodySize * 0.9f, Theme.Gold);

        // The component is added before its fields are set, so it must not read them until Init.
        var component = root.SceneObject.AddComponent<UnitInfoPopup>();
        component._canvasGroup = group;
        component._bg = veil;
        component._popupRect = popup;
        component._closeButton = close;
        component._unitIcon = icon;
        component._unitInitial = initial;
        component._unitName = name;
        component._levelTxt = level;
        component._steps = steps;
        component._descriptionTxt = description;
        component._stats = stats;
        component._upgradeButton = upgrade;
        component._upgradeCost = cost;
        component._upgradeRvButton = video;
        component._useButton = use;
        component._removeButton = remove;
        component._useHint = useHint;
        component._deckFullWarning = deckFull.RectTransform;
        component._unitModelImage = model;
        component._preview = new NewUnit.UnitModelPreview("PopupPreview", null, 460f);
        return component;
    }

    /// <summary>
    /// The value is right-aligned and ends at 250, the increase is left-aligned and starts at 255,
    /// so the two read as one figure, such as 12 +1.5.
    /// </summary>
    private static UnitStatsUpgradeUI BuildStat(Transform parent, Vector2 position)
    {
        var rect = UiKit.Rect("Stat", parent, UiKit.Top, position, new Vector2(780, 72));
        UiKit.Image("Back", rect.Transform, UiKit.Center, Vector2.Zero, new Vector2(780, 72), Theme.Ink.WithAlpha(0.08f), Theme.PillSprite).RaycastTarget = false;
        var name = UiKit.Text("Name", rect.Transform, "Stat", UiKit.Center, new Vector2(-190, 0), new Vector2(360, 64), Theme.BodySize * 0.85f, Theme.Ink, UIAlignment.Left);
        var value = UiKit.Text("Value", rect.Transform, "0", UiKit.Center, new Vector2(150, 0), new Vector2(200, 64), Theme.BodySize * 0.9f, Theme.Ink, UIAlignment.Right);
        var increase = UiKit.Text("Increase", rect.Transform, "", UiKit.Center, new Vector2(320, 0), new Vector2(130, 64), Theme.BodySize * 0.85f, Theme.Play, UIAlignment.Left);
        var stat = rect.SceneObject.AddComponent<UnitStatsUpgradeUI>();
        stat._statDisplayNameTxt = name;
        stat._valueCurrentTxt = value;
        stat._statIncreaseTxt = increase;
        return stat;
    }
}
