using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Skills;

/// <summary>The effects the cards dispatch here: the lasting ones to their level objects, the nuke and the freeze as routines.</summary>
public sealed partial class SkillsManager
{
    public const float NukeDelay = 0.3f;
    public const float NukeExplosionScale = 3f;

    private static readonly WaitForSeconds NukeWait = new(NukeDelay);

    private readonly List<RoutineHandle> _effectRoutines = new(8);
    private List<SceneObject>? _nukeSearchBuffer;

    /// <summary>Freeze watches and nukes still under way.</summary>
    public int RunningEffectRoutines
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _effectRoutines.Count; i++) if (_effectRoutines[i].IsRunning) n++;
            return n;
        }
    }

    public void UseFireWall(float damages) => FireWall.UseFireWall(damages);

    public void UseTornado(float bossDamagesRatio) => Tornado.UseTornado(bossDamagesRatio);

    public void ActivateWallCannon(float damages) => WallCannon.Activate(damages);

    public void ThrowLightningBolts(int nbBolts, float enemiesTouchedRatio, float damages, float freezeTime)
    {
        if (GameGraph.IsBossFight) GameGraph.BossFight.SendLightningBolts(nbBolts, enemiesTouchedRatio, damages, freezeTime);
        else GameGraph.EnemyWavesManager.SendLightningBolts(nbBolts, enemiesTouchedRatio, damages, freezeTime);
    }

    public void SendNuke(float centerDamage, float limitDamage, float radius) => TrackRoutine(SendNukeCrt(centerDamage, limitDamage, radius));

    /// <summary>
    /// Centred on the mean position of the enemies (and bosses); damage falls linearly from the centre's to the
    /// limit's at the radius, and lands with the blast 0.3 s later. With nobody on the lane nothing happens.
    /// </summary>
    private IEnumerator SendNukeCrt(float centerDamage, float limitDamage, float radius)
    {
        var enemies = GameGraph.GameManager.CurrentEnemies;
        var sum = Vector3.Zero;
        for (int i = 0; i < enemies.Count; i++) sum += enemies[i].Transform.Position;
        int n = enemies.Count;
        if (GameGraph.IsBossFight) n += AddAliveBossPositions(ref sum);
        if (n == 0) yield break;
        var centre = sum / n;
        GameGraph.MapManager.FindEntities(centre, radius * radius, ref _nukeSearchBuffer);
        for (int i = 0; i < _nukeSearchBuffer!.Count; i++)
        {
            var entity = _nukeSearchBuffer[i];
            if (!entity.TryGetComponent<MinionEntity>(out var minion) || minion.MinionSide != Side.Enemy) continue;
            float d = Vector3.Distance(entity.Transform.Position, centre);
            minion.TakeDamage(NukeDelay, NukeDamage(centerDamage, limitDamage, radius, d));
        }
        yield return NukeWait;
        PlayNukeBlast(centre);
    }

    private static int AddAliveBossPositions(ref Vector3 sum)
    {
        var bosses = GameGraph.BossFight.CurrentBossList;
        int n = 0;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (!bosses[i].IsLive) continue;
            sum += bosses[i].Transform.Position;
            n++;
        }
        return n;
    }

    /// <summary>Full centre damage at the centre, the limit damage at the radius, linear between.</summary>
    public static float NukeDamage(float centerDamage, float limitDamage, float radius, float distance)
        => centerDamage + distance * (limitDamage - centerDamage) / radius;

    private static void PlayNukeBlast(Vector3 centre)
    {
        var pools = GameGraph.PoolManager;
        if (pools._explosionFx == null) return;
        var pool = pools.ExplosionFxPool;
        var element = pool.Pick();
        if (element is PooledFx fx) fx.UseFx(centre, pool, NukeExplosionScale);
        else pool.Return(element);
    }

    /// <summary>
    /// Freezes every enemy of the lane (and the bosses), then watches: during a boss fight for the freeze's
    /// duration, otherwise until the current wave is cleared; then whatever is still frozen thaws.
    /// </summary>
    public void FreezeEnemies(float duration)
    {
        var enemies = GameGraph.GameManager.CurrentEnemies;
        for (int i = 0; i < enemies.Count; i++) enemies[i].MinionEntity.Freeze(duration, true);
        if (GameGraph.IsBossFight) GameGraph.BossFight.FreezeBosses(duration, true);
        TrackRoutine(FreezeCrt(duration));
    }

    private static IEnumerator FreezeCrt(float duration)
    {
        float t = 0f;
        while ((t < duration && GameGraph.IsBossFight) || (!GameGraph.IsBossFight && CurrentWaveHasAliveEnemies))
        {
            t += Time.DeltaTime;
            yield return null;
        }
        if (GameGraph.IsBossFight) GameGraph.BossFight.UnFreezeBosses(true);
        var enemies = GameGraph.GameManager.CurrentEnemies;
        for (int i = 0; i < enemies.Count; i++) enemies[i].MinionEntity.UnFreeze(true);
    }

    private static bool CurrentWaveHasAliveEnemies => GameGraph.EnemyWavesManager.CurrentWave is { HasEnemiesAlive: true };

    private void TrackRoutine(IEnumerator routine)
    {
        for (int i = _effectRoutines.Count - 1; i >= 0; i--)
            if (!_effectRoutines[i].IsRunning) _effectRoutines.RemoveAt(i);
        _effectRoutines.Add(StartRoutine(routine));
    }

    /// <summary>The freeze watches and pending nukes end with the level: a watch must not thaw the next level's enemies.</summary>
    private void StopEffectRoutines()
    {
        for (int i = 0; i < _effectRoutines.Count; i++) _effectRoutines[i].Stop();
        _effectRoutines.Clear();
    }
}
