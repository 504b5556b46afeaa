using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The fight that closes a world. After the last wave of a world's last level the world's boss lands far down the
/// lane; while a boss is alive, groups of small enemies come around the newest boss at the boss's interval; when no
/// boss and no spawned enemy is alive any more, the level is won. It answers the questions other parts ask during
/// the fight, restarts it on a revive, and throws the lightning card's bolts at its enemies and bosses.
/// Reached through <see cref="GameGraph.BossFight"/>; <see cref="GameGraph.IsBossFight"/> asks whether one runs.
/// </summary>
public sealed partial class BossFight : Component
{
    private static readonly WaitForSeconds BoltInterval = new(0.2f);

    /// <summary>The small enemy spawned around the boss.</summary>
    public EnemyBehavior? _smallEnemy;
    public Vector3 _bossSpawnPos = new(0f, 0f, 30f);
    /// <summary>Radius of the spawn circle around the boss.</summary>
    public float _minionSpawnPosRand = 3f;
    /// <summary>The boss templates by the key the worlds name them with.</summary>
    public Dictionary<string, BossBehavior> _bossTemplates = new(StringComparer.Ordinal);

    private RoutineHandle _bossFightCrt;
    private bool _isBossFight;
    private BossData? _bossData;
    private readonly List<BossBehavior> _boss = new(8);
    private readonly List<EnemyBehavior> _spawnedEnemies = new(64);
    private readonly List<EnemyBehavior> _enemyBuffer = new(64);
    private readonly List<BossBehavior> _bossBuffer = new(8);
    private readonly List<string> _enemyNames = new(64);
    private float _timeSinceLastMinionSpawn;

    public bool IsBossFight => _isBossFight;
    public BossData? CurrentBossData => _bossData;
    /// <summary>Every boss of the fight, split children included, the dead ones too.</summary>
    public IReadOnlyList<BossBehavior> CurrentBossList => _boss;
    /// <summary>The enemies the fight spawned that are not dead yet.</summary>
    public IReadOnlyList<EnemyBehavior> SpawnedEnemies => _spawnedEnemies;
    public List<EnemyBehavior> SpawnedEnemiesList => _spawnedEnemies;
    public int NbSpawnedEnemies => _spawnedEnemies.Count;
    public bool IsRunning => _bossFightCrt.IsRunning;
    public float TimeSinceLastMinionSpawn => _timeSinceLastMinionSpawn;

    /// <summary>The boss template of the current world.</summary>
    public BossBehavior WorldBossTemplate
    {
        get
        {
            string key = GameGraph.WorldsManager.WorldBoss;
            if (_bossTemplates.TryGetValue(key, out var template)) return template;
            throw new InvalidOperationException($"There is no boss \"{key}\" (the bosses are: {string.Join(", ", _bossTemplates.Keys)}).");
        }
    }

    public void StartBossFight()
    {
        _isBossFight = true;
        _spawnedEnemies.Clear();
        _boss.Clear();
        var boss = SpawnBoss();
        _bossData = boss.BossData;
        SetupNewBoss(boss);
        _bossFightCrt.Stop();
        _bossFightCrt = StartRoutine(BossFightCrt());
    }

    /// <summary>A new copy of the world's boss, added to the fight (the blob's split children come from here too).</summary>
    public BossBehavior SpawnBoss()
    {
        var boss = SceneObject.Instantiate(WorldBossTemplate, Transform);
        _boss.Add(boss);
        return boss;
    }

    /// <summary>At the far end of the lane, at full strength for the level, landing.</summary>
    public void SetupNewBoss(BossBehavior boss)
    {
        boss.Transform.Position = _bossSpawnPos;
        var data = _bossData ?? boss.BossData;
        int level = GameGraph.LevelManager.Level;
        boss.Setup(data.GetLife(level), data.GetDamages(level), data.AttackRange);
        boss.StartBehavior(true);
    }

    private IEnumerator BossFightCrt()
    {
        _timeSinceLastMinionSpawn = 0f;
        // A boss that reached the tower keeps the fight from ending as a win: the loss (or the revive) decides.
        while (MinionAliveExists() || IsBossAlive() || BossReachedTower())
        {
            yield return null;
            if (IsBossAlive() && _bossData != null && _timeSinceLastMinionSpawn >= _bossData.MinionsSpawnInterval) SpawnMinions();
            _timeSinceLastMinionSpawn += Time.DeltaTime;
        }
        for (int i = _spawnedEnemies.Count - 1; i >= 0; i--) _spawnedEnemies[i].ReturnToPool();
        GameGraph.FlowManager.WinLevel();
    }

    /// <summary>A group of small enemies in front of the newest boss, on two arcs to its right and left.</summary>
    public void SpawnMinions()
    {
        _timeSinceLastMinionSpawn = 0f;
        if (_smallEnemy == null || _boss.Count == 0 || _bossData == null) return;
        var range = _bossData.NbSmallMinionsInSpawnRange;
        int count = Rng.Range(range.Min, range.Max + 1);
        var pool = GameGraph.PoolManager.GetPool(_smallEnemy);
        var centre = _boss[^1].Transform.Position;
        centre.Y = 0f;
        float power = GameGraph.EnemyWavesManager.GetCurrentWavePowerMultiplier();
        for (int i = 0; i < count; i++)
        {
            var enemy = pool.Pick();
            enemy.SceneObject.Name = EnemyName(_spawnedEnemies.Count);
            var position = centre + _minionSpawnPosRand * SpawnDirection(i, count);
            enemy.Transform.Position = position;
            enemy.SetWaveParent(null);
            enemy.ResetEnemy(power, 1f);
            enemy.SetPoolParent(pool);
            enemy.SetWallTarget(new Vector3(Math.Clamp(position.X, -3f, 3f), position.Y, 3f));
            enemy.StartLevel(true, true);
            _spawnedEnemies.Add(enemy);
        }
    }

    /// <summary>
    /// Direction of enemy <paramref name="i"/> of <paramref name="count"/> from the boss: angles from π/4 up, a
    /// quarter turn shared out, then moved a quarter turn away, so they stand in front of the boss on two arcs
    /// (−π/4..0 on its right, π..5π/4 on its left as the tower sees it).
    /// </summary>
    public static Vector3 SpawnDirection(int i, int count)
    {
        float a = SpawnAngle(i, count);
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    public static float SpawnAngle(int i, int count)
    {
        float a = i * (MathF.PI / 2f) / count + MathF.PI / 4f;
        return a > MathF.PI / 2f ? a + MathF.PI / 2f : a - MathF.PI / 2f;
    }

    private string EnemyName(int index)
    {
        while (_enemyNames.Count <= index) _enemyNames.Add("BossFight_Enemy_" + _enemyNames.Count.ToString(CultureInfo.InvariantCulture));
        return _enemyNames[index];
    }

    /// <summary>The revive: the fight starts again with a fresh boss at full life and none of its earlier enemies.</summary>
    public void Revive()
    {
        if (!_isBossFight) return;
        for (int i = 0; i < _spawnedEnemies.Count; i++)
        {
            var enemy = _spawnedEnemies[i];
            EngineLog.Info(enemy.Name + " stop");
            enemy.Stop();
            enemy.ReturnToPool();
        }
        _spawnedEnemies.Clear();
        _bossFightCrt.Stop();
        ResetBoss();
        StartBossFight();
    }

    /// <summary>The game reset (and the revive): no fight runs, every boss object is destroyed.</summary>
    public void ResetBoss()
    {
        if (!_isBossFight) return;
        _isBossFight = false;
        _bossFightCrt.Stop();
        for (int i = 0; i < _boss.Count; i++)
        {
            var boss = _boss[i];
            if (boss.IsDestroyed) continue;
            boss.UnregisterMap();
            if (GameGraph.IsReady && boss._minionEntity != null) GameGraph.GameManager.RemoveEnemy(boss._minionEntity);
            boss.SceneObject.Destroy();
        }
    }

    /// <summary>Win or loss: the fight stops, and so does everything of it on the lane. It stays a boss fight until the reset.</summary>
    public void OnGameOver()
    {
        if (!_isBossFight) return;
        _bossFightCrt.Stop();
        for (int i = 0; i < _spawnedEnemies.Count; i++) _spawnedEnemies[i].Stop();
        for (int i = 0; i < _boss.Count; i++)
            if (!_boss[i].IsDestroyed) _boss[i].Stop();
    }

    /// <summary>An enemy of the fight died or was blown away.</summary>
    public void OnEnemyDeath(EnemyBehavior enemy)
    {
        if (!_spawnedEnemies.Remove(enemy))
            EngineLog.Warning("Enemy " + enemy.Name + " isn't part of Boss Fight spawned enemies");
    }

    /// <summary>A splitting blob leaves the fight (its children join it).</summary>
    public void RemoveBoss(BossBehavior boss)
    {
        if (!_boss.Remove(boss)) EngineLog.Warning("BOSS " + boss.Name + " ISN'T PART OF BOSS FIGHT");
    }

    /// <summary>Spawned enemies nearer the tower than <paramref name="maxDistance"/> along the lane.</summary>
    public int GetNbSpawnedEnemiesCloseEnough(float maxDistance)
    {
        int n = 0;
        for (int i = 0; i < _spawnedEnemies.Count; i++)
            if (_spawnedEnemies[i].Transform.Position.Z < maxDistance) n++;
        return n;
    }

    /// <summary>Alive bosses nearer the tower than <paramref name="maxDistance"/> along the lane (a dead blob is no threat).</summary>
    public int GetNbBossesCloseEnough(float maxDistance)
    {
        int n = 0;
        for (int i = 0; i < _boss.Count; i++)
            if (_boss[i].IsLive && _boss[i].Transform.Position.Z < maxDistance) n++;
        return n;
    }

    public bool IsBossAlive()
    {
        for (int i = 0; i < _boss.Count; i++)
            if (_boss[i].IsLive) return true;
        return false;
    }

    public int NbBossAlive()
    {
        int n = 0;
        for (int i = 0; i < _boss.Count; i++)
            if (_boss[i].IsLive) n++;
        return n;
    }

    public bool MinionAliveExists()
    {
        for (int i = 0; i < _spawnedEnemies.Count; i++)
        {
            var enemy = _spawnedEnemies[i];
            if (!enemy.IsDestroyed && enemy.IsAlive && enemy.SceneObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    private bool BossReachedTower()
    {
        for (int i = 0; i < _boss.Count; i++)
            if (!_boss[i].IsDestroyed && _boss[i].ReachedTower) return true;
        return false;
    }

    /// <summary>The freeze card: every alive boss freezes (with the ice effect when asked).</summary>
    public void FreezeBosses(float duration, bool doIceFx)
    {
        for (int i = 0; i < _boss.Count; i++)
            if (_boss[i].IsLive) _boss[i].MinionEntity.Freeze(duration, doIceFx);
    }

    public void UnFreezeBosses(bool doIceFx)
    {
        for (int i = 0; i < _boss.Count; i++)
            if (!_boss[i].IsDestroyed && _boss[i]._minionEntity != null) _boss[i].MinionEntity.UnFreeze(doIceFx);
    }
}
