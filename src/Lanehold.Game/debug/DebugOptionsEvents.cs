using Lanehold.Game.Shell;

namespace Lanehold.Game.Debug;

/// <summary>
/// Hooks from the debug options to the managers that act on them. The options never act themselves:
/// a manager that is absent simply does not react. Raising a hook with no subscriber does nothing.
/// These are process-wide and survive the debug reset, as the managers that subscribed do not.
/// </summary>
public static class DebugOptionsEvents
{
    public static event Action? OnReset;
    public static event Action? OnWinLevel;
    public static event Action? OnLoseLevel;
    public static event Action<int>? OnCurrencyChanged;
    public static event Action<float>? OnMinigameProgressChanged;
    public static event Action<int, bool, UpgradeReset>? OnLevelChanged;
    public static event Action<bool>? OnSpeedChanged;
    public static event Action<TimingReset>? OnSpeedResetChanged;
    public static event Action<bool, bool, bool, bool, bool, bool>? OnAutoPlayChanged;
    public static event Action<bool>? OnShowInterstitialsChanged;
    public static event Action<bool>? OnShowRvsChanged;

    public static void RaiseReset() => OnReset?.Invoke();
    public static void RaiseWinLevel() => OnWinLevel?.Invoke();
    public static void RaiseLoseLevel() => OnLoseLevel?.Invoke();
    public static void RaiseCurrencyChanged(int value) => OnCurrencyChanged?.Invoke(value);
    public static void RaiseMinigameProgressChanged(float value) => OnMinigameProgressChanged?.Invoke(value);
    public static void RaiseLevelChanged(int level, bool resetCurrency, UpgradeReset reset) => OnLevelChanged?.Invoke(level, resetCurrency, reset);
    public static void RaiseSpeedChanged(bool speedUp) => OnSpeedChanged?.Invoke(speedUp);
    public static void RaiseSpeedResetChanged(TimingReset reset) => OnSpeedResetChanged?.Invoke(reset);
    public static void RaiseAutoPlayChanged(bool play, bool buy, bool merge, bool cont, bool cards, bool upgrade) => OnAutoPlayChanged?.Invoke(play, buy, merge, cont, cards, upgrade);
    public static void RaiseShowInterstitialsChanged(bool value) => OnShowInterstitialsChanged?.Invoke(value);
    public static void RaiseShowRvsChanged(bool value) => OnShowRvsChanged?.Invoke(value);

    /// <summary>Drops every subscriber (a fresh process, in tests).</summary>
    public static void ClearAll()
    {
        OnReset = null; OnWinLevel = null; OnLoseLevel = null; OnCurrencyChanged = null;
        OnMinigameProgressChanged = null; OnLevelChanged = null; OnSpeedChanged = null;
        OnSpeedResetChanged = null; OnAutoPlayChanged = null; OnShowInterstitialsChanged = null; OnShowRvsChanged = null;
    }
}
