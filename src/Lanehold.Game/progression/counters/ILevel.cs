using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="ILevel.OnLevelChanged"/>: the new level number.</summary>
public delegate void LevelEvent(int level);
/// <summary>Payload of <see cref="ILevel.OnProgressionChanged"/>: progress inside the level.</summary>
public delegate void ProgressionEvent(float progression);

/// <summary>A named persistent level counter (levels count from 0) with an in-level progression.</summary>
public interface ILevel
{
    event LevelEvent OnLevelChanged;
    event ProgressionEvent OnProgressionChanged;
    string LevelName { get; }
    int Level { get; }
    float Progression { get; }
    void Init(IDataManager dataManager);
    void SetLevel(int level);
    void LevelUp();
    void SetProgression(float progression);
    void ResetCurrentLevel();
    void Reset();
}
