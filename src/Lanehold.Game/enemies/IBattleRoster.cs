namespace Lanehold.Game.Enemies;

/// <summary>
/// The battle's lists of lane fighters by side, and the kill report that feeds the in-level experience.
/// The battle bookkeeping of the game owns them; fighters only go through this.
/// </summary>
public interface IBattleRoster
{
    /// <summary>The fighters opposed to <paramref name="againstSide"/>: the enemies for <see cref="Side.Ally"/>, the allies for <see cref="Side.Enemy"/>.</summary>
    List<MinionEntity> SideMinions(Side againstSide);

    List<MinionEntity> EnemyMinions { get; }

    void AddEnemy(MinionEntity enemy);
    void RemoveEnemy(MinionEntity enemy);
    void AddMinion(MinionEntity minion);
    void RemoveMinion(MinionEntity minion);

    /// <summary>An enemy died (killed, exploded or blown away): its kill value goes to the in-level experience.</summary>
    void OnEnemyKill(EnemyBehavior enemy);
}
