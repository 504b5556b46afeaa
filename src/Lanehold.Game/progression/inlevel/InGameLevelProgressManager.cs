using Lanehold.Engine;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="InGameLevelProgressManager.OnLevelProgressChanged"/>: progress 0..1 toward the next in-level level.</summary>
public delegate void LevelProgressEvent(float progress);
/// <summary>Payload of <see cref="InGameLevelProgressManager.OnLevelChanged"/>: the new in-level level.</summary>
public delegate void LevelChangeEvent(int level);

/// <summary>
/// Turns kills into in-level experience; reaching the threshold of the current in-level level offers
/// skill cards. Until a threshold provider is set no level-up is raised.
/// </summary>
public sealed class InGameLevelProgressManager : Component, IInGameLevelSource
{
    private int _nbEnemiesKilledInLevel;
    private int _levelCurrent;
    private Func<bool>? _isPlaying;
    private Func<bool>? _areAllEnemiesDead;
    private Action? _inGameLevelUp;

    public event LevelProgressEvent? OnLevelProgressChanged;
    public event LevelChangeEvent? OnLevelChanged;

    /// <summary>The skills manager's thresholds; null until it exists, and then no level-up is raised.</summary>
    public ISkillLevelThresholds? SkillThresholds { get; set; }

    public int LevelCurrent => _levelCurrent;
    public int NbEnemiesKilledInLevel => _nbEnemiesKilledInLevel;

    /// <param name="isPlaying">True while the game step is Playing: kills at other times give nothing.</param>
    /// <param name="areAllEnemiesDead">True once the level's last wave is cleared: no offer comes then.</param>
    /// <param name="inGameLevelUp">The flow's in-level level-up, which opens the card choice.</param>
    public void Init(Func<bool> isPlaying, Func<bool> areAllEnemiesDead, Action inGameLevelUp)
    {
        _isPlaying = Preconditions.NotNull(isPlaying);
        _areAllEnemiesDead = Preconditions.NotNull(areAllEnemiesDead);
        _inGameLevelUp = Preconditions.NotNull(inGameLevelUp);
    }

    public void StartGame()
    {
        _nbEnemiesKilledInLevel = 0;
        _levelCurrent = 0;
        OnLevelChanged?.Invoke(0);
        OnLevelProgressChanged?.Invoke(0f);
    }

    public void OnEnemyKill(int enemyValue)
    {
        if (_isPlaying == null || !_isPlaying()) return;
        _nbEnemiesKilledInLevel += enemyValue;
        var thresholds = SkillThresholds;
        if (thresholds == null) return;
        if (thresholds.CanDisplaySkills(_nbEnemiesKilledInLevel, _levelCurrent))
        {
            LevelUp();
            return;
        }
        int needed = thresholds.NbEnemiesForLevelUp(_levelCurrent);
        float progress = needed > 0 ? Math.Min((float)_nbEnemiesKilledInLevel / needed, 1f) : 1f;
        OnLevelProgressChanged?.Invoke(progress);
    }

    /// <summary>Also the development key. Nothing once the last wave is cleared, so no card comes as the level ends.</summary>
    public void LevelUp()
    {
        if (_areAllEnemiesDead != null && _areAllEnemiesDead()) return;
        _levelCurrent++;
        OnLevelChanged?.Invoke(_levelCurrent);
        OnLevelProgressChanged?.Invoke(0f);
        _nbEnemiesKilledInLevel = 0;
        _inGameLevelUp?.Invoke();
    }
}
