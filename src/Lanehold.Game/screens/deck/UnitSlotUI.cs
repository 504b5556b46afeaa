/*
 * Binds a card to one unit and keeps it current through events. Init detaches the previous unit
 * and then takes one of two paths: an unlocked unit is followed through currency and upgrade
 * events, while a locked one waits for its unlock event, after which the card joins the first
 * path. Two flags record which subscriptions are live, so RemoveListeners takes off just those, on
 * a new Init or on destruction. SimpleSetup stands apart: it paints a unit once and follows
 * nothing.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Game.Screens.Deck;

/// <summary>
/// A unit's card in the deck screen: its icon, name, level and pips, and the upgrade button with its cost.
/// A locked unit shows a padlock and when it unlocks. A card in a deck slot offers the rewarded-video
/// upgrade when the coins do not cover the cost; a catalogue card greys its button instead.
/// </summary>
public sealed class UnitSlotUI : Component
{
    public RectTransform? _rect;
    public Label? _costText;
    public Label? _levelText;
    public UnitUpgradeStepUI[] _steps = [];
    public Image? _unitIcon;
    public Label? _unitInitial;
    public ButtonUI? _upgradeButton;
    public ButtonUI? _upgradeRvButton;
    public RectTransform? _lockedUnitObj;
    public RectTransform? _unlockedUnitObj;
    public Label? _unlockConditionTxt;
    public Label? _unitName;
    public Label? _lockedUnitName;
    public ButtonUI? _unitButton;
    public RectTransform? _notifIcon;
    public RectTransform[] _levelHolderObjs = [];
    /// <summary>The card sits in a deck slot (set by the layout).</summary>
    public bool _isDeckSlot;

    private IUpgrade? _upgrade;
    private ICurrency? _currency;
    private Action<UnitData, UnitSlotUI>? _onUnitClick;
    private UnitData? _unitData;
    private bool _following;
    private bool _waitingForUnlock;

    public UnitData? Unit => _unitData;
    /// <summary>
    /// The layout may leave parts out; these getters turn a missing one into a clear error, while
    /// code that can do without it uses the nullable field.
    /// </summary>
    public ButtonUI UpgradeButton => _upgradeButton ?? throw new InvalidOperationException("The card has no upgrade button.");
    public ButtonUI UpgradeRvButton => _upgradeRvButton ?? throw new InvalidOperationException("The card has no video upgrade button.");
    public ButtonUI CardButton => _unitButton ?? throw new InvalidOperationException("The card has no button.");
    public RectTransform Rect => _rect ?? throw new InvalidOperationException("The card has no rectangle.");
    public bool IsLockedShown => _lockedUnitObj is { SceneObject.ActiveSelf: true };
    public string LevelText => _levelText?.Text ?? "";
    public string CostText => _costText?.Text ?? "";
    public int FilledPips { get { int n = 0; foreach (var s in _steps) if (s.IsValidated) n++; return n; } }

    public void Init(UnitData unit, Action<UnitData, UnitSlotUI> onUnitClick)
    {
        // Must come before the fields below are replaced, as it needs the old unit, upgrade and
        // currency to unsubscribe from.
        RemoveListeners();
        _unitData = unit;
        _onUnitClick = onUnitClick;
        _upgrade = unit.Upgrade;
        _currency = GameGraph.Currency;
        SetIcon(unit);
        Shown(_upgradeButton, false);
        Shown(_upgradeRvButton, false);
        if (unit.IsUnlocked)
        {
            SetupUnlockedUnit();
            ShowIcon(!unit.HasBeenSeen);
        }
        else
        {
            Shown(_lockedUnitObj, true);
            Shown(_unlockedUnitObj, false);
            ShowIcon(false);
            if (_lockedUnitName != null) _lockedUnitName.Text = unit.DisplayedName;
            if (_unlockConditionTxt != null) _unlockConditionTxt.Text = unit.UnlockCondition;
            CardButton.Init(OnUnitClick);
            unit.OnUnitUnlocked += UnlockUnit;
            _waitingForUnlock = true;
        }
    }

    protected override void OnDestroyed() => RemoveListeners();

    private void SetupUnlockedUnit()
    {
        var upgrade = _upgrade!;
        _currency!.OnValueChanged += UpdateUpgradeButtonStatus;
        upgrade.OnUpgradeLevelChanged += OnUnitUpgrade;
        _following = true;
        if (_unitName != null) _unitName.Text = _unitData!.DisplayedName;
        UpgradeButton.Init(OnUpgradeButton);
        // A catalogue card may have no video button, and the getter would throw on it.
        if (_isDeckSlot) UpgradeRvButton.Init(OnRvUpgradeButton);
        CardButton.Init(OnUnitClick);
        Shown(_lockedUnitObj, false);
        Shown(_unlockedUnitObj, true);
        Shown(_upgradeButton, true);
        // Comes after the coin button is shown, since the status update inside may hide it again
        // on a deck slot.
        OnUnitUpgrade(upgrade.Level);
    }

    /// <summary>
    /// Redraws the level, pips and cost. Level 12 reads LV 3 (12 / 5 + 1) with two pips filled (12
    /// % 5).
    /// </summary>
    public void OnUnitUpgrade(int level)
    {
        UnitUpgradeStepUI.ShowLevel(_steps, level);
        if (_levelText != null) _levelText.Text = "LV " + UnitUpgradeStepUI.LevelNumber(level).ToString(CultureInfo.InvariantCulture);
        if (_costText != null)
            _costText.Text = _upgrade!.IsMaxLevel ? "MAX" : CurrencyUI.FormatAmount(_upgrade.Cost) + Constants.CurrencySpriteAsset;
        UpdateUpgradeButtonStatus(_currency?.Value ?? 0);
    }

    /// <summary>
    /// Compares coins with cost: at a cost of 50, a deck slot with 49 coins swaps the coin button
    /// for the video one, while a catalogue card only disables it. Exactly 50 is enough.
    /// </summary>
    public void UpdateUpgradeButtonStatus(int currency)
    {
        var upgrade = _upgrade;
        if (upgrade == null) return;
        if (upgrade.IsMaxLevel)
        {
            UpgradeButton.EnableButton(false);
            Shown(_upgradeRvButton, false);
            return;
        }
        bool affordable = currency >= upgrade.Cost;
        if (_isDeckSlot)
        {
            Shown(_upgradeButton, affordable);
            Shown(_upgradeRvButton, !affordable);
        }
        else UpgradeButton.EnableButton(affordable);
    }

    public void OnUpgradeButton() => GameGraph.UnitsUpgradeManager.UpgradeUnitWithCurrency(_upgrade!);

    public void OnRvUpgradeButton()
    {
        var upgrade = _upgrade!;
        // The local keeps the reward on the upgrade that was pressed, should the card be given
        // another unit before the video ends.
        GameGraph.AdsManagerBridge.ShowRewardedVideo(() => GameGraph.UnitsUpgradeManager.UpgradeUnit(upgrade), AdPlacement.UpgradeUnitDeck);
    }

    public void OnUnitClick()
    {
        if (_unitData == null) return;
        // The callback runs first, with the notification icon still as it was; then the icon goes
        // and the units manager is told of the click.
        _onUnitClick?.Invoke(_unitData, this);
        ShowIcon(false);
        GameGraph.UnitsUpgradeManager.OnUnitUIClick(_unitData);
    }

    public void UnlockUnit()
    {
        if (_unitData != null) _unitData.OnUnitUnlocked -= UnlockUnit;
        _waitingForUnlock = false;
        // SetupUnlockedUnit sets the card's click handler again, so the one from the locked state
        // is removed first.
        CardButton.RemoveListeners();
        ShowIcon(true);
        SetupUnlockedUnit();
    }

    /// <summary>The card is hidden exactly while its unit is in the deck.</summary>
    public void CheckInDeck()
    {
        if (_unitData == null) return;
        // Hiding does not detach the events, so the card is still updated while its unit is in the
        // deck.
        SceneObject.SetActive(!GameGraph.DeckbuildingManager.IsUnitInDeck(_unitData));
    }

    /// <summary>Shows a unit without buttons (the card in hand during the change of deck).</summary>
    public void SimpleSetup(UnitData unit)
    {
        // _unitData is left alone, so on a card set up only this way Unit is null, and a click or
        // CheckInDeck does nothing.
        SetIcon(unit);
        if (_unitName != null) _unitName.Text = unit.DisplayedName;
        Shown(_lockedUnitObj, false);
        Shown(_unlockedUnitObj, true);
        Shown(_upgradeButton, false);
        Shown(_upgradeRvButton, false);
        ShowIcon(false);
        UnitUpgradeStepUI.ShowLevel(_steps, unit.UpgradeLevel);
        if (_levelText != null) _levelText.Text = "LV " + UnitUpgradeStepUI.LevelNumber(unit.UpgradeLevel).ToString(CultureInfo.InvariantCulture);
    }

    public void RemoveListeners()
    {
        _upgradeButton?.RemoveListeners();
        _upgradeRvButton?.RemoveListeners();
        _unitButton?.RemoveListeners();
        if (_following)
        {
            if (_currency != null) _currency.OnValueChanged -= UpdateUpgradeButtonStatus;
            if (_upgrade != null) _upgrade.OnUpgradeLevelChanged -= OnUnitUpgrade;
            _following = false;
        }
        if (_waitingForUnlock && _unitData != null) _unitData.OnUnitUnlocked -= UnlockUnit;
        _waitingForUnlock = false;
    }

    /// <summary>
    /// The notification icon and the level holders take turns: showing one hides the other.
    /// </summary>
    public void ShowIcon(bool show)
    {
        Shown(_notifIcon, show);
        foreach (var holder in _levelHolderObjs) Shown(holder, !show);
    }

    public void SetupForDeckChange()
    {
        Shown(_upgradeButton, false);
        Shown(_upgradeRvButton, false);
    }

    /// <summary>
    /// A catalogue card shows its coin button again without a coin check, because the currency
    /// handler stayed attached while it was hidden and kept its enabled state up to date.
    /// </summary>
    public void CloseDeckChange()
    {
        if (_isDeckSlot) UpdateUpgradeButtonStatus(_currency?.Value ?? 0);
        else Shown(_upgradeButton, _unitData is { IsUnlocked: true });
    }

    private void SetIcon(UnitData unit)
    {
        if (_unitIcon != null) _unitIcon.Color = UnitLooks.MainColor(unit);
        if (_unitInitial != null) _unitInitial.Text = Initial(unit);
    }

    /// <summary>The big letter on the icon disc: the first letter of the unit's name.</summary>
    public static string Initial(UnitData unit)
    {
        // Falls back to the key when the name is empty, then to a question mark; archer gives A.
        // The invariant culture keeps i from turning into a dotted capital.
        string name = unit.DisplayedName.Length > 0 ? unit.DisplayedName : unit.Key;
        return name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
    }

    private static void Shown(Component? c, bool shown)
    {
        if (c != null) c.SceneObject.SetActive(shown);
    }
}
