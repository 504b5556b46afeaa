using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The boss fight that closes a world. Until it is built no boss fight ever runs, so the waves win the
/// world's last level like any other.
/// </summary>
public static class BossFight
{
    public static bool IsBossFight => false;

    /// <summary>False until the boss fight is built: the world's last level is won by its waves alone.</summary>
    public static bool IsAvailable => false;

    public static void StartBossFight() { }

    /// <summary>An enemy of the boss fight (one without a wave) died.</summary>
    public static void OnEnemyDeath(EnemyBehavior enemy) { }

    // What the skill cards ask of the boss fight; no boss ever runs yet, so each does nothing.
    public static void SendLightningBolts(int nbBolts, float enemiesTouchedRatio, float damages, float freezeTime) { }
    public static void FreezeBosses(float duration) { }
    public static void UnFreezeBosses() { }
    /// <summary>Adds the alive bosses' positions to <paramref name="sum"/> and returns their number.</summary>
    public static int AddBossPositions(ref System.Numerics.Vector3 sum) => 0;
    /// <summary>The tornado touches this object: true when it is a boss (which then takes its life × the ratio).</summary>
    public static bool TornadoHit(Lanehold.Engine.SceneObject entity, float bossDamagesRatio) => false;
}
