using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>The lightning card during the fight: bolts shared out over the spawned enemies and the bosses.</summary>
public sealed partial class BossFight
{
    /// <summary>
    /// At least <paramref name="nbBolts"/> bolts in all when there are targets enough: each alive boss takes one, the
    /// spawned enemies share what is left (or a <paramref name="enemiesTouchedRatio"/> share of them, if more). Each
    /// series strikes one target every 0.2 s. Only alive bosses are struck, and none when none is alive.
    /// </summary>
    public void SendLightningBolts(int nbBolts, float enemiesTouchedRatio, float damages, float freezeTime)
    {
        int e = _spawnedEnemies.Count;
        int a = NbBossAlive();
        int n = LightningEnemyBolts(e, a, nbBolts, enemiesTouchedRatio);
        if (n > 0)
        {
            _enemyBuffer.Clear();
            _enemyBuffer.AddRange(_spawnedEnemies);
            Shuffle(_enemyBuffer);
            var targets = new List<EnemyBehavior>(n);
            for (int i = 0; i < n; i++) targets.Add(_enemyBuffer[i]);
            StartRoutine(SendLightningBoltsCrt(targets, damages, freezeTime));
        }
        if (a == 0) return;
        _bossBuffer.Clear();
        for (int i = 0; i < _boss.Count; i++)
            if (_boss[i].IsLive) _bossBuffer.Add(_boss[i]);
        if (nbBolts < a)
        {
            Shuffle(_bossBuffer);
            _bossBuffer.RemoveRange(nbBolts, _bossBuffer.Count - nbBolts);
        }
        else if (a < 2)
        {
            StrikeBoss(_bossBuffer[0], damages, freezeTime);
            return;
        }
        if (_bossBuffer.Count == 0) return;
        StartRoutine(SendLightningBoltsCrtBoss(new List<BossBehavior>(_bossBuffer), damages, freezeTime));
    }

    /// <summary>Bolts for the spawned enemies: min(e, max(nbBolts, trunc(e × ratio)) − alive bosses).</summary>
    public static int LightningEnemyBolts(int spawnedEnemies, int aliveBosses, int nbBolts, float enemiesTouchedRatio)
        => Math.Min(spawnedEnemies, Math.Max(nbBolts, (int)MathF.Truncate(spawnedEnemies * enemiesTouchedRatio)) - aliveBosses);

    private IEnumerator SendLightningBoltsCrt(List<EnemyBehavior> enemies, float damages, float freezeTime)
    {
        yield return BoltInterval;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsDestroyed && enemy.SceneObject.ActiveInHierarchy) LightningStrike.Strike(enemy, damages, freezeTime);
            yield return BoltInterval;
        }
    }

    private IEnumerator SendLightningBoltsCrtBoss(List<BossBehavior> bosses, float damages, float freezeTime)
    {
        yield return BoltInterval;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (bosses[i].IsLive) StrikeBoss(bosses[i], damages, freezeTime);
            yield return BoltInterval;
        }
    }

    private static void StrikeBoss(BossBehavior boss, float damages, float freezeTime)
    {
        LaneFx.Lightning(boss.Transform.Position + new Vector3(0f, 3f, 0f));
        boss.OnDamageReceived(0.1f, damages);
        boss.MinionEntity.Freeze(freezeTime, false);
    }

    private static void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
