using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Bosses;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>
/// A boss fight in full: a blob boss split to its last size (7 bodies over the fight, the 4 smallest walking), 40 enemies the
/// fight spawned around it, a full board of 16 units and the general firing, and 6 allied minions fighting on the
/// lane. Everything is made too strong to die and is sent back up the lane before it reaches the wall, so the scene
/// stays the same frame after frame.
/// </summary>
public sealed class BossFightScene : IDisposable
{
    public const int SpawnedCount = 40;
    public const int AllyCount = 6;
    private const float TurnBackZ = 5f;

    private readonly BoardSession _session;
    private readonly List<UnitBehavior> _units;
    private readonly List<AlliedMinionBehavior> _allies = new(AllyCount);
    private readonly BossFight _fight;

    public BossFightScene(int seed = 23)
    {
        GameGraph.DestroyGraph();
        _session = new BoardSession(seed);
        _fight = GameGraph.BossFight;
        // The world's boss becomes a blob that never falls and brings no group by itself.
        string key = GameGraph.WorldsManager.WorldBoss;
        _fight._bossTemplates[key] = BossFactory.BuildTemplate(new BossKindData
        {
            Kind = BossKind.Blob,
            Data = new BossData
            {
                Name = key, AttackInterval = 3f, FirstAttackDelay = 1f, MoveSpeed = 1f, AttackRange = 3f,
                MinionsSpawnInterval = 1e9f, NbSmallMinionsInSpawnRange = (4, 4),
                LifeByLevel = [1e12f, 1e12f], DamagesByLevel = [0.01f, 0.01f],
            },
            NbDivision = 3, StatsDivisionRatio = 0.5f, SizeDivisionRatio = 0.7f, ResourceOnKill = 0, AgentRadius = 1.4f,
        });
        _fight.StartBossFight();
        _session.Step(60);
        // Two splits: 1 + 2 + 4 bodies over the fight, the 4 smallest walking.
        for (int split = 0; split < 2; split++)
        {
            foreach (var blob in _fight.CurrentBossList.ToList()) if (blob.IsAlive) blob.OnDamageReceived(0f, blob.TotalLife * 0.6f);
            foreach (var blob in _fight.CurrentBossList.ToList()) if (blob.IsAlive) blob.OnDamageReceived(0f, blob.LifeCurrent + 1f);
            _session.Step(150);
        }
        // 40 enemies around the newest blob, strong enough to live through the fire.
        while (_fight.NbSpawnedEnemies < SpawnedCount) _fight.SpawnMinions();
        _session.Step(90);
        // Once they walk, each is made a million times stronger and set walking again.
        var spawned = _fight.SpawnedEnemies;
        for (int i = 0; i < spawned.Count; i++)
        {
            spawned[i].ResetEnemy(1e6f, 1f);
            spawned[i].StartLevel(false, false);
        }
        _units = BenchUnits.FillBoard();
        var summoner = GameGraph.UnitsUpgradeManager.UnitsData.First(u => u.Key == "summoner");
        var template = summoner.UnitTemplates![0].GetComponent<SummonerUnitBehavior>()!._minionTemplates[0];
        var pool = GameGraph.PoolManager.GetPool(template);
        for (int i = 0; i < AllyCount; i++)
        {
            var ally = pool.Pick();
            ally.Transform.Position = new Vector3(-2.5f + i, 0f, 7f);
            ally.Setup(pool, 1e12f, 1f);
            ally.StartBehavior();
            _allies.Add(ally);
        }
        Step(1800);
    }

    public int UnitCount => _units.Count;
    public int Bodies => _fight.CurrentBossList.Count;
    public int BossesAlive => _fight.NbBossAlive();
    public int Spawned => _fight.NbSpawnedEnemies;
    public int Allies
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _allies.Count; i++) if (!_allies[i].MinionEntity.IsDead && _allies[i].IsActive) n++;
            return n;
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        var bosses = _fight.CurrentBossList;
        for (int i = 0; i < bosses.Count; i++) TurnBack(bosses[i].Transform, 28f);
        var enemies = _fight.SpawnedEnemies;
        for (int i = 0; i < enemies.Count; i++) TurnBack(enemies[i].Transform, 26f);
        _session.Step();
    }

    private static void TurnBack(Transform t, float z)
    {
        var p = t.Position;
        if (p.Z < TurnBackZ) t.Position = new Vector3(p.X, p.Y, z);
    }

    public void Dispose() => _session.Dispose();
}
