using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Units;

/// <summary>The king: shoots the enemy nearest the tower once it has come within his range along the lane.</summary>
public sealed class BaseKingBehavior : GeneralBehavior
{
    private readonly List<SceneObject> _enemiesSearchBuffer = new(32);
    private KingData? _kingData;

    public KingData KingData => _kingData ?? throw new InvalidOperationException($"The king \"{Name}\" has not started: its record is fetched at the level start.");

    public override void StartGame()
    {
        base.StartGame();
        _kingData = UnitData as KingData ?? throw new InvalidOperationException($"The king \"{Name}\" needs a king's record, not {UnitData.GetType().Name}.");
    }

    public override bool DoAttack()
    {
        base.DoAttack();
        // The spatial map, the enemies' bodies and the king's projectile come with the battle: nothing to shoot yet.
        _enemiesSearchBuffer.Clear();
        return false;
    }
}
