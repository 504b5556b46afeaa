using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>Marks the archer figure behind the bow.</summary>
public sealed class MiniGameArcherUnit : Component { }
