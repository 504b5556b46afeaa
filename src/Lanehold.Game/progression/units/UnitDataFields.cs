namespace Lanehold.Game.Progression;

/// <summary>The authored values every unit kind and general has, as written in the content files.</summary>
public sealed record UnitDataFields
{
    public required string Key { get; init; }
    public string DisplayedName { get; init; } = "";
    public string Description { get; init; } = "";
    public string Icon { get; init; } = "";
    public string SpawnKeyCode { get; init; } = "";
    /// <summary>Default of the unlocked and seen flags.</summary>
    public bool UnlockedAtStart { get; init; }
    /// <summary>Default of the in-deck flag.</summary>
    public bool InDeckAtStart { get; init; }
    /// <summary>Default deck slot, 0..2.</summary>
    public int InitDeckOrder { get; init; }
    /// <summary>0-based world whose first level unlocks the kind.</summary>
    public int UnlockWorldIndex { get; init; }
    /// <summary>World units: a search radius for units, the farthest z of targets for generals.</summary>
    public float AttackRange { get; init; }
    /// <summary>World units per second; flight time = distance / speed.</summary>
    public float ProjectileSpeed { get; init; }
    public IReadOnlyList<float> DamagesByUpgradeLevel { get; init; } = [];
    public IReadOnlyList<int> CostByUpgradeLevel { get; init; } = [];
    public IReadOnlyList<float> DamagesIncreaseByMergeLevel { get; init; } = [];
    public IReadOnlyList<float> AttackIntervalByMergeLevel { get; init; } = [];
}
