namespace Lanehold.Game.Debug.Balance;

/// <summary>
/// One level played by the auto-player in a balancing run. <see cref="Game"/> counts the games of the run
/// from 1 (a lost level is played again, so a level number may appear more than once). Coins count from
/// the start of this level to the start of the next: the level's reward and the upgrades bought after it.
/// </summary>
public sealed record LevelRecord(
    int Seed,
    int Game,
    int Level,
    int World,
    bool Win,
    float DurationSeconds,
    float TowerLifeLeft,
    int UnitsBought,
    int Merges,
    int CardsTaken,
    int CoinsEarned,
    int CoinsSpent,
    string DeckUpgrades)
{
    /// <summary>Wall-clock seconds the level took to simulate: not part of the balance, which must replay exactly.</summary>
    public double WallSeconds { get; init; }

    /// <summary>Enemies killed in the level: how crowded the lane was, beside the speed.</summary>
    public int EnemiesKilled { get; init; }

    /// <summary>How many times faster than real time the level ran.</summary>
    public double SpeedFactor => WallSeconds > 0 ? DurationSeconds / WallSeconds : 0;
}
