namespace Lanehold.Game.Progression;

/// <summary>One wave of a level: the key of its wave template. The delay is authored but not read.</summary>
public sealed record Wave(float SpawnDelay, string WaveTemplate);
