using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>
/// The whole battle frame: the 150 real enemies walking the lane (<see cref="EnemiesWalkingScene"/>, made too
/// strong to die so the scene stays the same) under fire from a full board of 16 units and the general.
/// </summary>
public sealed class FullBattleScene : IDisposable
{
    private readonly EnemiesWalkingScene _lane;
    private readonly List<UnitBehavior> _units;

    public FullBattleScene()
    {
        _lane = new EnemiesWalkingScene(seed: 19, wavePower: 1e6f);
        _units = BenchUnits.FillBoard();
        _lane.Step(900);
    }

    public int UnitCount => _units.Count;
    public Lanehold.Engine.Runtime Runtime => _lane.Runtime;
    public int Walking => _lane.Walking;

    public void Step() => _lane.Step();

    public void Step(int frames) => _lane.Step(frames);

    public void Dispose() => _lane.Dispose();
}
