namespace Lanehold.Game.Units;

/// <summary>
/// The behaviour every kind has until it gets its own attack: it stands on its tile, turns towards its
/// tile's target point and shows its merge level; its attack loop finds nothing to attack.
/// </summary>
public sealed class StandingUnitBehavior : UnitBehavior
{
    public override bool DoAttack() => false;
}
