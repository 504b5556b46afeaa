/*
 * Builds the deck screen's object tree, then hands the parts to a DeckWindow. Build places the
 * deck band, the scrolling collection, the back button, the change-deck overlay and the pop-up;
 * BuildDeckSlot and Section make the repeated pieces, and BuildCard makes the cards for slots,
 * catalogue and overlay alike. The window also receives functions: card makers, LayoutGrid, and a
 * closure that stacks the two sections. DeckWindow calls the layout ones again when the catalogue
 * or the deck changes, so grid positions are not final here. The caller still has to call Init,
 * which fills the catalogue and hides the overlay.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens.Deck;

/// <summary>
/// Lays out the deck screen: "YOUR DECK" with the general's slot and the three unit slots, the scrolling
/// collection of generals and units under it, the back button, the change-deck overlay and the unit pop-up.
/// </summary>
public static class DeckWindowBuilder
{
    /// <summary>
    /// Shared by slots, cards and coming-soon cards. LayoutGrid steps by this size, so a card built
    /// at another size would overlap its neighbours or leave gaps.
    /// </summary>
    public static readonly Vector2 CardSize = new(230, 330);
    private const int Columns = 4;
    private const float Gap = 20f;
    private const float SectionTitle = 90f;
    /// <summary>
    /// Measured from the window's top edge downwards, so negative; ViewportBottom is measured up
    /// from the bottom edge, so positive.
    /// </summary>
    private const float ViewportTop = -760f;
    private const float ViewportBottom = 230f;
    private static readonly Color Locked = Color.FromHex("#3A4563");
    private static readonly Color Slot = Color.FromHex("#24345A");

    public static DeckWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("DeckWindow", sortOrder: 12, parent);
        var t = root.Transform;
        var background = UiKit.Fill("Background", t, Theme.Night.WithAlpha(0.97f));
        // Takes the taps that miss everything else, so they do not reach what lies behind the
        // window.
        background.RaycastTarget = true;
        var title = UiKit.ShadowedText("Title", t, "YOUR DECK", UiKit.Top, new Vector2(0, -210), new Vector2(900, 110), Theme.HeadingSize * 1.1f, Theme.Gold);

        // The deck: the general, then the three units.
        var deckBand = UiKit.Image("DeckBand", t, UiKit.Top, new Vector2(0, -480), new Vector2(1040, 420), Theme.NightDeep.WithAlpha(0.8f));
        deckBand.RaycastTarget = false;
        UiKit.Text("UnitsCaption", deckBand.Transform, "UNITS", UiKit.Top, new Vector2(125, -20), new Vector2(700, 44), Theme.SmallSize, Theme.White);
        var general = BuildDeckSlot(deckBand.Transform, new Vector2(-375, -30), true, 0);
        // On the general's slot, so it goes with the slot in the change-deck mode.
        UiKit.Text("GeneralCaption", general.Transform, "GENERAL", UiKit.Top, new Vector2(0, 55), new Vector2(240, 44), Theme.SmallSize, Theme.Gold);
        var slots = new DeckSlot[3];
        // Centres at x = -125, 125 and 375, following the general at -375: the step of 250 is the
        // card's 230 plus a space of 20.
        for (int i = 0; i < 3; i++) slots[i] = BuildDeckSlot(deckBand.Transform, new Vector2(-125 + 250 * i, -30), false, i);

        // The collection, scrolling between the deck and the back button.
        var viewport = UiKit.Rect("Collection", t, UiKit.Center, Vector2.Zero, Vector2.Zero);
        // As wide as the deck band above it, whatever the window's width; as tall as the window allows.
        viewport.AnchorMin = new Vector2(0.5f, 0);
        viewport.AnchorMax = new Vector2(0.5f, 1);
        // The anchors stretch vertically, so this height is an amount added to the parent's: -760
        // - 230 = -990, which in a parent 1920 high leaves 930 for the collection.
        viewport.SizeDelta = new Vector2(1040, ViewportTop - ViewportBottom);
        // The offset is (-760 + 230) / 2 = -265. At height 1920 the centre lies 695 above the
        // bottom, so the edges fall at 230 and 1160, the latter 760 below the top.
        viewport.AnchoredPosition = new Vector2(0, (ViewportTop + ViewportBottom) / 2f);
        viewport.SceneObject.AddComponent<RectClip>();
        var hit = viewport.SceneObject.AddComponent<Image>();
        hit.Color = Theme.NightDeep.WithAlpha(0.35f);
        hit.Sprite = Theme.RoundedSprite;
        var content = UiKit.Rect("Content", viewport.Transform, UiKit.Top, Vector2.Zero, new Vector2(1040, 2000));
        // With the pivot at the top edge, the content grows downwards when the layout sets its
        // height.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        var kingsSection = Section(content.Transform, "GENERALS", out var kingsGrid);
        var unitsSection = Section(content.Transform, "UNITS", out var unitsGrid);

        var back = UiKit.Button("BackButton", t, "BACK", UiKit.Bottom, new Vector2(0, 120), new Vector2(460, 150), Theme.Blue, Theme.BlueDark, Theme.HeadingSize);

        // Change-deck mode: the unit in hand over the collection, and what to do.
        var change = UiKit.Rect("ChangeDeck", t, UiKit.Center, new Vector2(0, (ViewportTop + ViewportBottom) / 2f), new Vector2(1040, 900));
        UiKit.Image("Back", change.Transform, UiKit.Center, Vector2.Zero, new Vector2(1040, 900), Theme.NightDeep.WithAlpha(0.9f)).RaycastTarget = true;
        UiKit.Text("Hint", change.Transform, "Tap a unit of your deck to swap it for this one", UiKit.Top, new Vector2(0, -110), new Vector2(980, 120), Theme.BodySize, Theme.White);
        // Not a deck card, so it has no video button. DeckWindow fills it through SimpleSetup and
        // keeps it out of the catalogue list.
        var inHand = BuildCard(change.Transform, UiKit.Center, new Vector2(0, -40), deckCard: false, general: false);
        var cancel = UiKit.Button("Cancel", change.Transform, "CANCEL", UiKit.Bottom, new Vector2(0, 90), new Vector2(360, 120), Theme.Night, Theme.NightDeep, Theme.BodySize);

        var popup = UnitInfoPopupBuilder.Build(t);

        var window = root.AddComponent<DeckWindow>();
        window._backgrounds = [background];
        window._title = title.RectTransform;
        window._kingDeckSlot = general;
        window._unitsDeckSlots = slots;
        window._globalScrollView = scroll;
        window._unitsViewport = viewport;
        window._kingsSection = kingsSection;
        window._unitsSection = unitsSection;
        window._kingsLayoutGroup = kingsGrid;
        window._unitLayoutGroup = unitsGrid;
        window._backToMenuButton = back;
        window._changeDeckObj = change;
        window._unitToAddToDeck = inHand;
        window._unitInfoPopup = popup;
        // Position zero is enough: LayoutGrid places the card later, counting from the grid's top
        // left corner, hence the anchor.
        window._unitSlotTemplate = (grid, isGeneral) => BuildCard(grid, UiKit.TopLeft, Vector2.Zero, deckCard: false, general: isGeneral);
        window._comingSoonUnitTemplate = BuildComingSoon;
        window._layoutGrid = LayoutGrid;
        window._layoutSections = (kings, units) =>
        {
            // Captions and grids sit straight in the content, one under the other.
            float y = -20f;
            kingsSection.AnchoredPosition = new Vector2(0, y - 45);
            kingsGrid.AnchoredPosition = new Vector2(0, y - SectionTitle);
            y -= SectionTitle + kings + 40;
            unitsSection.AnchoredPosition = new Vector2(0, y - 45);
            unitsGrid.AnchoredPosition = new Vector2(0, y - SectionTitle);
            y -= SectionTitle + units + 40;
            // The sign is turned to give a height, 1290 in that case, so the scroll content is as
            // tall as what was laid out.
            content.SizeDelta = new Vector2(1040, -y);
        };
        // Wired last because the handler belongs to the window made above.
        cancel.Init(window.CloseChangeDeck);
        return window;
    }

    /// <summary>A section's caption and its grid of cards, both placed by the window's layout.</summary>
    private static RectTransform Section(Transform content, string caption, out RectTransform grid)
    {
        var title = UiKit.Text(caption, content, caption, UiKit.Top, Vector2.Zero, new Vector2(1000, 70), Theme.BodySize, Theme.Gold);
        // Four cards of 230 and three gaps of 20 make 980, which fits the content's 1040.
        // LayoutGrid sets the height to suit the rows.
        grid = UiKit.Rect(caption + "Grid", content, UiKit.Top, Vector2.Zero, new Vector2(Columns * CardSize.X + (Columns - 1) * Gap, 100));
        grid.Pivot = new Vector2(0.5f, 1f);
        return title.RectTransform!;
    }

    /// <summary>Four cards a row, left to right, top to bottom, skipping hidden ones (the units in the deck).</summary>
    private static float LayoutGrid(RectTransform grid)
    {
        // Counts placed cards, not children, so a hidden card leaves no hole.
        int n = 0;
        foreach (var child in grid.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            int col = n % Columns, row = n / Columns;
            // Card centres, with y negative downwards. The fifth visible card has n = 4, so column
            // 0, row 1, at (0 * 250 + 115, -350 - 165) = (115, -515).
            rect.AnchoredPosition = new Vector2(col * (CardSize.X + Gap) + CardSize.X / 2f, -row * (CardSize.Y + Gap) - CardSize.Y / 2f);
            n++;
        }
        // Rounds up: 4 cards give 7 / 4 = 1 row, 5 cards give 8 / 4 = 2.
        int rows = (n + Columns - 1) / Columns;
        // Two rows take 660 + 20 = 680. Max keeps an empty grid at 0 instead of -20.
        float height = rows * CardSize.Y + Math.Max(0, rows - 1) * Gap;
        grid.SizeDelta = new Vector2(grid.SizeDelta.X, height);
        return height;
    }

    private static DeckSlot BuildDeckSlot(Transform parent, Vector2 position, bool general, int index)
    {
        var rect = UiKit.Rect(general ? "GeneralSlot" : "DeckSlot", parent, UiKit.Center, position, CardSize);
        // The empty frame and the card fill the same place; DeckSlot switches one on and the other
        // off.
        var empty = UiKit.Image("Empty", rect.Transform, UiKit.Center, Vector2.Zero, CardSize, Slot);
        empty.RaycastTarget = false;
        UiKit.Text("Plus", empty.Transform, "+", UiKit.Center, new Vector2(0, 30), new Vector2(200, 140), Theme.TitleSize * 0.8f, Theme.White.WithAlpha(0.4f));
        UiKit.Text("Hint", empty.Transform, general ? "Pick a general" : "Pick a unit", UiKit.Center, new Vector2(0, -80), new Vector2(220, 60), Theme.SmallSize * 0.9f, Theme.White.WithAlpha(0.7f), bold: false);
        var card = BuildCard(rect.Transform, UiKit.Center, Vector2.Zero, deckCard: true, general: general);
        var slot = rect.SceneObject.AddComponent<DeckSlot>();
        slot._emptyDeckSlot = empty.RectTransform;
        slot._unitDeckSlot = card;
        // Gives 0.02, 0.03 and 0.04 seconds for the three units. The general's slot gets 0.02 too,
        // but change-deck mode hides it and does not start its wobble.
        slot._wobbleDelay = 0.02f + 0.01f * index;
        return slot;
    }

    /// <summary>A unit card: icon disc with the initial, name, level and pips, the upgrade buttons, the locked face and the "new" badge.</summary>
    public static UnitSlotUI BuildCard(Transform parent, Vector2 anchor, Vector2 position, bool deckCard, bool general)
    {
        var rect = UiKit.Rect(general ? "GeneralCard" : "UnitCard", parent, anchor, position, CardSize);
        var r = rect.Transform;
        var face = UiKit.Image("Face", r, UiKit.Center, Vector2.Zero, CardSize, Theme.Panel);
        // The face covers the whole card, so it can take a tap anywhere on it; the icon and its
        // rim have RaycastTarget off to let taps through.
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var cardButton = rect.SceneObject.AddComponent<ButtonUI>();
        cardButton._rect = rect;
        cardButton._button = button;

        var unlocked = UiKit.Rect("Unlocked", r, UiKit.Center, Vector2.Zero, CardSize);
        var u = unlocked.Transform;
        UiKit.Image("IconRim", u, UiKit.Top, new Vector2(0, -100), new Vector2(140, 140), Theme.Ink, Theme.CircleSprite).RaycastTarget = false;
        var icon = UiKit.Image("Icon", u, UiKit.Top, new Vector2(0, -100), new Vector2(124, 124), Theme.Blue, Theme.CircleSprite);
        icon.RaycastTarget = false;
        var initial = UiKit.Text("Initial", icon.Transform, "A", UiKit.Center, new Vector2(0, 2), new Vector2(124, 124), 76f, Theme.White);
        var name = UiKit.Text("Name", u, "Unit", UiKit.Top, new Vector2(0, -196), new Vector2(CardSize.X - 10, 48), Theme.SmallSize, Theme.Ink);
        var levelHolder = UiKit.Rect("Level", u, UiKit.Top, new Vector2(0, -240), new Vector2(CardSize.X, 40));
        var level = UiKit.Text("LevelText", levelHolder.Transform, "LV 1", UiKit.Center, new Vector2(-60, 0), new Vector2(100, 40), Theme.SmallSize * 0.85f, Theme.Ink);
        var steps = UnitUpgradeStepUI.BuildPips(levelHolder.Transform, 2f, 30f, 24f);
        var upgrade = UiKit.Button("Upgrade", u, "0", UiKit.Bottom, new Vector2(0, 44), new Vector2(200, 66), Theme.Play, Theme.PlayDark, Theme.SmallSize * 0.9f);
        // The cost label is found by position: the first child of the button's second child. If
        // UiKit.Button built its children in another order, this would fail or pick the wrong
        // object.
        var cost = upgrade.Rect.Transform.Children[1].Children[0].SceneObject.GetComponent<Label>();
        ButtonUI? video = null;
        // The video button has the same place and size as the upgrade button, so one would cover
        // the other if both were shown. On other cards video stays null, and UnitSlotUI is handed
        // that null.
        if (deckCard)
        {
            video = UiKit.Button("UpgradeVideo", u, "FREE", UiKit.Bottom, new Vector2(0, 44), new Vector2(200, 66), Theme.Gold, Theme.GoldDark, Theme.SmallSize * 0.9f);
            UiKit.VideoTag(video.Rect.Transform);
        }

        // Covers the same area as the unlocked face; both are built here and handed to UnitSlotUI.
        var locked = UiKit.Rect("Locked", r, UiKit.Center, Vector2.Zero, CardSize);
        UiKit.Image("Back", locked.Transform, UiKit.Center, Vector2.Zero, CardSize, Locked).RaycastTarget = false;
        UiKit.Image("Lock", locked.Transform, UiKit.Top, new Vector2(0, -100), new Vector2(110, 110), Theme.White.WithAlpha(0.85f), Theme.LockSprite).RaycastTarget = false;
        var lockedName = UiKit.Text("Name", locked.Transform, "", UiKit.Top, new Vector2(0, -196), new Vector2(CardSize.X - 10, 48), Theme.SmallSize, Theme.White);
        var condition = UiKit.Text("Condition", locked.Transform, "Unlock World 2", UiKit.Bottom, new Vector2(0, 60), new Vector2(CardSize.X - 16, 80), Theme.SmallSize * 0.85f, Theme.Gold);

        // A child of the card itself, so hiding either face does not hide the badge.
        var notif = UiKit.Image("New", r, UiKit.TopRight, new Vector2(-40, -20), new Vector2(96, 44), Color.FromHex("#FF4D4D"), Theme.PillSprite);
        notif.RaycastTarget = false;
        UiKit.Text("Text", notif.Transform, "NEW", UiKit.Center, new Vector2(0, 1), new Vector2(96, 44), Theme.SmallSize * 0.7f, Theme.White);

        var card = rect.SceneObject.AddComponent<UnitSlotUI>();
        card._rect = rect;
        card._isDeckSlot = deckCard;
        card._unitButton = cardButton;
        card._unitIcon = icon;
        card._unitInitial = initial;
        card._unitName = name;
        card._lockedUnitName = lockedName;
        card._levelText = level;
        card._steps = steps;
        card._upgradeButton = upgrade;
        card._upgradeRvButton = video;
        card._costText = cost;
        card._unlockedUnitObj = unlocked;
        card._lockedUnitObj = locked;
        card._unlockConditionTxt = condition;
        card._notifIcon = notif.RectTransform;
        card._levelHolderObjs = [levelHolder];
        return card;
    }

    private static RectTransform BuildComingSoon(Transform grid)
    {
        // Same size and anchor as a catalogue card, so LayoutGrid places both alike. It gets no
        // button and no UnitSlotUI, so nothing on it answers a tap.
        var rect = UiKit.Rect("ComingSoon", grid, UiKit.TopLeft, Vector2.Zero, CardSize);
        UiKit.Image("Back", rect.Transform, UiKit.Center, Vector2.Zero, CardSize, Slot.WithAlpha(0.7f)).RaycastTarget = false;
        UiKit.Text("Mark", rect.Transform, "?", UiKit.Center, new Vector2(0, 40), new Vector2(200, 160), Theme.TitleSize * 0.8f, Theme.White.WithAlpha(0.3f));
        UiKit.Text("Text", rect.Transform, "Coming soon", UiKit.Center, new Vector2(0, -90), new Vector2(220, 60), Theme.SmallSize * 0.9f, Theme.White.WithAlpha(0.7f), bold: false);
        return rect;
    }
}
