using System.Globalization;
using System.Text;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Debug;

/// <summary>
/// Plays unattended for balancing runs (development builds only): buys through the buy button, trashes on a
/// full board, merges, closes the end windows, upgrades between levels and starts the next level, and keeps
/// a report of every level it finished. Each switch acts only while auto-play itself is on.
/// </summary>
public sealed partial class AutoPlayer : Component
{
    /// <summary>One finished level: won or lost, its number, and the auto-play time when it ended.</summary>
    public readonly record struct GameReport(bool Win, int Level, float Time);

    private bool _autoPlaying;
    private bool _autoBuy;
    private bool _autoMerge;
    private bool _autoContinue;
    private bool _autoSkillCards;
    private bool _autoUpgrade;
    private List<GameReport>? _gameReports;
    private float _timeAutoPlay;
    private UIManager? _ui;

    public bool IsAutoPlaying => _autoPlaying;
    public bool AutoBuy => _autoPlaying && _autoBuy;
    public bool AutoMerge => _autoPlaying && _autoMerge;
    public bool AutoSkillCards => _autoPlaying && _autoSkillCards;
    public bool AutoContinue => _autoPlaying && _autoContinue;
    public bool AutoUpgrade => _autoPlaying && _autoUpgrade;
    public float TimeAutoPlay => _timeAutoPlay;

    /// <summary>Skill cards the auto-player has chosen since it was created (the balance reports count them).</summary>
    public int CardsTaken { get; private set; }

    public List<GameReport> GameReports => _gameReports ??= new List<GameReport>();

    /// <summary>Raised after a report is added (the balance recorder reads it).</summary>
    public event Action<GameReport>? OnReportAdded;

    protected override void OnCreate()
    {
        _ui = GameGraph.UIManager;
        SubscribeWindows(_ui);
        if (!(Application.IsDevelopmentBuild || Application.IsEditor)) return;
        DebugOptionsEvents.OnAutoPlayChanged += Enable;
        // The options outlive the graph (a debug reset makes a new auto-player): start from what they show.
        if (DebugOptions.Current is { } o)
            (_autoPlaying, _autoBuy, _autoMerge, _autoContinue, _autoSkillCards, _autoUpgrade) = (o.AutoPlay, o.AutoBuy, o.AutoMerge, o.AutoContinue, o.AutoSkillcards, o.AutoUpgrade);
    }

    protected override void OnDestroyed()
    {
        if (_ui != null) UnsubscribeWindows(_ui);
        DebugOptionsEvents.OnAutoPlayChanged -= Enable;
    }

    /// <summary>The debug options' auto-play hook: all six switches at once.</summary>
    public void Enable(bool autoPlay, bool autoBuy, bool autoMerge, bool autoContinue, bool autoSkillCards, bool autoUpgrade)
    {
        bool wasPlaying = _autoPlaying;
        _autoPlaying = autoPlay;
        _autoBuy = autoBuy;
        _autoMerge = autoMerge;
        _autoContinue = autoContinue;
        _autoSkillCards = autoSkillCards;
        _autoUpgrade = autoUpgrade;
        if (autoPlay) GameReports.Clear();
        else if (_gameReports != null) DisplayReport();
        if (autoPlay && !wasPlaying) PlayFromOpenMenu();
    }

    /// <summary>The development key A: auto-play on or off, the other switches as they are.</summary>
    public void Toggle()
    {
        _autoPlaying = !_autoPlaying;
        if (_autoPlaying) PlayFromOpenMenu();
    }

    // The menu reaction runs when the home window opens; switched on while it already stands open, the
    // auto-player would otherwise wait for a menu that never comes.
    private void PlayFromOpenMenu()
    {
        if (GameGraph.IsReady && GameGraph.FlowManager.GameStep == GameStep.Menu
            && _ui is { } ui && ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened)
            UpgradeThenPlay();
    }

    /// <summary>Writes the levels played since auto-play was turned on to the log; the auto-play time starts again.</summary>
    public void DisplayReport()
    {
        var reports = GameReports;
        var worlds = GameGraph.WorldsManager.WorldsDataSet;
        var text = new StringBuilder();
        text.Append("Game report : ").Append(reports.Count.ToString(CultureInfo.InvariantCulture)).Append(" games\n\n");
        foreach (var report in reports)
        {
            int worldId = 0;
            worlds?.GetWorld(report.Level, out _, out worldId);
            text.Append("Level : ").Append(report.Level.ToString(CultureInfo.InvariantCulture))
                .Append(" - World :").Append(worldId.ToString(CultureInfo.InvariantCulture))
                .Append(" - ").Append(report.Win ? "Win" : "Lose")
                .Append(" at ").Append(report.Time.ToString("0.0", CultureInfo.InvariantCulture)).Append("s\n");
        }
        EngineLog.Info(text.ToString());
        _timeAutoPlay = 0f;
    }

    protected override void Update()
    {
        if (!_autoPlaying || !GameGraph.IsReady) return;
        if (_autoBuy && GameGraph.FlowManager.GameStep == GameStep.Playing) BuyAndMerge();
        if (_autoContinue) CloseFinishedAd();
        _timeAutoPlay += Time.DeltaTime;
    }

    // The stand-in advertisement waits for its close button once its countdown is over: unattended play
    // presses it, as the end windows are closed.
    private void CloseFinishedAd()
    {
        if (_ui?._adPanelWindow is { CanClose: true } ad) ad.CloseButton.OnClick();
    }

    private void BuyAndMerge()
    {
        var spawner = GameGraph.UnitSpawner;
        if (!GameGraph.InGameResource.CanSpendResource(spawner.UnitCost)) return;
        var board = GameGraph.TiledBoardManager;
        // The free-tile list, not GetAvailableTile: that one draws from the run's random source.
        if (board.FreeTiles.Count == 0) board.TrashBaseLevelUnit();
        GameGraph.UIManager.InGameWindow.UnitButton.OnClick();
        if (_autoMerge) board.TryMergeUnits(true);
    }

    /// <summary>
    /// Spends the soft currency on random affordable upgrades of the deck (the general, then each unit) until
    /// none is affordable; each one saves the game data.
    /// </summary>
    public void CheckUpgradeUnits()
    {
        var deck = GameGraph.DeckbuildingManager;
        var currency = GameGraph.Currency;
        var units = GameGraph.UnitsUpgradeManager;
        var candidates = new List<IUpgrade>(DeckbuildingManager.DeckSize + 1);
        while (true)
        {
            candidates.Clear();
            AddIfAffordable(candidates, deck.CurrentGeneral, currency);
            foreach (var unit in deck.CurrentUnits) AddIfAffordable(candidates, unit, currency);
            if (candidates.Count == 0) return;
            var upgrade = candidates[Rng.Range(0, candidates.Count)];
            int cost = upgrade.Cost;
            currency.SpendCurrency(cost);
            // Levels up, saves both stores and refreshes the upgrade badge.
            units.UpgradeUnit(upgrade);
        }
    }

    // A kind at its last upgrade level has nothing left to buy: counting it would never end the loop.
    private static void AddIfAffordable(List<IUpgrade> candidates, UnitData? unit, ICurrency currency)
    {
        if (unit == null || unit.Upgrade.IsMaxLevel) return;
        if (currency.CanSpendCurrency(unit.Upgrade.Cost)) candidates.Add(unit.Upgrade);
    }

    private void AddReport(bool win)
    {
        var report = new GameReport(win, GameGraph.LevelManager.Level, _timeAutoPlay);
        GameReports.Add(report);
        OnReportAdded?.Invoke(report);
    }
}
