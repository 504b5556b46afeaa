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
}
