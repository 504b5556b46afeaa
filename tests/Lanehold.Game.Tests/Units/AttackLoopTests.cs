/*
 * Runs a real level through UnitsBattle to check when an archer shoots and at whom. A test places
 * the archer, puts DummyTargets down with Near and steps the game; the targets only record the
 * time, delay and damage of a hit, so hit counts and time gaps reveal the loop's pace. Order
 * matters: the loop starts counting inside Place, so when an enemy appears relative to that
 * decides what is tested. xUnit builds a new instance per test case, so no battle is shared, and
 * Dispose ends it.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>The attack loop every kind shares, seen through the archer: its pace, pauses, the step gate and the target choice.</summary>
public sealed class AttackLoopTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly UnitsBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_unit_placed_with_an_enemy_in_range_attacks_half_a_second_later_then_once_per_interval()
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer");
        float placedAt = _battle.Now;
        var enemy = UnitsBattle.Near(archer, new Vector3(0, 0, 5));
        _battle.StepUntil(() => enemy.HitCount == 1, 2f, "the first arrow");
        // Accepts about 0.4999 to 0.525 s: an attack can only fall on a step, so it may come a
        // frame late, but not early beyond float rounding.
        Assert.InRange(enemy.Hits[0].Time - placedAt, 0.5f - 1e-4f, 0.5f + 1.5f * Frame);

        _battle.StepUntil(() => enemy.HitCount == 2, 3f, "the second arrow");
        float interval = archer.UnitData.AttackInterval(0);
        Assert.InRange(enemy.Hits[1].Time - enemy.Hits[0].Time, interval - 1e-4f, interval + 1.5f * Frame);
        // The damage lands when the arrow does.
        Assert.Equal(Vector3.Distance(enemy.Transform.Position, archer.Transform.Position) / archer.UnitData.ProjectileSpeed, enemy.Hits[0].Delay, 3);
        Assert.Equal(archer.UnitData.AttackDamageWithMerge(archer.UnitData.AttackDamage, 0), enemy.Hits[0].Damage, 4);
    }

    [Fact]
    public void While_dragged_it_never_attacks_and_once_dropped_after_a_long_drag_it_attacks_on_the_first_frame()
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer");
        _battle.StepSeconds(0.6f);
        archer.StopBehavior();
        // The enemy appears only after the stop, so a hit in the next 3 s could only come from a
        // stopped unit.
        var enemy = UnitsBattle.Near(archer, new Vector3(1, 0, 4));
        _battle.StepSeconds(3f);
        Assert.Equal(0, enemy.HitCount);
        Assert.False(archer._attackIntervalUI!.ActiveSelf);

        archer.ResumeBehavior();
        _battle.Step();
        Assert.Equal(1, enemy.HitCount);
        Assert.True(archer._attackIntervalUI!.ActiveSelf);
    }

    [Fact]
    public void Outside_the_playing_step_the_gauge_and_the_timer_stand_still_even_while_time_runs()
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer");
        _battle.StepSeconds(0.7f);
        var enemy = UnitsBattle.Near(archer, new Vector3(0, 0, 6));
        var flow = GameGraph.FlowManager;
        flow.GameStep = GameStep.EndScreen; // time scale 1: game time goes on
        // Both values are read after the step change and before time runs, so the comparisons
        // below can demand exact equality.
        float timer = archer.TimeSinceLastAttack;
        float fill = archer._attackIntervalGaugeFill!.LocalScale.X;
        _battle.StepSeconds(2f);
        Assert.Equal(timer, archer.TimeSinceLastAttack);
        Assert.Equal(fill, archer._attackIntervalGaugeFill!.LocalScale.X);
        Assert.Equal(0, enemy.HitCount);

        flow.GameStep = GameStep.Playing;
        _battle.StepSeconds(archer.UnitData.AttackInterval(0));
        Assert.Equal(1, enemy.HitCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_enemies_at_exactly_the_same_distance_the_one_earlier_in_the_map_is_chosen(bool leftFirst)
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer");
        // Both spots are sqrt(1.5² + 4²), about 4.27, from the archer. Swapping which is created
        // first shows that order decides, not the side.
        var left = new Vector3(-1.5f, 0, 4);
        var right = new Vector3(1.5f, 0, 4);
        var first = UnitsBattle.Near(archer, leftFirst ? left : right);
        var second = UnitsBattle.Near(archer, leftFirst ? right : left);
        _battle.StepUntil(() => first.HitCount + second.HitCount > 0, 2f, "the first arrow");
        Assert.Equal(1, first.HitCount);
        Assert.Equal(0, second.HitCount);
        Assert.Same(first.SceneObject, archer.Target);
    }

    [Fact]
    public void It_shoots_the_nearest_and_once_that_one_is_gone_it_turns_back_to_its_tiles_target_point()
    {
        var archer = _battle.Place<DistanceUnitBehavior>("archer");
        // The far one (about 7.6 away) is created before the near one (about 4.2), so creation
        // order cannot explain the choice.
        var far = UnitsBattle.Near(archer, new Vector3(3, 0, 7));
        var near = UnitsBattle.Near(archer, new Vector3(-3, 0, 3));
        _battle.StepUntil(() => near.HitCount == 1, 2f, "the first arrow");
        Assert.Equal(0, far.HitCount);
        Assert.Equal(UnitBehavior.LookAtState.Target, archer.CurrentLookAtState);

        // Deactivating a DummyTarget runs its OnDisable, which unregisters it from the map; with
        // both gone the archer's search has nothing left to find.
        far.SceneObject.SetActive(false);
        near.SceneObject.SetActive(false); // killed and taken back by its pool
        _battle.StepSeconds(1.5f);
        Assert.Equal(UnitBehavior.LookAtState.Default, archer.CurrentLookAtState);
        var tilePoint = archer.TargetDirection!.Position - archer.Transform.Position;
        var facing = MathUtil.LookRotation(new Vector3(tilePoint.X, 0, tilePoint.Z), Vector3.UnitY);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.999 allows roughly 5 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, archer._animator!.Transform.Rotation)) > 0.999f, "the model faces the tile's target point");
    }
}
