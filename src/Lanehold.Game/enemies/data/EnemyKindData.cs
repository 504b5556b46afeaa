using Lanehold.Game.Progression;

namespace Lanehold.Game.Enemies;

/// <summary>The fighting body an enemy kind walks and fights with.</summary>
public enum EnemyBody
{
    SimpleMelee = 0,
    Orc = 1,
    Yeti = 2,
    Blob = 3,
}

/// <summary>The figure an enemy kind is drawn with.</summary>
public enum EnemyLook
{
    Grunt = 0,
    Runner = 1,
    Blob = 2,
    Orc = 3,
    Yeti = 4,
}

/// <summary>A condition on an enemy kind: it keeps the waves holding it out of the procedural pools until it holds.</summary>
/// <param name="Condition">What is measured: "World" (the world index), "Level" or "InGameLevel" (the in-level level).</param>
public sealed record EnemyConditionData(string Condition, Comparison Comparison, float Value)
{
    public static readonly IReadOnlyList<string> Conditions = ["World", "Level", "InGameLevel"];
}

/// <summary>
/// One authored enemy kind: its record (strength tables, reward, attacks), its body, how fast and how big it
/// walks, and the values of its body's attack.
/// </summary>
public sealed class EnemyKindData
{
    public required EnemyData Data { get; init; }
    public required EnemyBody Body { get; init; }
    public required EnemyLook Look { get; init; }
    public string Name => Data.Name;
    /// <summary>The navigation agent's speed: the walking speed actually used.</summary>
    public float AgentSpeed { get; init; } = 1.5f;
    /// <summary>The navigation agent's radius: the body's size in every reach test.</summary>
    public float AgentRadius { get; init; } = 0.5f;
    /// <summary>Which converted look this kind turns into, distinct per kind.</summary>
    public int IndexInZombie { get; init; }
    /// <summary>Orc and yeti: seconds of the attack.</summary>
    public float AttackDuration { get; init; }
    /// <summary>Yeti: the wind-up before the blow.</summary>
    public float AttackPreparationTime { get; init; } = 0.5f;
    /// <summary>Blob: the radius of a whole blob; each generation is smaller.</summary>
    public float BaseAgentSize { get; init; }
    public IReadOnlyList<EnemyConditionData> Conditions { get; init; } = [];
}

/// <summary>The enemy kinds by name, and which one is the blob whose pool feeds the split children.</summary>
public sealed class EnemiesDataSet
{
    private readonly Dictionary<string, EnemyKindData> _byName;

    public EnemiesDataSet(IReadOnlyList<EnemyKindData> kinds, string? minionBlobEntityTemplate)
    {
        Kinds = kinds;
        MinionBlobEntityTemplate = minionBlobEntityTemplate;
        _byName = new Dictionary<string, EnemyKindData>(StringComparer.Ordinal);
        foreach (var kind in kinds) _byName.Add(kind.Name, kind);
    }

    public IReadOnlyList<EnemyKindData> Kinds { get; }
    /// <summary>The blob kind's name, or null when there is no blob.</summary>
    public string? MinionBlobEntityTemplate { get; }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public EnemyKindData Get(string name)
        => _byName.TryGetValue(name, out var kind) ? kind : throw new KeyNotFoundException($"There is no enemy kind \"{name}\".");
}
