namespace Lanehold.Game.Enemies;

/// <summary>What a lane fighter is doing; only <see cref="MinionEntity.ResetEntity"/> leaves <see cref="Dead"/>.</summary>
public enum MinionStatus
{
    Idle = 0,
    Moving = 1,
    /// <summary>Chasing its target.</summary>
    Attacking = 2,
    /// <summary>In reach of its target, hitting it at the attack interval.</summary>
    Fighting = 3,
    Stunned = 4,
    Dead = 5,
}
