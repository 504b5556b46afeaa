namespace Lanehold.Game.Units;

/// <summary>The figure an allied minion is drawn with.</summary>
public enum MinionLook
{
    Imp = 0,
    Lizard = 1,
    Zombie = 2,
}

/// <summary>One authored allied-minion template: how it fights and walks. Life and damage come from the unit that makes it.</summary>
public sealed class MinionTemplateData
{
    public required string Name { get; init; }
    public MinionLook Look { get; init; }
    /// <summary>Melee reach.</summary>
    public float AttackRange { get; init; } = 0.8f;
    /// <summary>Seconds between hits.</summary>
    public float AttackInterval { get; init; } = 1f;
    public float AgentSpeed { get; init; } = 2.5f;
    public float AgentRadius { get; init; } = 0.4f;
    /// <summary>Figure size.</summary>
    public float Scale { get; init; } = 1f;
}

/// <summary>minions.json: the summoner's and the lizard tamer's minions by merge level, and the painter's zombie.</summary>
public sealed record MinionsDataSet(IReadOnlyList<MinionTemplateData> Summoner, IReadOnlyList<MinionTemplateData> LizardTamer, MinionTemplateData Zombie);
