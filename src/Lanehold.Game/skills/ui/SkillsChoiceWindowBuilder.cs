/*
 * Assembles the skill choice window in code and hands the finished parts to the components that
 * run it. Build creates the root, then the panel, banner, caption, cards and buttons under it, and
 * finally attaches SkillsChoiceWindow and fills its fields. BuildHolder does the same for one
 * card, returning a SkillCardHolderUI that refers to the card's own parts. Nothing here reacts to
 * taps or chooses skills; card texts start empty and the back starts hidden.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Skills;

/// <summary>Lays out the skill choice: a dimming panel, the level-up banner, the caption, three cards side by side and the take-all button.</summary>
public static class SkillsChoiceWindowBuilder
{
    /// <summary>
    /// Drives the card's rect, outlines, shadow, back and text widths, but the icon and text
    /// offsets inside the card are fixed numbers, so a new size needs those checked too.
    /// </summary>
    public static readonly Vector2 CardSize = new(330, 520);
    public const float CardGap = 22f;

    private static readonly Color CardBack = Color.FromHex("#3C5A99");
    private static readonly Color CardBackMark = Color.FromHex("#FFC83D");
    private static readonly Color Outline = Color.FromHex("#C8B48A");
    private static readonly Color Selected = Color.FromHex("#FFC83D");
    private static readonly Color IconDisc = Color.FromHex("#F1E3C6");
    private static readonly Color Muted = Color.FromHex("#5E5A70");
    private static readonly Color Video = Color.FromHex("#A259E6");
    private static readonly Color VideoDark = Color.FromHex("#6E35A8");

    public static SkillsChoiceWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("SkillsChoiceWindow", sortOrder: 20, parent);
        var t = root.Transform;
        var panel = UiKit.Fill("Panel", t, Theme.NightDeep.WithAlpha(0.8f));

        var banner = UiKit.Rect("LevelUp", t, UiKit.Center, new Vector2(0, 600), new Vector2(900, 190));
        // Sits 10 units lower than the face of the same size, so a dark rim shows along the bottom
        // edge.
        UiKit.Image("Ribbon", banner.Transform, UiKit.Center, new Vector2(0, -10), new Vector2(760, 150), Theme.GoldDark, Theme.PillSprite).RaycastTarget = false;
        UiKit.Image("RibbonFace", banner.Transform, UiKit.Center, Vector2.Zero, new Vector2(760, 150), Theme.Gold, Theme.PillSprite).RaycastTarget = false;
        UiKit.ShadowedText("Text", banner.Transform, "LEVEL UP!", UiKit.Center, new Vector2(0, 4), new Vector2(760, 150), 110f, Theme.White);

        var caption = UiKit.Rect("Choose", t, UiKit.Center, new Vector2(0, 440), new Vector2(900, 90));
        UiKit.ShadowedText("Text", caption.Transform, "Choose a skill", UiKit.Center, Vector2.Zero, new Vector2(900, 90), Theme.HeadingSize, Theme.White);

        // The array length follows CardCount, but the placement below is centred only for three
        // cards.
        var holders = new SkillCardHolderUI[SkillsChoiceWindow.CardCount];
        // Distance between card centres: 330 + 22 = 352, which puts the cards at x = -352, 0 and
        // 352.
        float step = CardSize.X + CardGap;
        for (int i = 0; i < holders.Length; i++)
            holders[i] = BuildHolder(t, i, new Vector2((i - 1) * step, 60));

        // Spans y -390 to -270, clear of the cards, whose lower edge is at 60 - 260 = -200, and of
        // the take-all button, whose top is at -420.
        var choose = UiKit.Button("ChooseButton", t, "TAP A CARD", UiKit.Center, new Vector2(0, -330), new Vector2(520, 120), Muted, Theme.NightDeep, Theme.BodySize);
        var takeAll = UiKit.Button("TakeAllButton", t, "TAKE ALL", UiKit.Center, new Vector2(0, -500), new Vector2(620, 160), Video, VideoDark);
        // A small play mark: the button shows a video.
        var mark = UiKit.Image("VideoMark", takeAll.Rect.Transform, UiKit.Center, new Vector2(-230, 4), new Vector2(84, 64), Color.White, Theme.RoundedSprite);
        // The mark lies on top of the button, so it must not catch the tap meant for it.
        mark.RaycastTarget = false;
        UiKit.Image("Play", mark.Transform, UiKit.Center, new Vector2(4, 0), new Vector2(34, 34), Video, "Diamond").RaycastTarget = false;

        // Attached once the parts exist, because its fields are wired by hand here; a part added
        // or replaced above must also be assigned below.
        var window = root.AddComponent<SkillsChoiceWindow>();
        window._backgroundPanel = panel;
        window._levelUpTxtHolder = banner;
        window._chooseTxtHolder = caption;
        window._skillCardHolders = holders;
        window._chooseButton = choose;
        window._takeAllRvButton = takeAll;
        return window;
    }

    private static SkillCardHolderUI BuildHolder(Transform parent, int index, Vector2 position)
    {
        var rect = UiKit.Rect("Card" + index, parent, UiKit.Center, position, CardSize);
        var r = rect.Transform;
        // The button covers the card and carries everything that flips.
        var buttonRect = UiKit.Rect("Button", r, UiKit.Center, Vector2.Zero, CardSize);
        var b = buttonRect.Transform;
        // Being 16 units larger than the card, it extends 8 past each edge; the selected outline
        // extends 14. Both are handed to the holder as separate objects so it can switch them
        // independently.
        var unselected = UiKit.Image("Outline", b, UiKit.Center, Vector2.Zero, CardSize + new Vector2(16, 16), Outline);
        unselected.RaycastTarget = false;
        var selected = UiKit.Image("Selected", b, UiKit.Center, Vector2.Zero, CardSize + new Vector2(28, 28), Selected);
        selected.RaycastTarget = false;
        UiKit.Image("Shadow", b, UiKit.Center, new Vector2(0, -14), CardSize, Theme.PanelShadow).RaycastTarget = false;
        var face = UiKit.Image("Face", b, UiKit.Center, Vector2.Zero, CardSize, Theme.Panel);
        // The Button component lives on the Face image, its target graphic, while ButtonUI sits on
        // the parent rect that also carries outlines and shadow. The decorations around it opt out
        // of raycasts so that they do not take its taps.
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // Content and Back are siblings under Face, so hiding one leaves the other, the card panel
        // and the button in place.
        var content = UiKit.Stretch("Content", face.Transform);
        var c = content.Transform;
        UiKit.Image("IconDisc", c, UiKit.Center, new Vector2(0, 110), new Vector2(230, 230), IconDisc, Theme.CircleSprite).RaycastTarget = false;
        var icon = SkillCardIconsBuilder.Build(c, new Vector2(0, 110), 170f);
        var title = UiKit.Text("Title", c, "", UiKit.Center, new Vector2(0, -60), new Vector2(CardSize.X - 30, 70), 46f, Theme.Ink);
        var description = UiKit.Text("Description", c, "", UiKit.Center, new Vector2(0, -170), new Vector2(CardSize.X - 44, 140), 34f, Muted, bold: false);
        // Wraps within 330 - 44 = 286 units, as a description can be longer than one line.
        description.Overflow = TextOverflow.Wrap;

        var back = UiKit.Stretch("Back", face.Transform);
        UiKit.Image("BackFace", back.Transform, UiKit.Center, Vector2.Zero, CardSize - new Vector2(20, 20), CardBack).RaycastTarget = false;
        UiKit.Image("BackMark", back.Transform, UiKit.Center, Vector2.Zero, new Vector2(150, 150), CardBackMark, "Diamond").RaycastTarget = false;
        // The card starts face up: Content stays active and only the back is hidden.
        back.SceneObject.SetActive(false);

        var buttonUi = buttonRect.SceneObject.AddComponent<ButtonUI>();
        buttonUi._rect = buttonRect;
        buttonUi._button = button;

        return rect.SceneObject.AddComponent<SkillCardHolderUI>(h =>
        {
            // The outer card rect, not the button rect inside it, which goes to ButtonUI.
            h._rect = rect;
            h._skillCardIcon = icon;
            h._unselectedCardOutline = unselected.SceneObject;
            h._selectedCardOutline = selected.SceneObject;
            h._selectionButton = buttonUi;
            h._skillCardTitle = title;
            h._skillCardDescription = description;
            // This is the Content object, not the Face image: deactivating the image would also
            // hide the back and disable the button.
            h._face = content.SceneObject;
            h._back = back.SceneObject;
        });
    }
}
