using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Debug.Balance;

/// <summary>
/// Plays levels with the auto-player on a booted development game, at a fixed step and as fast as the
/// machine allows, and records each level played. A level that neither ends nor changes for
/// <see cref="SoftLockSeconds"/> of game time stops the run with a <see cref="SoftLockException"/>.
/// </summary>
public sealed class BalanceSession
{
    public const float FixedStep = 1f / 60f;
    public const float SoftLockSeconds = 600f;
    private const int SoftLockFrames = (int)(SoftLockSeconds / FixedStep);
    private const int LaunchFrames = 60 * 60;

    private readonly Runtime _runtime;
    private readonly int _seed;
    private readonly List<LevelRecord> _records = new();
    private readonly BalanceRecorder _recorder;
    private bool _attached;

    public BalanceSession(Runtime runtime, int seed)
    {
        _runtime = runtime;
        _seed = seed;
        _recorder = new BalanceRecorder(seed);
    }

    public IReadOnlyList<LevelRecord> Records => _records;

    /// <summary>
    /// Waits for the launch, switches auto-play on, and plays until <paramref name="games"/> more levels are
    /// recorded; a level's record closes when the next level starts (its reward and the upgrades bought
    /// after it belong to it). <paramref name="onLevel"/> hears of each record as it closes.
    /// </summary>
    public IReadOnlyList<LevelRecord> Play(int games, Action<LevelRecord>? onLevel = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        if (!_attached)
        {
            WaitForLaunch();
            var options = DebugOptions.Current ?? throw new InvalidOperationException("The debug options were not created at start-up.");
            var player = GameGraph.AutoPlayer ?? throw new InvalidOperationException("A balancing run needs a development build: there is no auto-player.");
            _recorder.Attach(player);
            _attached = true;
            options.AutoPlay = true;
        }
        int target = _records.Count + games;
        var flow = GameGraph.FlowManager;
        var previousStep = flow.GameStep;
        var lastProgress = Progress.Read();
        int unchangedFrames = 0;
        while (_records.Count < target)
        {
            _runtime.Step(FixedStep);
            if (_runtime.Failure is { } failure)
                throw new InvalidOperationException($"The game failed with seed {_seed} at level {GameGraph.LevelManager.Level}: {failure}", failure.Error);
            var step = flow.GameStep;
            if (step == GameStep.Playing && previousStep == GameStep.Menu)
            {
                if (_recorder.Close() is { } closed) Add(closed, onLevel);
                // Opened even when this call ends here: a next call records the level already under way.
                _recorder.Open();
                if (_records.Count >= target) break;
            }
            previousStep = step;

            var progress = Progress.Read();
            _recorder.CountKills(progress.Kills);
            if (progress != lastProgress) { lastProgress = progress; unchangedFrames = 0; }
            else if (++unchangedFrames >= SoftLockFrames)
                throw new SoftLockException(_seed, progress.Level, $"nothing changed for {SoftLockSeconds / 60f:0} minutes of game time ({progress}).");
        }
        return _records;
    }

    private void Add(LevelRecord record, Action<LevelRecord>? onLevel)
    {
        _records.Add(record);
        onLevel?.Invoke(record);
    }

    private void WaitForLaunch()
    {
        for (int i = 0; i < LaunchFrames; i++)
        {
            if (_runtime.FindFirst<FlowManager>() is { IsInitialized: true }) return;
            _runtime.Step(FixedStep);
        }
        throw new SoftLockException(_seed, 0, $"the game did not finish launching within {LaunchFrames * FixedStep:0} seconds.");
    }

    /// <summary>What moves while a level is alive: the step, the waves, the enemies, the kills and the tower.</summary>
    private readonly record struct Progress(GameStep Step, int Level, int Wave, int Enemies, int Kills, float TowerLife, int InLevelLevel)
    {
        public static Progress Read() => new(
            GameGraph.FlowManager.GameStep,
            GameGraph.LevelManager.Level,
            GameGraph.EnemyWavesManager.CurrentWaveIndex,
            GameGraph.GameManager.NbEnemiesCurrent,
            GameGraph.InGameLevelProgressManager.NbEnemiesKilledInLevel,
            GameGraph.PlayerTower.LifeCurrent,
            GameGraph.InGameLevelProgressManager.LevelCurrent);
    }
}
