using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>
/// One wave of a level: the root of a wave template, holding its enemies (drawn from the pools by the
/// placeholders) and the enemies added while it is fought (a blob's split children). Built and hidden at the
/// level reset, released by the wave manager, cleared when none of its enemies is alive.
/// </summary>
public sealed class EnemyWave : Component
{
    public const float WallLineZ = 3f;
    public const float WallTargetMaxX = 3f;

    /// <summary>Spread the enemies over successive spawn points instead of grouping them around one.</summary>
    public bool Splitable;

    private List<EnemyBehavior> _enemies = new();
    private List<EnemyBehavior> _additionalEnemies = new();
    // Added enemies that died and went back to their pool: they still count in the wave's progress.
    private int _additionalGone;
    private List<Vector3> _enemiesInitPositions = new();
    private readonly List<EnemyBehavior> _scratch = new();
    private readonly HashSet<EnemyBehavior> _listed = new();
    private float _wavePowerMultiplierIncrement = EnemyWavesManager.DefaultWavePowerMultiplierIncrement;

    public bool IsSpawned { get; private set; }

    /// <summary>Raised when one of its enemies dies, and with 0 at a restart.</summary>
    public event WaveProgressEvent? OnWaveProgressChanged;

    public IReadOnlyList<EnemyBehavior> Enemies => _enemies;
    public IReadOnlyList<EnemyBehavior> AdditionalEnemies => _additionalEnemies;

    protected override void OnCloned()
    {
        _enemies = new List<EnemyBehavior>();
        _additionalEnemies = new List<EnemyBehavior>();
        _additionalGone = 0;
        _enemiesInitPositions = new List<Vector3>();
        OnWaveProgressChanged = null;
    }

    /// <summary>Every placeholder of the template has its kind's conditions met.</summary>
    public bool AreConditionsMet
    {
        get
        {
            _proxies.Clear();
            SceneObject.GetComponentsInChildren(_proxies, includeInactive: true);
            for (int i = 0; i < _proxies.Count; i++)
                if (_proxies[i].EnemyTemplate is { } enemy && !enemy.AreConditionsMet) return false;
            return true;
        }
    }

    private readonly List<ProxyWaveEnemy> _proxies = new();

    public bool HasEnemiesAlive
    {
        get
        {
            for (int i = 0; i < _enemies.Count; i++) if (_enemies[i].IsAlive) return true;
            for (int i = 0; i < _additionalEnemies.Count; i++) if (_additionalEnemies[i].IsAlive) return true;
            return false;
        }
    }

    public int NbEnemiesLeft
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _enemies.Count; i++) if (_enemies[i].IsAlive) n++;
            for (int i = 0; i < _additionalEnemies.Count; i++) if (_additionalEnemies[i].IsAlive) n++;
            return n;
        }
    }

    /// <summary>Share of the wave's enemies (own and added) that are dead.</summary>
    public float WaveProgress
    {
        get
        {
            int total = _enemies.Count + _additionalEnemies.Count + _additionalGone;
            return total == 0 ? 1f : (total - NbEnemiesLeft) / (float)total;
        }
    }

    /// <summary>Appends the alive own enemies, then the alive added ones, each once (and none already in <paramref name="result"/>).</summary>
    public void AddAliveTo(List<EnemyBehavior> result)
    {
        // A set of what the list holds: a cast over a crowd stays linear.
        _listed.Clear();
        for (int i = 0; i < result.Count; i++) _listed.Add(result[i]);
        AddAlive(_enemies, result);
        AddAlive(_additionalEnemies, result);
    }

    private void AddAlive(List<EnemyBehavior> enemies, List<EnemyBehavior> result)
    {
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].IsAlive && _listed.Add(enemies[i])) result.Add(enemies[i]);
    }

    /// <summary>Hides the wave, collects its enemies and places them at the map's spawn points.</summary>
    public void Init(IEnemySpawnPoints spawnPoints, float wavePowerMultiplierIncrement = EnemyWavesManager.DefaultWavePowerMultiplierIncrement)
    {
        ArgumentNullException.ThrowIfNull(spawnPoints);
        _wavePowerMultiplierIncrement = wavePowerMultiplierIncrement;
        SceneObject.SetActive(false);
        _enemies.Clear();
        SceneObject.GetComponentsInChildren(_enemies, includeInactive: true);
        var origin = Transform.Position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            enemy.SetWaveParent(this);
            // The wall target keeps the lateral place the enemy has in the layout, before it is moved to the spawn point.
            var p = enemy.Transform.Position;
            enemy.SetWallTarget(new Vector3(Math.Clamp(p.X, -WallTargetMaxX, WallTargetMaxX), p.Y, WallLineZ));
            enemy.Transform.Position = spawnPoints.GetSpawnPosition(Splitable) + (p - origin);
        }
        if (Splitable) spawnPoints.IncrementSequence();
    }

    /// <summary>Hidden, not released, every own enemy ready for a play at this wave's power.</summary>
    public void ResetWave(int waveIndex)
    {
        SceneObject.SetActive(false);
        IsSpawned = false;
        _enemiesInitPositions.Clear();
        float power = GetWavePowerMultiplier(waveIndex);
        for (int i = 0; i < _enemies.Count; i++)
        {
            _enemies[i].ResetEnemy(power, 1f);
            _enemiesInitPositions.Add(_enemies[i].Transform.Position);
        }
    }

    public void SpawnWave()
    {
        SceneObject.SetActive(true);
        IsSpawned = true;
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].StartLevel(true, true);
    }

    /// <summary>The revive: added enemies go back to their pools and every own enemy starts again at full life.</summary>
    public void RestartWave(int waveIndex)
    {
        for (int i = 0; i < _additionalEnemies.Count; i++)
        {
            _additionalEnemies[i].Stop();
            _additionalEnemies[i].ReturnToPool();
        }
        _additionalEnemies.Clear();
        _additionalGone = 0;
        OnWaveProgressChanged?.Invoke(0f);
        float power = GetWavePowerMultiplier(waveIndex);
        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            enemy.Stop();
            enemy.SceneObject.SetActive(true);
            enemy.ResetEnemy(power, 1f);
            enemy.Transform.Position = _enemiesInitPositions[i];
            enemy.StartLevel(true, true);
        }
    }

    public void StopEnemies()
    {
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].Stop();
        for (int i = 0; i < _additionalEnemies.Count; i++) _additionalEnemies[i].Stop();
    }

    public void AddEnemy(EnemyBehavior enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _additionalEnemies.Add(enemy);
    }

    /// <summary>A dead added enemy leaves the wave for its pool; it still counts as one of the wave's killed. False when it was not one of them.</summary>
    public bool ForgetAdditional(EnemyBehavior enemy)
    {
        int i = _additionalEnemies.IndexOf(enemy);
        if (i < 0 || enemy.IsAlive) return false;
        _additionalEnemies.RemoveAt(i);
        _additionalGone++;
        return true;
    }

    public void OnEnemyDeath() => OnWaveProgressChanged?.Invoke(WaveProgress);

    /// <summary>
    /// Fills <paramref name="result"/> with up to <paramref name="nbEnemies"/> alive enemies in a random order, drawn
    /// from the run's seeded source so a replay strikes the same ones.
    /// </summary>
    public void GetRandomEnemies(int nbEnemies, List<EnemyBehavior> result)
    {
        result.Clear();
        _scratch.Clear();
        AddAliveTo(_scratch);
        int n = Math.Clamp(nbEnemies, 0, _scratch.Count);
        // A partial shuffle: each pick is uniform among the enemies not picked yet.
        for (int i = 0; i < n; i++)
        {
            int j = Rng.Range(i, _scratch.Count);
            (_scratch[i], _scratch[j]) = (_scratch[j], _scratch[i]);
            result.Add(_scratch[i]);
        }
    }

    /// <summary>Alive own and added enemies nearer to the tower than <paramref name="maxDistance"/> in depth.</summary>
    public int GetNbEnemiesLeftCloseEnough(float maxDistance)
    {
        int n = 0;
        for (int i = 0; i < _enemies.Count; i++)
            if (_enemies[i].IsAlive && _enemies[i].Transform.Position.Z < maxDistance) n++;
        for (int i = 0; i < _additionalEnemies.Count; i++)
            if (_additionalEnemies[i].IsAlive && _additionalEnemies[i].Transform.Position.Z < maxDistance) n++;
        return n;
    }

    public float GetWavePowerMultiplier(int waveIndex) => 1f + _wavePowerMultiplierIncrement * waveIndex;
}
