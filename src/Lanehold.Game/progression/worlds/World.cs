namespace Lanehold.Game.Progression;

/// <summary>The current world, authored or loop.</summary>
public sealed record World(int NbLevelsInWorld, int StartingLevel, string WorldName, string AmbianceTag, string Boss);
