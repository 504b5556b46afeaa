using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// One attack that plays out over several frames (a wind-up, a flight, a splash), run as a routine of its
/// unit. The unit's kind moves it from stage to stage in <see cref="UnitBehavior.StepAttack"/>. Stages are
/// timed from the moment the previous stage was due, not from the frame that noticed it, so a chain of
/// stages ends when the sum of its durations says. Recycled by its unit when it ends or is cancelled:
/// attacks allocate nothing in steady play.
/// </summary>
public sealed class AttackRun : IEnumerator
{
    // A stage chain longer than this within one frame is a kind that never waits.
    private const int MaxStagesPerFrame = 16;

    private readonly UnitBehavior _unit;
    private double _stageStart;
    private bool _isRunning;

    internal RoutineHandle Handle;

    internal AttackRun(UnitBehavior unit) => _unit = unit;

    /// <summary>The stage the kind is in, 0 at the start.</summary>
    public int Stage { get; private set; }
    /// <summary>Game time at which the attack started.</summary>
    public double StartTime { get; private set; }
    /// <summary>The enemy this attack struck.</summary>
    public SceneObject? Target { get; set; }
    /// <summary>Where the target stood when last seen in play (the splash lands here when the target is gone).</summary>
    public Vector3 TargetPoint { get; set; }
    /// <summary>Seconds of the projectile's flight, taken when the attack started.</summary>
    public float FlightTime { get; set; }
    public float Damage { get; set; }
    /// <summary>The projectile is still in the unit's hand: a unit destroyed now throws it at once.</summary>
    public bool IsThrowing { get; set; }
    public bool IsRunning => _isRunning;

    /// <summary>Seconds since the current stage was due.</summary>
    public float StageTime => (float)(Time.TimeSinceStartAsDouble - _stageStart);

    /// <summary>Seconds since the attack started.</summary>
    public float Elapsed => (float)(Time.TimeSinceStartAsDouble - StartTime);

    /// <summary>Moves to the next stage, which starts <paramref name="stageDuration"/> seconds after the current one did.</summary>
    public void NextStage(float stageDuration)
    {
        Stage++;
        _stageStart += MathF.Max(0f, stageDuration);
    }

    /// <summary>Follows the target while it is in play; keeps its last point once it has left.</summary>
    public Vector3 TrackTarget()
    {
        var target = Target;
        if (target != null && !target.IsDestroyed && target.ActiveInHierarchy) TargetPoint = target.Transform.Position;
        return TargetPoint;
    }

    internal void Begin(SceneObject? target, float flightTime, float damage, bool throwing)
    {
        Stage = 0;
        StartTime = Time.TimeSinceStartAsDouble;
        _stageStart = StartTime;
        Target = target;
        TargetPoint = target != null ? target.Transform.Position : default;
        FlightTime = flightTime;
        Damage = damage;
        IsThrowing = throwing;
        _isRunning = true;
    }

    internal void End()
    {
        _isRunning = false;
        IsThrowing = false;
        Target = null;
        Handle = default;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (!_isRunning) return false;
        for (int i = 0; i < MaxStagesPerFrame; i++)
        {
            int stage = Stage;
            if (!_unit.StepAttack(this))
            {
                _unit.EndRun(this);
                return false;
            }
            if (Stage == stage) return true;
        }
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
