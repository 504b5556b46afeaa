using System.ComponentModel;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Debug;

/// <summary>
/// The values the debug panel edits. The options never act on the game: every change goes out through a
/// hook of <see cref="DebugOptionsEvents"/>, so a manager that is absent simply does not react.
/// One instance, <see cref="Current"/>, for the whole process.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public static DebugOptions? Current { get; private set; }

    private bool _showInterstitials = true;
    private bool _showRvs = true;
    private int _currencyValue;
    private float _minigameProgress;
    private bool _autoPlay;
    private bool _autoBuy = true;
    private bool _autoMerge = true;
    private bool _autoContinue = true;
    private bool _autoSkillCards = true;
    private bool _autoUpgrade = true;
    private int _level;
    private bool _currencyReset;
    private UpgradeReset _upgradesReset = UpgradeReset.NoReset;
    private bool _speedUp;
    private TimingReset _timingReset = TimingReset.AfterLevelEnd;

    /// <summary>The options' own change list: the options object and the property's name.</summary>
    public event Action<DebugOptions, string>? OnOptionChanged;

    /// <summary>The standard change list, for panels that bind to it.</summary>
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Once at application start-up: a fresh options object with the defaults.</summary>
    public static DebugOptions OnStartup()
    {
        Current = new DebugOptions();
        return Current;
    }

    public bool ShowAds
    {
        get => _showInterstitials;
        set { _showInterstitials = value; Changed(nameof(ShowAds)); DebugOptionsEvents.RaiseShowInterstitialsChanged(value); }
    }

    public bool ShowRvs
    {
        get => _showRvs;
        set { _showRvs = value; Changed(nameof(ShowRvs)); DebugOptionsEvents.RaiseShowRvsChanged(value); }
    }

    /// <summary>Replaces the soft currency; a negative value is ignored.</summary>
    public int CurrencyCoins
    {
        get => _currencyValue;
        set
        {
            if (value < 0) return;
            _currencyValue = value;
            Changed(nameof(CurrencyCoins));
            DebugOptionsEvents.RaiseCurrencyChanged(value);
        }
    }

    /// <summary>Replaces the mini-game progress; a negative value is ignored.</summary>
    public float MinigameProgress
    {
        get => _minigameProgress;
        set
        {
            if (value < 0f || float.IsNaN(value)) return;
            _minigameProgress = value;
            Changed(nameof(MinigameProgress));
            DebugOptionsEvents.RaiseMinigameProgressChanged(value);
        }
    }

    public bool AutoPlay { get => _autoPlay; set { _autoPlay = value; UpdateAutoPlay(nameof(AutoPlay)); } }
    public bool AutoBuy { get => _autoBuy; set { _autoBuy = value; UpdateAutoPlay(nameof(AutoBuy)); } }
    public bool AutoMerge { get => _autoMerge; set { _autoMerge = value; UpdateAutoPlay(nameof(AutoMerge)); } }
    public bool AutoContinue { get => _autoContinue; set { _autoContinue = value; UpdateAutoPlay(nameof(AutoContinue)); } }
    public bool AutoSkillcards { get => _autoSkillCards; set { _autoSkillCards = value; UpdateAutoPlay(nameof(AutoSkillcards)); } }
    public bool AutoUpgrade { get => _autoUpgrade; set { _autoUpgrade = value; UpdateAutoPlay(nameof(AutoUpgrade)); } }

    /// <summary>
    /// Jumps to a level (with the currency and upgrade resets chosen beforehand), then re-evaluates the unit
    /// unlocks whether or not a level override listens. A negative level is ignored.
    /// </summary>
    public int Level
    {
        get => _level;
        set
        {
            if (value < 0) return;
            _level = value;
            Changed(nameof(Level));
            DebugOptionsEvents.RaiseLevelChanged(value, _currencyReset, _upgradesReset);
            if (GameGraph.IsReady) GameGraph.UnitsUpgradeManager.UpdateUnlockUnits();
        }
    }

    /// <summary>Read when <see cref="Level"/> is next set.</summary>
    public bool CurrencyReset { get => _currencyReset; set { _currencyReset = value; Changed(nameof(CurrencyReset)); } }

    /// <summary>Read when <see cref="Level"/> is next set.</summary>
    public UpgradeReset UpgradesReset { get => _upgradesReset; set { _upgradesReset = value; Changed(nameof(UpgradesReset)); } }

    public bool SpeedUp
    {
        get => _speedUp;
        set { _speedUp = value; Changed(nameof(SpeedUp)); DebugOptionsEvents.RaiseSpeedChanged(value); }
    }

    public TimingReset TimingReset
    {
        get => _timingReset;
        set { _timingReset = value; Changed(nameof(TimingReset)); DebugOptionsEvents.RaiseSpeedResetChanged(value); }
    }

    public void WinGame() => DebugOptionsEvents.RaiseWinLevel();

    public void LoseGame() => DebugOptionsEvents.RaiseLoseLevel();

    public void SaveData()
    {
        if (GameGraph.IsReady) GameGraph.GameDataManager.SaveData();
    }

    /// <summary>Raised by <see cref="Reset"/> just before the first scene is loaded again: the panel goes.</summary>
    public static event Action? OnPanelDestroyRequested;

    /// <summary>
    /// Wipes the player's data and starts again: the stored settings emptied and saved, the data folder
    /// emptied (folders first, then files), the graph torn down, the panel gone, then the launcher scene
    /// loaded again, which runs the launch sequence from the start.
    /// </summary>
    public void Reset()
    {
        StoredSettings.DeleteAll();
        StoredSettings.Save();
        DataFolder.DeleteEverything();
        DebugOptionsEvents.RaiseReset();
        OnPanelDestroyRequested?.Invoke();
        // At once rather than next frame: the rest of this frame would run managers whose graph is gone.
        Runtime.Current?.Scenes.Load(GameStartup.LauncherSceneIndex);
    }

    private void UpdateAutoPlay(string property)
    {
        Changed(property);
        DebugOptionsEvents.RaiseAutoPlayChanged(_autoPlay, _autoBuy, _autoMerge, _autoContinue, _autoSkillCards, _autoUpgrade);
    }

    private void Changed(string property)
    {
        OnOptionChanged?.Invoke(this, property);
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(property));
    }
}
