using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The wave schedule of a level. At reset it builds every wave of the level once (hidden, placed at the map's
/// spawn points, strengthened by rank); when the level starts it releases the first wave after half a second and
/// each next wave the frame after the previous one has no enemy alive. Clearing the last wave wins the level, or
/// starts the boss fight on a world's last level.
/// </summary>
public sealed class EnemyWavesManager : Component
{
    public const float DefaultWavePowerMultiplierIncrement = 0.15f;
    public const float FirstWaveDelay = 0.5f;

    private static readonly WaitForSeconds FirstWaveWait = new(FirstWaveDelay);

    /// <summary>The blob's template: a blob's split children come from its pool.</summary>
    public EnemyBehavior? _minionBlobEntityTemplate;
    public float _wavePowerMultiplierIncrement = DefaultWavePowerMultiplierIncrement;
    /// <summary>Every enemy kind's template by name (what the boss fight and the tools summon from).</summary>
    public Dictionary<string, EnemyBehavior> _enemyTemplates = new(StringComparer.Ordinal);
    /// <summary>The wave templates by the names the levels use.</summary>
    public Dictionary<string, EnemyWave> _waveTemplates = new(StringComparer.Ordinal);

    private EnemyWave[] _waves = [];
    private RoutineHandle _updateCrt;
    private int _nextWaveToSpawnIndex;
    private int _currentWaveIndex;
    private float _playTime;
    private Func<string, bool>? _areConditionsMet;
    private WaveProgressEvent? _updateProgress;
    // Lightning cards that struck their last bolt, ready for the next card.
    private readonly Stack<LightningStrike> _freeStrikes = new();

    public event WaveOverEvent? OnWaveOver;
    public event WaveProgressEvent? OnWaveProrgessChange;
    public event StartBossFightVent? OnStartBossFight;

    public EnemyBehavior MinionBlobEntityTemplate
        => _minionBlobEntityTemplate ?? throw new InvalidOperationException("EnemyWavesManager has no blob template: the game scene did not set it.");

    public IReadOnlyList<EnemyWave> Waves => _waves;
    public int CurrentWaveIndex => _currentWaveIndex;
    public int NextWaveToSpawnIndex => _nextWaveToSpawnIndex;
    public bool IsRunning => _updateCrt.IsRunning;
    /// <summary>Game seconds since the level started.</summary>
    public float PlayTime => _playTime;

    /// <summary>The waves of the level, plus one for the boss on a world's last level.</summary>
    public int NbWaves => _waves.Length + (HasBossFight ? 1 : 0);

    public float WavesDefeatedRatio => _waves.Length == 0 ? 0f : _currentWaveIndex / (float)_waves.Length;

    public EnemyWave? CurrentWave => _currentWaveIndex < _waves.Length ? _waves[_currentWaveIndex] : null;

    /// <summary>The current wave's alive enemies, counted without building a list.</summary>
    public int NbEnemies => CurrentWave?.NbEnemiesLeft ?? 0;

    /// <summary>True once the current wave is the last and none of its enemies is alive (and after every wave is cleared).</summary>
    public bool AreAllEnemiesDead
    {
        get
        {
            if (_currentWaveIndex >= _waves.Length) return true;
            return _currentWaveIndex == _waves.Length - 1 && !_waves[_currentWaveIndex].HasEnemiesAlive;
        }
    }

    /// <summary>A world's last level ends with its boss (in a scene that has the boss fight).</summary>
    private static bool HasBossFight => GameGraph.IsReady && GameGraph.Get()._bossFight != null && GameGraph.WorldsManager.IsLastWorldLevel;

    public void Init() => DoReset();

    /// <summary>Builds the current level's waves: hidden, placed, none released, the first one current.</summary>
    public void DoReset()
    {
        var levelManager = GameGraph.LevelManager;
        int level = levelManager.Level;
        var levels = levelManager._levelDataSet ?? throw new InvalidOperationException("EnemyWavesManager: the level manager has no level list.");
        // The level's own seed for its waves, so a procedural level always draws the same ones. Afterwards the
        // generator goes on from a seed drawn from its own stream before, not from the clock: plays of a level
        // still differ, and a run started with the same seed still plays the same way.
        int resume = Rng.Range(int.MinValue, int.MaxValue);
        Rng.InitState(level);
        var waves = levels.GetWaves(level, _areConditionsMet ??= AreWaveConditionsMet);
        Rng.InitState(resume);
        if (waves.Length == 0) throw new InvalidOperationException($"Level {level} has no wave: a level needs at least one.");

        // The level's map object walks its spawn points; without one, the map's data is walked directly.
        var mapSpawner = levelManager.MapSpawner;
        IEnemySpawnPoints spawnPoints = mapSpawner != null
            ? new MapSpawnerPoints(mapSpawner)
            : new MapSpawnSequence(levels.GetMapObject(level, GameGraph.WorldsManager.IsLastWorldLevel));
        UnsubscribeCurrent();
        _updateCrt.Stop();
        _waves = new EnemyWave[waves.Length];
        _nextWaveToSpawnIndex = 0;
        _currentWaveIndex = 0;
        for (int i = 0; i < waves.Length; i++)
        {
            var template = GetTemplate(waves[i].WaveTemplate);
            var wave = SceneObject.Instantiate(template, Transform);
            wave.SceneObject.Name = template.Name + "_wave_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            wave.Init(spawnPoints, _wavePowerMultiplierIncrement);
            wave.ResetWave(i);
            _waves[i] = wave;
        }
        // Waves never overlap: the largest one is the crowd the level's pools must hold.
        int mostAlive = 0;
        for (int i = 0; i < _waves.Length; i++) mostAlive = Math.Max(mostAlive, CrowdReserve.MostAlive(_waves[i].Enemies));
        if (SceneObject.Runtime is { } runtime) CrowdReserve.Make(runtime, mostAlive);
        _waves[0].OnWaveProgressChanged += UpdateProgressHandler;
        OnWaveProrgessChange?.Invoke(0f);
        OnWaveOver?.Invoke(NbWaves, 0);
    }

    /// <summary>Destroys every wave built for the level (its enemies should be back in their pools first).</summary>
    public void DeleteWaves()
    {
        UnsubscribeCurrent();
        for (int i = 0; i < _waves.Length; i++)
            if (_waves[i] != null && !_waves[i].IsDestroyed) _waves[i].SceneObject.Destroy();
        _waves = [];
        _currentWaveIndex = 0;
        _nextWaveToSpawnIndex = 0;
    }

    public EnemyWave GetTemplate(string name)
    {
        if (_waveTemplates.TryGetValue(name, out var template)) return template;
        throw new InvalidOperationException($"There is no wave template \"{name}\" (the waves are: {string.Join(", ", _waveTemplates.Keys)}).");
    }

    private bool AreWaveConditionsMet(string name) => GetTemplate(name).AreConditionsMet;

    public void StartLevel()
    {
        _playTime = 0f;
        _updateCrt.Stop();
        _updateCrt = StartRoutine(ScheduleCrt());
    }

    public void EndLevel()
    {
        _updateCrt.Stop();
        StopEnemies();
    }

    public void StopEnemies()
    {
        for (int i = 0; i < _waves.Length; i++)
            if (_waves[i].IsSpawned) _waves[i].StopEnemies();
    }

    /// <summary>The revive: the current wave comes back whole. The boss fight has its own revive.</summary>
    public void RestartCurrentWave()
    {
        if (GameGraph.IsBossFight) return;
        if (_currentWaveIndex < _waves.Length) _waves[_currentWaveIndex].RestartWave(_currentWaveIndex);
    }

    public float GetWavePowerMultiplier(int waveIndex) => 1f + _wavePowerMultiplierIncrement * waveIndex;

    public float GetCurrentWavePowerMultiplier() => GetWavePowerMultiplier(_currentWaveIndex);

    public int GetNbEnemiesCloseEnough(float maxDistance)
    {
        int n = 0;
        for (int i = 0; i < _waves.Length; i++)
            if (_waves[i].IsSpawned) n += _waves[i].GetNbEnemiesLeftCloseEnough(maxDistance);
        return n;
    }

    public void UpdateProgress(float progress) => OnWaveProrgessChange?.Invoke(progress);

    private IEnumerator ScheduleCrt()
    {
        yield return FirstWaveWait;
        SpawnWave(0);
        while (true)
        {
            _playTime += Time.DeltaTime;
            if (_nextWaveToSpawnIndex < _waves.Length) CheckSpawnWave();
            if (_currentWaveIndex < _waves.Length) CheckWaveProgress();
            yield return null;
        }
    }

    private void SpawnWave(int index)
    {
        if (index >= _waves.Length) return;
        _waves[index].SpawnWave();
        _nextWaveToSpawnIndex = index + 1;
    }

    /// <summary>The next wave comes once the one before it has no enemy alive: waves never overlap.</summary>
    private void CheckSpawnWave()
    {
        if (_nextWaveToSpawnIndex > 0 && !_waves[_nextWaveToSpawnIndex - 1].HasEnemiesAlive) SpawnWave(_nextWaveToSpawnIndex);
    }

    private void CheckWaveProgress()
    {
        var current = _waves[_currentWaveIndex];
        if (current.HasEnemiesAlive) return;
        UnsubscribeCurrent();
        _currentWaveIndex++;
        if (_currentWaveIndex < _waves.Length)
        {
            var next = _waves[_currentWaveIndex];
            next.OnWaveProgressChanged += UpdateProgressHandler;
            OnWaveProrgessChange?.Invoke(next.WaveProgress);
            OnWaveOver?.Invoke(NbWaves, _currentWaveIndex);
            return;
        }
        if (HasBossFight)
        {
            GameGraph.BossFight.StartBossFight();
            OnStartBossFight?.Invoke();
            return;
        }
        GameGraph.FlowManager.WinLevel();
    }

    private WaveProgressEvent UpdateProgressHandler => _updateProgress ??= UpdateProgress;

    private void UnsubscribeCurrent()
    {
        if (_currentWaveIndex < _waves.Length && _waves[_currentWaveIndex] != null)
            _waves[_currentWaveIndex].OnWaveProgressChanged -= UpdateProgressHandler;
    }

    /// <summary>
    /// The lightning card: one bolt every 0.2 s on random alive enemies of the current wave, at least
    /// <paramref name="minNbBolts"/>, a share of the alive ones otherwise, never more than are alive.
    /// </summary>
    public void SendLightningBolts(int minNbBolts, float enemiesTouchedRatio, float damages, float freezeTime)
    {
        var wave = CurrentWave;
        if (wave == null) return;
        int n = LightningBoltCount(wave.NbEnemiesLeft, minNbBolts, enemiesTouchedRatio);
        if (n <= 0) return;
        var strike = _freeStrikes.Count > 0 ? _freeStrikes.Pop() : new LightningStrike();
        wave.GetRandomEnemies(n, strike.Targets);
        strike.Begin(damages, freezeTime, _freeStrikes);
        StartRoutine(strike);
    }

    /// <summary>Bolts the lightning card strikes for this many alive enemies.</summary>
    public static int LightningBoltCount(int alive, int minNbBolts, float enemiesTouchedRatio)
        => Math.Min(Math.Max(minNbBolts, (int)MathF.Truncate(alive * enemiesTouchedRatio)), alive);

    protected override void OnDestroyed() => UnsubscribeCurrent();
}
