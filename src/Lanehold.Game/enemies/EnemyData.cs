namespace Lanehold.Game.Enemies;

/// <summary>
/// The record of one enemy kind: what a kill pays, how it fights allied minions, and its life and damage by
/// level number. Levels past a table continue geometrically with the ratio of its last two entries.
/// </summary>
public class EnemyData
{
    public const float DefaultSpeed = 3f;

    /// <summary>The kind's key, as waves name it.</summary>
    public required string Name { get; init; }
    /// <summary>Authored only: the walking speed used is the navigation agent's.</summary>
    public float EnemySpeed { get; init; } = DefaultSpeed;
    /// <summary>Base in-level resource for a kill; a play pays it rounded to a multiple of 10.</summary>
    public int ResourceOnKill { get; init; }
    /// <summary>Seconds between attacks on allied minions.</summary>
    public float AttackInterval { get; init; } = 1f;
    /// <summary>Reach of those attacks.</summary>
    public float AttackRange { get; init; } = 1f;
    /// <summary>In-level experience a death gives.</summary>
    public int KillXpValue { get; init; } = 1;
    /// <summary>Columns of the level sheet that filled the tables; kept for the import tools.</summary>
    public int LifeColumnId { get; init; }
    public int DamagesColumnId { get; init; }
    public List<float> LifeByLevel { get; init; } = new();
    public List<float> DamagesByLevel { get; init; } = new();

    public float GetLife(int level) => ByLevel(LifeByLevel, level, nameof(LifeByLevel));

    public float GetDamages(int level) => ByLevel(DamagesByLevel, level, nameof(DamagesByLevel));

    public void ClearData()
    {
        LifeByLevel.Clear();
        DamagesByLevel.Clear();
    }

    /// <summary>T[level] inside the table; past it T[n-1] × (T[n-1] / T[n-2])^(level - n + 1).</summary>
    public float ByLevel(IReadOnlyList<float> table, int level, string tableName)
    {
        int n = table.Count;
        if (n == 0) throw new InvalidOperationException($"Enemy \"{Name}\": {tableName} is empty.");
        if (level < 0) level = 0;
        if (level < n) return table[level];
        if (n < 2) throw new InvalidOperationException($"Enemy \"{Name}\": {tableName} has 1 entry, needs 2 to continue past level {n - 1}.");
        double last = table[n - 1];
        double ratio = last / table[n - 2];
        return (float)(last * Math.Pow(ratio, level - n + 1));
    }
}

/// <summary>The blob: its shock ring and how it splits on death.</summary>
public sealed class BlobEnemyData : EnemyData
{
    /// <summary>Seconds the ring takes to grow to its full size.</summary>
    public float AttackDuration { get; init; } = 0.5f;
    /// <summary>Generations of the split: 3 is one blob, then two, then four.</summary>
    public int NbDivisions { get; init; } = 3;
    /// <summary>Life, damage and reward scale of each generation after the first.</summary>
    public float StatsDivisionRatio { get; init; } = 0.5f;
    /// <summary>Size scale of each generation after the first.</summary>
    public float SizeDivisionRatio { get; init; } = 0.7f;
}

/// <summary>The orc: a frontal cleave that stuns and pushes.</summary>
public sealed class OrcEnemyData : EnemyData
{
    /// <summary>The cleave hits the foes within this many degrees of the orc's forward direction.</summary>
    public float AttackAngle { get; init; } = 60f;
    public float PushForce { get; init; } = 1.5f;
    /// <summary>Seconds of the push, and of the stun that comes with it.</summary>
    public float PushTime { get; init; } = 0.4f;
}

/// <summary>The yeti: a frontal ice blow that freezes.</summary>
public sealed class YetiEnemyData : EnemyData
{
    public float FreezeDuration { get; init; } = 1.5f;
    public float AttackAngle { get; init; } = 60f;
}
