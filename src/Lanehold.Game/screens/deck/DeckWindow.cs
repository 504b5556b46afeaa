/*
 * Runs the deck screen: shows the current deck, lists the generals and units, and swaps one deck
 * unit for another. Init builds the catalogue, subscribes to the deck manager and fills the slots;
 * after that OnDeckChanged refills them through SetupDeck. Card taps arrive at OnUnitClick, which
 * opens the pop-up or, once the pop-up has called StartChangeDeck, passes the tapped unit to
 * ChangeDeckUnit. That method edits the deck manager, not the slots, and then ends the mode.
 * Opening, closing and swapping share the tween id _key, so starting one cancels what is left of
 * another.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens.Deck;

/// <summary>
/// The deck screen: the general's slot and the unit slots at the top, the catalogue of generals and units
/// below (by the world that unlocks them, then "coming soon" cards), the unit pop-up, and the change-deck
/// mode in which a unit picked from a full deck's pop-up replaces the deck slot the player taps.
/// </summary>
public sealed class DeckWindow : WindowImpl
{
    public const int ComingSoonGenerals = 3;
    public const int ComingSoonUnits = 5;

    public RectTransform? _kingsLayoutGroup;
    public RectTransform? _unitLayoutGroup;
    public RectTransform? _kingsSection;
    public RectTransform? _unitsSection;
    public ScrollRect? _globalScrollView;
    public ButtonUI? _backToMenuButton;
    public UnitInfoPopup? _unitInfoPopup;
    public RectTransform? _unitsViewport;
    public DeckSlot? _kingDeckSlot;
    public DeckSlot[] _unitsDeckSlots = [];
    public RectTransform? _changeDeckObj;
    public UnitSlotUI? _unitToAddToDeck;
    public Image[] _backgrounds = [];
    public RectTransform? _title;
    /// <summary>Builds a catalogue card in a grid: (grid, is a general) to card.</summary>
    public Func<Transform, bool, UnitSlotUI>? _unitSlotTemplate;
    /// <summary>Builds a "coming soon" card in a grid.</summary>
    public Func<Transform, RectTransform>? _comingSoonUnitTemplate;
    /// <summary>Lays out the cards of a grid once they exist; returns the grid's height.</summary>
    public Func<RectTransform, float>? _layoutGrid;
    /// <summary>Places the two sections one under the other in the scroll content.</summary>
    public Action<float, float>? _layoutSections;

    private readonly List<UnitSlotUI> _unitSlots = new();
    private readonly List<RectTransform> _comingSoon = new();
    private bool _isChangeDeck;
    /// <summary>
    /// Set by StartChangeDeck before the flag goes up, so it is there to use whenever _isChangeDeck
    /// is true.
    /// </summary>
    private UnitData? _unitDataToAddToDeck;
    /// <summary>
    /// Kept so that a later Init and OnDestroyed unsubscribe from the same manager that was
    /// subscribed to.
    /// </summary>
    private DeckbuildingManager? _deck;
    private readonly object _key = new();

    public IReadOnlyList<UnitSlotUI> CatalogueCards => _unitSlots;
    public IReadOnlyList<RectTransform> ComingSoonCards => _comingSoon;
    public DeckSlot GeneralSlot => _kingDeckSlot ?? throw new InvalidOperationException("The deck window has no general slot.");
    public IReadOnlyList<DeckSlot> UnitSlots => _unitsDeckSlots;
    public UnitInfoPopup Popup => _unitInfoPopup ?? throw new InvalidOperationException("The deck window has no unit pop-up.");
    public ButtonUI BackButton => _backToMenuButton ?? throw new InvalidOperationException("The deck window has no back button.");
    public bool IsChangeDeck => _isChangeDeck;
    public ScrollRect? Scroll => _globalScrollView;

    public override void Init()
    {
        base.Init();
        BackButton.RemoveListeners();
        BackButton.Init(OnBackButton);
        Popup.Init(StartChangeDeck);
        _changeDeckObj?.SceneObject.SetActive(false);
        _unitsViewport?.SceneObject.SetActive(true);
        var units = GameGraph.UnitsUpgradeManager;
        // The catalogue has to exist before SetupDeck, which refreshes its cards against the deck.
        InitUnits(units.KingsData, units.UnitsData);
        if (_deck != null) _deck.OnDeckChanged -= SetupDeck;
        _deck = GameGraph.DeckbuildingManager;
        _deck.OnDeckChanged += SetupDeck;
        SetupDeck(_deck.CurrentGeneral, _deck.CurrentUnits);
        foreach (var b in _backgrounds) b.Color = b.Color.WithAlpha(0f);
    }

    protected override void OnDestroyed()
    {
        if (_deck != null) _deck.OnDeckChanged -= SetupDeck;
        Tweens.Kill(_key);
    }

    private static void OnBackButton() => GameGraph.UIManager.OnUpgradeMenuButton();

    public void InitUnits(IReadOnlyList<GeneralData> kingsData, IReadOnlyList<UnitData> unitsData)
    {
        // A repeated call starts over: old cards are destroyed and both lists emptied, otherwise
        // cards would pile up in the grids.
        foreach (var card in _unitSlots) card.SceneObject.Destroy();
        foreach (var card in _comingSoon) card.SceneObject.Destroy();
        _unitSlots.Clear();
        _comingSoon.Clear();
        var make = _unitSlotTemplate ?? throw new InvalidOperationException("The deck window has no card template.");
        var soon = _comingSoonUnitTemplate ?? throw new InvalidOperationException("The deck window has no coming-soon template.");
        var kings = _kingsLayoutGroup!;
        var grid = _unitLayoutGroup!;
        // Creation order is display order, since the grid layout walks the children: sorted cards
        // first, coming-soon cards after them.
        foreach (var general in ByUnlockWorld(kingsData)) AddCard(make(kings.Transform, true), general);
        foreach (var unit in ByUnlockWorld(unitsData)) AddCard(make(grid.Transform, false), unit);
        for (int i = 0; i < ComingSoonGenerals; i++) _comingSoon.Add(soon(kings.Transform));
        for (int i = 0; i < ComingSoonUnits; i++) _comingSoon.Add(soon(grid.Transform));
        RebuildLayouts();
    }

    private void AddCard(UnitSlotUI card, UnitData unit)
    {
        _unitSlots.Add(card);
        card.Init(unit, OnUnitClick);
        card.CheckInDeck();
    }

    /// <summary>By unlock world, keeping the catalogue's order within a world.</summary>
    public static List<T> ByUnlockWorld<T>(IReadOnlyList<T> units) where T : UnitData
    {
        var sorted = new List<T>(units);
        // List.Sort is not stable: the index breaks ties.
        var index = new Dictionary<T, int>(units.Count);
        for (int i = 0; i < units.Count; i++) index[units[i]] = i;
        // With A, B, C unlocking in worlds 2, 1, 1, B and C tie and are ordered by their indexes 1
        // and 2, giving B, C, A.
        sorted.Sort((a, b) => a.UnlockWorldIndex != b.UnlockWorldIndex ? a.UnlockWorldIndex.CompareTo(b.UnlockWorldIndex) : index[a].CompareTo(index[b]));
        return sorted;
    }

    public void SetupDeck(GeneralData? generalData, IReadOnlyList<UnitData?> unitsData)
    {
        if (generalData != null) GeneralSlot.SetupUnit(generalData, OnUnitClick);
        else GeneralSlot.SetupEmpty();
        for (int i = 0; i < _unitsDeckSlots.Length; i++)
        {
            // A short list and a null entry both mean an empty slot: with three slots and two
            // units the third is emptied. Units beyond the last slot are not shown.
            var unit = i < unitsData.Count ? unitsData[i] : null;
            if (unit != null) _unitsDeckSlots[i].SetupUnit(unit, OnUnitClick);
            else _unitsDeckSlots[i].SetupEmpty();
        }
        // Cards are checked against the deck before the layout runs, because the grid skips
        // inactive ones and closes the gap.
        foreach (var card in _unitSlots) card.CheckInDeck();
        RebuildLayouts();
    }

    private void RebuildLayouts()
    {
        if (_layoutGrid == null) return;
        float kings = _layoutGrid(_kingsLayoutGroup!);
        float units = _layoutGrid(_unitLayoutGroup!);
        _layoutSections?.Invoke(kings, units);
    }

    public void OnUnitClick(UnitData unit, UnitSlotUI slotUI)
    {
        // The same handler serves catalogue cards and deck slots, so the mode decides what a tap
        // means.
        if (_isChangeDeck)
        {
            // Only a unit's deck slot can be replaced.
            if (unit is GeneralData || !GameGraph.DeckbuildingManager.IsUnitInDeck(unit)) return;
            ChangeDeckUnit(_unitDataToAddToDeck!, unit, slotUI);
            return;
        }
        Popup.Open(unit);
    }

    public void StartChangeDeck(UnitData unitToAdd)
    {
        _unitDataToAddToDeck = unitToAdd;
        if (_unitToAddToDeck != null)
        {
            // A swap cut short can leave the punch half played, so the scale is reset.
            _unitToAddToDeck.Transform.LocalScale = Vector3.One;
            _unitToAddToDeck.SimpleSetup(unitToAdd);
        }
        _isChangeDeck = true;
        _changeDeckObj?.SceneObject.SetActive(true);
        _unitsViewport?.SceneObject.SetActive(false);
        // With the catalogue and the general hidden, the unit slots are the cards left to choose
        // from.
        GeneralSlot.SceneObject.SetActive(false);
        foreach (var slot in _unitsDeckSlots) slot.SetupForDeckChange();
    }

    public void ChangeDeckUnit(UnitData unitToAdd, UnitData unitToRemove, UnitSlotUI slotUI)
    {
        // A second tap before the callback runs kills the first swap, so the last unit tapped is
        // the one replaced.
        Tweens.Kill(_key);
        var sequence = Tweens.Sequence();
        if (_unitToAddToDeck != null)
        {
            var card = _unitToAddToDeck.Transform;
            sequence.Append(card.PunchScale(new Vector3(0.2f), 0.15f, 10, 1f));
        }
        // Runs beside the sequence, not in it: its 0.3 seconds match the 0.15 punch plus the 0.15
        // wait, after which the deck changes.
        slotUI.Transform.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f);
        sequence.AppendInterval(0.15f);
        sequence.AppendCallback(() =>
        {
            var deck = GameGraph.DeckbuildingManager;
            // Removal comes first to free a place in the full deck. The mode ends last, so the
            // wobble is stopped and the card offsets are reset once the deck has changed.
            deck.RemoveUnitFromDeck(unitToRemove);
            deck.AddUnitToDeck(unitToAdd);
            CloseChangeDeck();
        });
        sequence.SetId(_key);
    }

    public void CloseChangeDeck()
    {
        _isChangeDeck = false;
        _changeDeckObj?.SceneObject.SetActive(false);
        if (_unitsViewport != null)
        {
            _unitsViewport.SceneObject.SetActive(true);
            var t = _unitsViewport.Transform;
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1f, 0.2f).SetId(_key);
        }
        GeneralSlot.SceneObject.SetActive(true);
        foreach (var slot in _unitsDeckSlots) slot.CloseDeckChange();
    }

    protected override void OpenInternal()
    {
        // The window may have been closed in change-deck mode. CloseChangeDeck starts a viewport
        // tween from scale 0 under _key, and the Kill below stops it there, so the scale is then
        // put back to one by hand.
        if (_isChangeDeck) CloseChangeDeck();
        Tweens.Kill(_key);
        if (_unitsViewport != null) _unitsViewport.Transform.LocalScale = Vector3.One;
        _canvasGroup!.Alpha = 0f;
        var sequence = Tweens.Sequence();
        sequence.Insert(0f, _canvasGroup.FadeTo(1f, 0.25f));
        foreach (var b in _backgrounds) sequence.Insert(0f, b.FadeTo(1f, 0.25f));
        sequence.Insert(0f, PopIn(GeneralSlot.Transform, 0.15f));
        // Slots start 0.1 apart and take 0.4 each, so three run 0 to 0.4, 0.1 to 0.5 and 0.2 to
        // 0.6. WindowOpened comes at 0.35, before the last ones settle.
        for (int i = 0; i < _unitsDeckSlots.Length; i++) sequence.Insert(i * 0.1f, PopIn(_unitsDeckSlots[i].Transform, 0.4f));
        sequence.Insert(0.2f, PopIn(BackButton.Transform, 0.25f));
        sequence.InsertCallback(0.35f, WindowOpened);
        sequence.SetId(_key);
    }

    protected override void CloseInternal()
    {
        // This also drops a swap whose callback has not run: the deck stays as it was, and the
        // mode is ended at the next opening.
        Tweens.Kill(_key);
        if (Popup.IsOpen) Popup.Close();
        var sequence = Tweens.Sequence();
        sequence.Insert(0f, _canvasGroup!.FadeTo(0f, 0.15f));
        foreach (var b in _backgrounds) sequence.Insert(0f, b.FadeTo(0f, 0.1f));
        // Appended after the longest fade, so it runs at 0.15 seconds.
        sequence.AppendCallback(WindowClosed);
        sequence.SetId(_key);
    }

    private static Tween PopIn(Transform t, float duration)
    {
        // Takes effect while the sequence is being built, so a part whose tween starts later stays
        // hidden until then.
        t.LocalScale = Vector3.Zero;
        return t.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }
}
