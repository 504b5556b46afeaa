/*
 * Runs the pop-up for one unit through a cycle of Init, Open and Close. Init hides it and keeps
 * the callback for a full deck; Open fills in the unit, wires the buttons and subscribes to the
 * unit's upgrade and to the currency; Close undoes the wiring and shrinks the card before
 * switching the object off. The upgrade buttons change no text themselves: the display is redrawn
 * when the level or currency event arrives. The card's scaling and the veil's fade share one tween
 * key, so opening and closing can cut each other short.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Game.Screens.Deck;

/// <summary>
/// The pop-up of one unit: its picture, description and stats with what the next upgrade adds, the
/// upgrade (coins, or a rewarded video when they fall short), and putting it in or taking it out of the deck.
/// </summary>
public sealed class UnitInfoPopup : Component
{
    public List<UnitStatsUpgradeUI> _stats = new();
    public Label? _unitName;
    public Label? _descriptionTxt;
    public Image? _unitIcon;
    public Label? _unitInitial;
    public ButtonUI? _useButton;
    public ButtonUI? _removeButton;
    /// <summary>What the deck button under it does (USE or REMOVE), in a line.</summary>
    public Label? _useHint;
    public ButtonUI? _upgradeButton;
    public ButtonUI? _upgradeRvButton;
    public ButtonUI? _closeButton;
    public CanvasGroup? _canvasGroup;
    public RectTransform? _popupRect;
    public Image? _bg;
    public UnitUpgradeStepUI[] _steps = [];
    public Label? _upgradeCost;
    public Label? _levelTxt;
    public RectTransform? _deckFullWarning;
    /// <summary>The unit's figure turning over its disc, drawn by its own camera.</summary>
    public RawImage? _unitModelImage;
    public NewUnit.UnitModelPreview? _preview;

    private UnitData? _unitData;
    private IUpgrade? _upgrade;
    private ICurrency? _currency;
    /// <summary>
    /// Alpha the veil fades to on Open. Init replaces 0.7 with the veil's own alpha when that is
    /// above zero.
    /// </summary>
    private float _bgAlphaTarget = 0.7f;
    private Action<UnitData>? _changeDeck;
    /// <summary>
    /// Identifies the card and veil tweens, so Open and Close can kill them together without
    /// touching the icon's punch or the deck warning.
    /// </summary>
    private readonly object _key = new();

    /// <summary>
    /// Stays true while Close is still shrinking the card, since the object is deactivated only at
    /// the end of that tween.
    /// </summary>
    public bool IsOpen => SceneObject.ActiveSelf;
    public UnitData? Unit => _unitData;
    public ButtonUI UseButton => _useButton!;
    public ButtonUI RemoveButton => _removeButton!;
    public ButtonUI UpgradeButton => _upgradeButton!;
    public ButtonUI UpgradeRvButton => _upgradeRvButton!;
    public ButtonUI CloseButton => _closeButton!;
    public IReadOnlyList<UnitStatsUpgradeUI> Stats => _stats;
    public string LevelText => _levelTxt?.Text ?? "";
    public string CostText => _upgradeCost?.Text ?? "";

    public void Init(Action<UnitData> changeDeck)
    {
        _changeDeck = changeDeck;
        if (_canvasGroup != null) _canvasGroup.Interactable = false;
        if (_bg != null)
        {
            // Reads the laid-out alpha before it is cleared below. On a repeated Init the alpha
            // may already be 0, and the earlier target is then kept.
            if (_bg.Color.A > 0f) _bgAlphaTarget = _bg.Color.A;
            _bg.Color = _bg.Color.WithAlpha(0f);
        }
        if (_popupRect != null) _popupRect.Transform.LocalScale = Vector3.Zero;
        if (_deckFullWarning != null) _deckFullWarning.Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    public void Open(UnitData unitData)
    {
        // A shrink left running from Close would finish by deactivating the pop-up that is being
        // opened here.
        Tweens.Kill(_key);
        SceneObject.SetActive(true);
        _unitData = unitData;
        _upgrade = unitData.Upgrade;
        _currency = GameGraph.Currency;
        var popup = _popupRect!.Transform;
        popup.LocalScale = Vector3.Zero;
        popup.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetId(_key).OnComplete(() => { if (_canvasGroup != null) _canvasGroup.Interactable = true; });
        _bg?.FadeTo(_bgAlphaTarget, 0.25f).SetId(_key);
        SetupPopup(unitData);
        bool inDeck = GameGraph.DeckbuildingManager.IsUnitInDeck(unitData);
        RemoveButton.SceneObject.SetActive(inDeck);
        UseButton.SceneObject.SetActive(!inDeck && unitData.IsUnlocked);
        if (_useHint != null) _useHint.Text = UseHint(unitData, inDeck);
        RemoveButton.RemoveListeners();
        UseButton.RemoveListeners();
        CloseButton.RemoveListeners();
        UpgradeButton.RemoveListeners();
        UpgradeRvButton.RemoveListeners();
        RemoveButton.Init(RemoveFromDeck);
        UseButton.Init(AddToDeck);
        CloseButton.Init(Close);
        UpgradeButton.Init(OnUpgradeButton);
        UpgradeRvButton.Init(OnRvUpgradeButton);
        _upgrade.OnUpgradeLevelChanged += SetUpgrade;
        _currency.OnValueChanged += UpdateUpgradeButtonStatus;
        // Draws the current level at once instead of waiting for an event; init is true to leave
        // out the icon's punch.
        OnUnitUpgrade(_upgrade.Level, true);
    }

    /// <summary>The line under the deck button: what it will do to this unit.</summary>
    public static string UseHint(UnitData unit, bool inDeck)
    {
        // The order of the tests matters: a general already in the deck gets the REMOVE line, and
        // a general outside it gets its own line even when the deck is full.
        if (inDeck) return "REMOVE takes it out of your deck";
        if (unit is GeneralData) return "USE makes it your general";
        return GameGraph.DeckbuildingManager.IsDeckFull ? "USE swaps it for a unit of your deck" : "USE puts the unit in your deck";
    }

    public string UseHintText => _useHint?.Text ?? "";

    private void SetupPopup(UnitData unit)
    {
        if (_unitName != null) _unitName.Text = unit.DisplayedName;
        if (_descriptionTxt != null) _descriptionTxt.Text = unit.Description;
        if (_unitIcon != null) _unitIcon.Color = UnitLooks.MainColor(unit);
        if (_unitInitial != null) _unitInitial.Text = UnitSlotUI.Initial(unit);
        SetupModelPreview(unit);
        var stats = unit.Upgrade.UpgradeStats;
        for (int i = 0; i < _stats.Count; i++)
        {
            // Rows without a stat are hidden, and stats beyond the last row are not shown: with
            // three rows and two stats, the row at index 2 goes off.
            bool used = i < stats.Count;
            _stats[i].SceneObject.SetActive(used);
            if (used) _stats[i].Init(stats[i].DisplayName);
        }
    }

    /// <summary>The figure replaces the initial on the disc while the pop-up shows.</summary>
    private void SetupModelPreview(UnitData unit)
    {
        if (_preview == null || _unitModelImage == null) return;
        _unitModelImage.Texture = _preview.Texture;
        _preview.Show(unit);
        _unitInitial?.SceneObject.SetActive(false);
    }

    public bool IsModelShown => _preview?.Model != null;

    /// <summary>
    /// Redraws what depends on the upgrade level. Level 7 gives LEVEL 2 (7 / 5 + 1) with two pips
    /// filled (7 % 5); level 5 gives LEVEL 2 with none.
    /// </summary>
    public void OnUnitUpgrade(int upgradeLevel, bool init)
    {
        if (!init && _popupRect != null)
        {
            // The picture jumps at every step and more at a new level.
            var t = _unitIcon?.Transform;
            if (t != null)
            {
                // Resets an unfinished punch first, otherwise quick upgrades would start from a
                // scale already off 1.
                Tweens.Kill(t);
                t.LocalScale = Vector3.One;
                t.PunchScale(new Vector3(upgradeLevel % 5 == 0 ? 0.35f : 0.15f), 0.4f, 6, 1f).SetTarget(t);
            }
        }
        var upgrade = _upgrade!;
        UnitUpgradeStepUI.ShowLevel(_steps, upgradeLevel);
        if (_levelTxt != null) _levelTxt.Text = "LEVEL " + UnitUpgradeStepUI.LevelNumber(upgradeLevel).ToString(CultureInfo.InvariantCulture);
        if (_upgradeCost != null) _upgradeCost.Text = upgrade.IsMaxLevel ? "MAX" : CurrencyUI.FormatAmount(upgrade.Cost) + Constants.CurrencySpriteAsset;
        UpdateUpgradeButtonStatus(_currency?.Value ?? 0);
        var stats = upgrade.UpgradeStats;
        for (int i = 0; i < _stats.Count && i < stats.Count; i++)
        {
            var stat = stats[i];
            if (upgrade.IsMaxLevel) _stats[i].SetMaxed(stat.DisplayedValue);
            else _stats[i].SetStatData(stat.DisplayedValue, stat.ValueIncrease, stat.ValueIncrease > 0f);
        }
    }

    public void SetUpgrade(int upgradeLevel) => OnUnitUpgrade(upgradeLevel, false);

    /// <summary>
    /// Picks at most one upgrade button. With a cost of 100, 100 coins show the coin button and 99
    /// show the video button; at the maximum level the coin button shows disabled; a locked unit
    /// gets neither.
    /// </summary>
    public void UpdateUpgradeButtonStatus(int currency)
    {
        var upgrade = _upgrade;
        if (upgrade == null) return;
        bool affordable = !upgrade.IsMaxLevel && currency >= upgrade.Cost;
        bool unlocked = _unitData is { IsUnlocked: true };
        UpgradeButton.SceneObject.SetActive(unlocked && (affordable || upgrade.IsMaxLevel));
        UpgradeButton.EnableButton(affordable);
        UpgradeRvButton.SceneObject.SetActive(unlocked && !affordable && !upgrade.IsMaxLevel);
    }

    public void OnUpgradeButton() => GameGraph.UnitsUpgradeManager.UpgradeUnitWithCurrency(_upgrade!);

    public void OnRvUpgradeButton()
    {
        var upgrade = _upgrade!;
        // The reward callback holds the upgrade in a local, so it goes to the unit whose button
        // was pressed even if the pop-up has since moved to another.
        GameGraph.AdsManagerBridge.ShowRewardedVideo(() => GameGraph.UnitsUpgradeManager.UpgradeUnit(upgrade), AdPlacement.UpgradeUnitPopup);
    }

    public void AddToDeck()
    {
        var unit = _unitData!;
        var deck = GameGraph.DeckbuildingManager;
        // A general needs no free slot. Any other unit meeting a full deck is handed to the
        // callback from Init, and the deck is not changed here.
        if (unit is GeneralData || !deck.IsDeckFull)
        {
            RemoveButton.SceneObject.SetActive(true);
            UseButton.SceneObject.SetActive(false);
            deck.AddUnitToDeck(unit);
        }
        else _changeDeck?.Invoke(unit);
        Close();
    }

    public void RemoveFromDeck()
    {
        UseButton.SceneObject.SetActive(true);
        RemoveButton.SceneObject.SetActive(false);
        GameGraph.DeckbuildingManager.RemoveUnitFromDeck(_unitData!);
        Close();
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        CloseButton.RemoveListeners();
        UpgradeButton.RemoveListeners();
        UpgradeRvButton.RemoveListeners();
        UseButton.RemoveListeners();
        RemoveButton.RemoveListeners();
        if (_upgrade != null) _upgrade.OnUpgradeLevelChanged -= SetUpgrade;
        if (_currency != null) _currency.OnValueChanged -= UpdateUpgradeButtonStatus;
        if (_canvasGroup != null) _canvasGroup.Interactable = false;
        Tweens.Kill(_key);
        // The figure stops turning now but is cleared only after the shrink, so it does not vanish
        // from a card still in view.
        _preview?.StopSpin();
        _popupRect!.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).SetId(_key).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            _preview?.Clear();
            _unitInitial?.SceneObject.SetActive(true);
        });
        _bg?.FadeTo(0f, 0.25f).SetId(_key);
    }

    /// <summary>
    /// Grows the warning in 0.25 s, holds it for 0.5 s and shrinks it in 0.25 s. A repeated call
    /// kills the running sequence by its target and grows from the current size.
    /// </summary>
    public void ShowDeckFullUI()
    {
        if (_deckFullWarning == null) return;
        var t = _deckFullWarning.Transform;
        Tweens.Kill(t);
        var sequence = Tweens.Sequence();
        sequence.Append(t.ScaleTo(1f, 0.25f));
        sequence.AppendInterval(0.5f);
        sequence.Append(t.ScaleTo(0f, 0.25f));
        sequence.SetTarget(t);
    }
}
