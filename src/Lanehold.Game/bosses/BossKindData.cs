using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>The behaviour a boss kind fights with.</summary>
public enum BossKind
{
    Orc = 0,
    Blob = 1,
    IceWizard = 2,
}

/// <summary>One authored boss kind: its record, its behaviour and the values of its template.</summary>
public sealed class BossKindData
{
    public required BossData Data { get; init; }
    public required BossKind Kind { get; init; }
    public string Name => Data.Name;
    /// <summary>World z at or below which it has reached the tower.</summary>
    public float GameOverDistance { get; init; } = 3.5f;
    public float AttackDuration { get; init; } = 1f;
    /// <summary>Its size in every reach test.</summary>
    public float AgentRadius { get; init; } = 1.2f;
    // Orc.
    public float AttackAngle { get; init; } = 60f;
    public float PushForce { get; init; } = 3f;
    public float PushTime { get; init; } = 0.5f;
    // Blob.
    public int NbDivision { get; init; } = 3;
    public float StatsDivisionRatio { get; init; } = 0.5f;
    public float SizeDivisionRatio { get; init; } = 0.7f;
    public int ResourceOnKill { get; init; }
}

/// <summary>bosses.json: the small enemy the fight summons, where bosses land, and the boss kinds by name.</summary>
public sealed record BossesDataSet(string SmallEnemy, System.Numerics.Vector3 BossSpawnPos, float MinionSpawnPosRand, IReadOnlyList<BossKindData> Bosses);
