using System.Diagnostics;
using System.Text;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Debug.Balance;

/// <summary>
/// Gathers one level's figures: opened when the level starts, given its end by the auto-player's report,
/// closed when the next level starts (so the reward and the upgrades bought in between are counted).
/// </summary>
internal sealed class BalanceRecorder(int seed)
{
    private AutoPlayer? _player;
    private ICurrency? _currency;
    private TiledBoardManager? _board;
    private int _lastCoins;
    private int _games;
    private readonly Stopwatch _wall = new();

    private bool _open;
    private int _level;
    private int _world;
    private string _deck = "";
    private float _startTime;
    private double _startWall;
    private int _startCards;
    private int _merges;
    private int _earned;
    private int _spent;
    private AutoPlayer.GameReport? _report;
    private float _endTime;
    private double _endWall;
    private float _towerLife;
    private int _unitsBought;
    private int _cards;
    private int _kills;
    private int _killsSoFar;
    private int _lastKillCount;

    public void Attach(AutoPlayer player)
    {
        _player = player;
        _currency = GameGraph.Currency;
        _board = GameGraph.TiledBoardManager;
        _lastCoins = _currency.Value;
        _wall.Restart();
        _currency.OnValueChanged += OnCoinsChanged;
        _board.OnUnitsMerged += OnMerged;
        player.OnReportAdded += OnReport;
    }

    public void Open()
    {
        _open = true;
        _report = null;
        _level = GameGraph.LevelManager.Level;
        _world = WorldOf(_level);
        _deck = DeckUpgrades();
        _startTime = Time.TimeSinceStart;
        _startWall = _wall.Elapsed.TotalSeconds;
        _startCards = _player!.CardsTaken;
        _merges = 0;
        _killsSoFar = 0;
        _lastKillCount = GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel;
        _earned = 0;
        _spent = 0;
    }

    /// <summary>The record of the level opened last, once its end was reported; null otherwise.</summary>
    public LevelRecord? Close()
    {
        if (!_open || _report is not { } report) return null;
        _open = false;
        _games++;
        return new LevelRecord(seed, _games, _level, _world, report.Win, _endTime - _startTime, _towerLife,
            _unitsBought, _merges, _cards, _earned, _spent, _deck)
        {
            WallSeconds = _endWall - _startWall,
            EnemiesKilled = _kills,
        };
    }

    /// <summary>
    /// Once a frame: the in-level kill count starts again at every in-level level-up, so the level's kills
    /// are the sum of its rises.
    /// </summary>
    public void CountKills(int killCount)
    {
        if (_open && _report == null) _killsSoFar += killCount >= _lastKillCount ? killCount - _lastKillCount : killCount;
        _lastKillCount = killCount;
    }

    private void OnReport(AutoPlayer.GameReport report)
    {
        if (!_open) return;
        _report = report;
        _endTime = Time.TimeSinceStart;
        _endWall = _wall.Elapsed.TotalSeconds;
        _towerLife = GameGraph.PlayerTower.LifeCurrent;
        _unitsBought = GameGraph.UnitSpawner.NbUnitsBought;
        _cards = _player!.CardsTaken - _startCards;
        _kills = _killsSoFar;
    }

    private void OnCoinsChanged(int value)
    {
        int delta = value - _lastCoins;
        _lastCoins = value;
        if (!_open) return;
        if (delta > 0) _earned += delta;
        else _spent -= delta;
    }

    private void OnMerged(int mergeLevel)
    {
        if (_open && _report == null) _merges++;
    }

    private static int WorldOf(int level)
    {
        int worldId = 0;
        GameGraph.WorldsManager.WorldsDataSet?.GetWorld(level, out _, out worldId);
        return worldId;
    }

    /// <summary>"key:level" for the general and each unit of the deck, space-separated (no comma: it sits in a CSV field).</summary>
    private static string DeckUpgrades()
    {
        var deck = GameGraph.DeckbuildingManager;
        var text = new StringBuilder();
        Append(text, deck.CurrentGeneral);
        foreach (var unit in deck.CurrentUnits) Append(text, unit);
        return text.ToString();
    }

    private static void Append(StringBuilder text, UnitData? unit)
    {
        if (unit == null) return;
        if (text.Length > 0) text.Append(' ');
        text.Append(unit.Key).Append(':').Append(unit.UpgradeLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
