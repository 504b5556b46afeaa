namespace Lanehold.Game.Debug.Balance;

/// <summary>A balancing run stopped on a level that neither ended nor changed: the seed and level tell where to look.</summary>
public sealed class SoftLockException(int seed, int level, string message) : Exception($"Soft lock with seed {seed} at level {level}: {message}")
{
    public int Seed { get; } = seed;
    public int Level { get; } = level;
}
