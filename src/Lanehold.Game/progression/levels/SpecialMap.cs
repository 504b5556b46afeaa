namespace Lanehold.Game.Progression;

/// <summary>The map of one procedural level number.</summary>
public sealed record SpecialMap(int Level, MapData Map);
