using System.Numerics;

namespace Lanehold.Game.MiniGames;

/// <summary>Where one target stands in a mini-game level, and how far it may be jittered from there.</summary>
public readonly record struct MiniGameEnemyPlacement(Vector3 Position, float Radius);

/// <summary>One authored mini-game level: its targets (placeholders) and the shots the player gets.</summary>
public sealed record MiniGameLevelData(string Name, int ArrowCount, IReadOnlyList<MiniGameEnemyPlacement> Enemies);
