using Lanehold.Engine;
using Lanehold.Game.Debug;

namespace Lanehold.Game.Shell;

/// <summary>
/// The battle state of the current level that several parts share: the one revive per level, the reward
/// multiplier bought with a rewarded video, the currency paid for a lost level. It stops every fighter
/// when the level ends and reads the speed keys (and, in development builds, the development keys).
/// </summary>
public sealed partial class GameManager : Component
{
    public float _loseCurrencyCoeff = 0.7f;
    public int _reviveCountdownTime = 5;

    private int _rewardMultiplier = 1;
    private bool _hasRevived;
    private bool _isInit;

    /// <summary>Seconds of the revive window's countdown.</summary>
    public int ReviveCountTime => _reviveCountdownTime;

    public bool HasRevived => _hasRevived;

    /// <summary>Multiplier of the next end-of-level or mini-game reward: 1 unless a rewarded video raised it.</summary>
    public int RewardMultiplier
    {
        get => _rewardMultiplier;
        set
        {
            EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ADS] Set reward multiplier value to {0}", value));
            _rewardMultiplier = value;
        }
    }

    /// <summary>A share of the win reward in proportion to the waves cleared (see <see cref="LoseReward"/>).</summary>
    public int CurrencyOnLose => LoseReward.Currency(_loseCurrencyCoeff, CurrentWaveIndex, NbWaves, GameGraph.LevelManager.CurrencyOnWin);

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        if (Application.IsDevelopmentBuild || Application.IsEditor) DebugPanelBuilder.BuildForGame();
        CollectEnemies();
        DebugOptionsEvents.OnCurrencyChanged += OnDebugCurrencyChanged;
        DebugOptionsEvents.OnMinigameProgressChanged += OnDebugMinigameProgressChanged;
    }

    protected override void OnDestroyed()
    {
        DebugOptionsEvents.OnCurrencyChanged -= OnDebugCurrencyChanged;
        DebugOptionsEvents.OnMinigameProgressChanged -= OnDebugMinigameProgressChanged;
    }

    public void StartLevel()
    {
        _hasRevived = false;
        RewardMultiplier = 1;
    }

    public void ResetGame()
    {
        RewardMultiplier = 1;
        ClearFighters();
    }

    public void Revive() => _hasRevived = true;

    private static void OnDebugCurrencyChanged(int value) => GameGraph.Currency.SetCurrency(value);

    private static void OnDebugMinigameProgressChanged(float value) => GameGraph.MinigameProgress.SetMinigameProgress(value);

    private static int CurrentWaveIndex => GameGraph.EnemyWavesManager.CurrentWaveIndex;
    private static int NbWaves => GameGraph.EnemyWavesManager.NbWaves;
}
