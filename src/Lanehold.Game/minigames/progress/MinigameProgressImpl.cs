/*
 * Keeps the mini-game gauge's value in memory and mirrors it to the data manager. Init loads the
 * stored value and has to come before any change that should be stored; without a manager the
 * gauge starts at 0 and lives in memory alone. Gains and resets both pass through
 * SetMinigameProgress, so they are announced and written alike.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>The mini-game gauge, kept under "Progress_" + name + "_value" as a real. Writes never save by themselves.</summary>
public sealed class MinigameProgressImpl : IMinigameProgress
{
    private static readonly LoggerSettings LogSettings = new("MINIGAME", Color.FromBytes(120, 200, 255, 255));
    private IDataManager? _dataManager;

    public event MinigameProgressEvent? OnValueChanged;

    public MinigameProgressImpl(string progressName)
    {
        Precondition.CheckNotNull(progressName);
        ProgressName = progressName;
    }

    public string ProgressName { get; }
    public float Value { get; private set; }
    /// <summary>
    /// The approximate test accepts a sum of fractional gains that rounding leaves just under 1.
    /// </summary>
    public bool IsFull => MathUtil.Approximately(Value, 1f) || Value >= 1f;
    public string Key => "Progress_" + ProgressName + "_value";

    public void Init(IDataManager? dataManager)
    {
        _dataManager = dataManager;
        Logger.Log("Minigame progress key " + Key, LogLevel.Verbose, LogSettings);
        Value = dataManager != null && dataManager.HasData(Key)
            ? Convert.ToSingle(dataManager.GetData(Key), CultureInfo.InvariantCulture)
            : 0f;
    }

    public void SetMinigameProgress(float value)
    {
        // Listeners run before the write, while the data manager still holds the previous value.
        Value = value;
        OnValueChanged?.Invoke(value);
        _dataManager?.SetFloat(Key, value);
    }

    public void GainMinigameProgress(float gain) => SetMinigameProgress(Math.Clamp(Value + gain, 0f, 1f));

    public void Reset()
    {
        SetMinigameProgress(0f);
        _dataManager?.SaveData();
    }
}
