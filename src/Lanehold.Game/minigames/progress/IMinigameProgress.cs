using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>Payload of <see cref="IMinigameProgress.OnValueChanged"/>: the new value, 0..1.</summary>
public delegate void MinigameProgressEvent(float value);

/// <summary>The persistent gauge that levels fill and a mini-game empties.</summary>
public interface IMinigameProgress
{
    event MinigameProgressEvent? OnValueChanged;
    string ProgressName { get; }
    float Value { get; }
    /// <summary>True when the gauge is full: the home button opens a mini-game.</summary>
    bool IsFull { get; }
    void Init(IDataManager? dataManager);
    void SetMinigameProgress(float value);
    void GainMinigameProgress(float gain);
    void Reset();
}
