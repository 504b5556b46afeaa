using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// The general's figure on the tower. It is never bought or merged: the tower puts it back to idle between
/// levels, starts its attack loop at each level start and after a revive, and stops it at the end.
/// </summary>
public abstract class GeneralBehavior : UnitBehavior
{
    public static readonly int ChargeTrigger = Animator.StringToHash("Charge");
    public static readonly int WinTrigger = Animator.StringToHash("Win");
    public static readonly int DieTrigger = Animator.StringToHash("Die");

    private const float GaugeFillDuration = 0.25f;

    private RoutineHandle _generalAttackCrt;
    private float _gaugeFill;

    /// <summary>The attack loop of the current level is running.</summary>
    public bool IsAttacking => _generalAttackCrt.IsRunning;

    /// <summary>Back to idle: the animator's first state, an empty gauge.</summary>
    public void ResetGame()
    {
        _animator?.Rebind();
        Tweens.Kill(this);
        SetGauge(0f);
    }

    /// <summary>A level starts (or restarts after a revive): the gauge fills and the attack loop runs.</summary>
    public virtual void StartGame()
    {
        _hasTarget = false;
        Tweens.Kill(this);
        Tweens.To(() => _gaugeFill, SetGauge, 1f, GaugeFillDuration).SetId(this).SetTarget(this);
        // A second start would otherwise run two loops side by side.
        _generalAttackCrt.Stop();
        _generalAttackCrt = StartRoutine(AttackCrt());
        _animator?.SetTrigger(ChargeTrigger);
    }

    public void OnWinGame()
    {
        _animator?.SetTrigger(WinTrigger);
        _generalAttackCrt.Stop();
    }

    public void OnLoseGame()
    {
        _animator?.SetTrigger(DieTrigger);
        _generalAttackCrt.Stop();
    }

    public override void OnLevelEnd()
    {
        base.OnLevelEnd();
        _generalAttackCrt.Stop();
    }

    private void SetGauge(float fill)
    {
        _gaugeFill = MathUtil.Clamp01(fill);
        var bar = _attackIntervalGaugeFill;
        if (bar == null) return;
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(_gaugeFill, s.Y, s.Z);
        // The bar grows from its left end, as the units' bars do.
        bar.LocalPosition = new Vector3((_gaugeFill - 1f) * 0.5f, bar.LocalPosition.Y, bar.LocalPosition.Z);
    }
}
