namespace Lanehold.Game.Units;

/// <summary>
/// The behaviour of the kinds that fight through allied minions (summoner, lizard tamer, painter) until the
/// minions exist: it stands on its tile, turns towards its tile's target point and shows its merge level;
/// its attack loop finds nothing to attack. <see cref="KindBehaviors.Add"/> is where each gets its own.
/// </summary>
public sealed class StandingUnitBehavior : UnitBehavior
{
    public override bool DoAttack() => false;
}
