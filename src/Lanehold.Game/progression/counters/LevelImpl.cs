using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>The level counter; its number is mirrored under "Level_" + name + "_level".</summary>
public sealed class LevelImpl : ILevel
{
    private IDataManager? _dataManager;

    public event LevelEvent? OnLevelChanged;
    public event ProgressionEvent? OnProgressionChanged;

    public string LevelName { get; }
    public int Level { get; private set; }
    public float Progression { get; private set; }

    public string LevelKey => "Level_" + LevelName + "_level";

    /// <summary>A null name is accepted here and refused by <see cref="Init"/>, as the store needs the key.</summary>
    public LevelImpl(string levelName)
    {
        LevelName = levelName;
    }

    public void Init(IDataManager dataManager)
    {
        Preconditions.NotNull(LevelName);
        _dataManager = dataManager;
        Level = StoredCounter.Read(dataManager, LevelKey, 0, 0, StoredCounter.MaxLevel);
    }

    public void SetLevel(int level)
    {
        Level = level;
        OnLevelChanged?.Invoke(level);
        _dataManager?.SetData(LevelKey, level);
        SetProgression(0f);
    }

    public void LevelUp() => SetLevel(Level + 1);

    public void SetProgression(float progression)
    {
        Progression = progression;
        OnProgressionChanged?.Invoke(progression);
    }

    public void ResetCurrentLevel() => SetProgression(0f);

    public void Reset() => SetLevel(0);
}
