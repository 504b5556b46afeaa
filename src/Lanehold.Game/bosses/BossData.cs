namespace Lanehold.Game.Bosses;

/// <summary>
/// The record of one boss kind: its pace, its reach against allied minions, the groups of small enemies that come
/// around it, and its life and damage by level number (past the tables they continue with the ratio of their last
/// two entries, as the enemies' do). Its damage only ever hits allied minions: reaching the tower is a loss.
/// </summary>
public class BossData
{
    /// <summary>The boss kind's key, as worlds name it.</summary>
    public required string Name { get; init; }
    /// <summary>Columns of the level sheet that filled the tables; kept for the import tools.</summary>
    public int DamagesColumnId { get; init; }
    public int LifeColumnId { get; init; }
    /// <summary>Minimum seconds between attacks.</summary>
    public float AttackInterval { get; init; } = 4f;
    /// <summary>Seconds from the start of the walk to the first possible attack.</summary>
    public float FirstAttackDelay { get; init; } = 1f;
    /// <summary>Walking speed in units per second, before slows.</summary>
    public float MoveSpeed { get; init; } = 1f;
    /// <summary>Reach of its attacks on allied minions.</summary>
    public float AttackRange { get; init; } = 3f;
    /// <summary>Seconds between the groups of small enemies; the first comes after one interval.</summary>
    public float MinionsSpawnInterval { get; init; } = 8f;
    /// <summary>Small enemies per group, both ends included.</summary>
    public (int Min, int Max) NbSmallMinionsInSpawnRange { get; init; } = (2, 4);
    /// <summary>Not read.</summary>
    public (int Min, int Max) NbBigMinionsInSpawnRange { get; init; }
    public List<float> LifeByLevel { get; init; } = new();
    public List<float> DamagesByLevel { get; init; } = new();

    public virtual void ClearData()
    {
        LifeByLevel.Clear();
        DamagesByLevel.Clear();
    }

    public virtual float GetLife(int level) => ByLevel(LifeByLevel, level, nameof(LifeByLevel));

    public virtual float GetDamages(int level) => ByLevel(DamagesByLevel, level, nameof(DamagesByLevel));

    /// <summary>T[level] inside the table; past it T[n-1] × (T[n-1] / T[n-2])^(level - n + 1).</summary>
    private float ByLevel(IReadOnlyList<float> table, int level, string tableName)
    {
        int n = table.Count;
        if (n == 0) throw new InvalidOperationException($"Boss \"{Name}\": {tableName} is empty.");
        if (level < 0) level = 0;
        if (level < n) return table[level];
        if (n < 2) throw new InvalidOperationException($"Boss \"{Name}\": {tableName} has 1 entry, needs 2 to continue past level {n - 1}.");
        double last = table[n - 1];
        double ratio = last / table[n - 2];
        return (float)(last * Math.Pow(ratio, level - n + 1));
    }
}

/// <summary>The ice wizard's record: how many tiles each attack freezes, the warning and the freeze.</summary>
public sealed class IceWizardBossData : BossData
{
    /// <summary>A tile stays frozen this much longer than the freeze itself (the thaw).</summary>
    public const float ThawMargin = 0.8f;

    public int FreezeTileCount { get; init; } = 3;
    public float WarningFreezeTileDuration { get; init; } = 2f;
    public float FreezeTileDuration { get; init; } = 2f;
    public bool PrioritiseOccupiedTiles { get; init; } = true;
}
