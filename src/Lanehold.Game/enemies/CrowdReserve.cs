using Lanehold.Engine;
using Lanehold.Game.Units;

namespace Lanehold.Game.Enemies;

/// <summary>
/// What a crowd of enemies keeps in flight at once, made ahead while a level loads: the pooled hits on their
/// way, the gauge fills and tints, the routines of the walk, the fight and the effects, their gauges on screen
/// and their places in the spatial map. A new peak of them as the
/// crowd packs under fire then takes nothing new during play. Generous on purpose: a spare tween costs a few
/// hundred bytes once, a missing one an allocation in the middle of a battle.
/// </summary>
public static class CrowdReserve
{
    /// <summary>Hits committed to one enemy and not landed yet (projectiles in flight, a strip's splash).</summary>
    public const int HitsInFlightPerEnemy = 4;
    /// <summary>The gauge fill (and the one it replaced this frame), the colour fade and the animator speed.</summary>
    public const int FloatTweensPerEnemy = 4;
    /// <summary>The walk, the fight and one effect (a freeze, a slow, the tornado's flight).</summary>
    public const int RoutinesPerEnemy = 3;
    /// <summary>Room in the spatial map for the allied minions besides the enemies.</summary>
    public const int AlliesOnTheLane = 32;
    /// <summary>The pooled punches of the screens (resource counter, prices).</summary>
    public const int Punches = 16;

    /// <summary>Makes room for <paramref name="enemies"/> alive at once on <paramref name="runtime"/>; never shrinks what an earlier level made.</summary>
    public static void Make(Runtime runtime, int enemies)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        enemies = Math.Max(0, enemies);
        runtime.Tweens.Reserve(enemies * HitsInFlightPerEnemy, enemies * FloatTweensPerEnemy, Punches);
        runtime.Routines.Reserve(runtime.Routines.RunningCount + enemies * RoutinesPerEnemy);
        // Each enemy's life gauge is a canvas of its own while it shows.
        runtime.UI.ReserveCanvases(enemies);
        // The allies on the lane share the map with them.
        MapManager.Instance?.Reserve(enemies + AlliesOnTheLane);
    }

    /// <summary>The most enemies a wave can have alive at once: its own, each blob counted as the smallest blobs it can split into.</summary>
    public static int MostAlive(IReadOnlyList<EnemyBehavior> enemies)
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            n += enemy.MinionEntity is MinionBlobEntity { _blobData: { } blob } body
                ? 1 << Math.Clamp(blob.NbDivisions - 1 - body.DivisionIndex, 0, 16)
                : 1;
        }
        return n;
    }
}
