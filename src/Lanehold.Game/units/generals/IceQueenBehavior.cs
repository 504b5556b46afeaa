using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Units;

/// <summary>The ice queen: shoots and slows, the enemies not yet slowed first, and bosses whenever one is in range.</summary>
public sealed class IceQueenBehavior : GeneralBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");

    /// <summary>Where her ice bolts leave from (her staff's crystal).</summary>
    public Transform? _projectileLocator;
    private IceQueenData? _iceQueenData;

    public IceQueenData IceQueenData => _iceQueenData ?? throw new InvalidOperationException($"The ice queen \"{Name}\" has not started: her record is fetched at the level start.");

    public override void StartGame()
    {
        base.StartGame();
        _iceQueenData = UnitData as IceQueenData ?? throw new InvalidOperationException($"The ice queen \"{Name}\" needs an ice queen's record, not {UnitData.GetType().Name}.");
    }

    public override bool DoAttack()
    {
        base.DoAttack();
        // The spatial map, the enemies' bodies and the ice bolt come with the battle: nothing to shoot yet.
        return false;
    }
}
