using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>Freeze, slow and stun. Frozen and slowed are separate flags: a freeze ends a slow, a slow is refused while frozen.</summary>
public partial class MinionEntity
{
    private const float CrystalGrowDuration = 0.4f;

    private bool _isSlowed;
    private float _slowDuration;
    private RoutineHandle _slowCrt;
    private bool _isFrozen;
    private float _freezeDuration;
    private RoutineHandle _freezeCrt;
    private Transform? _freezeCrystal;
    private Action? _stopStun;
    // The freeze and slow timers: one loop each per body, started again at every freeze or slow.
    private FrameLoop? _freezeLoop;
    private FrameLoop? _slowLoop;
    private bool _freezeIceFx;
    private bool _freezeTicking;
    private bool _slowTicking;

    public bool IsSlowed => _isSlowed;
    public bool IsFrozen => _isFrozen;
    /// <summary>Seconds of freeze left.</summary>
    public float FreezeTimeLeft => _freezeDuration;
    /// <summary>Seconds of slow left.</summary>
    public float SlowTimeLeft => _slowDuration;

    /// <summary>
    /// Freezes the body for <paramref name="duration"/> more seconds (what is left of a freeze in progress carries over).
    /// Ignored on an inactive, agent-less or dead body.
    /// </summary>
    public void Freeze(float duration, bool doIceFx)
    {
        if (!SceneObject.ActiveInHierarchy || _agent == null || !_agent.Enabled || IsDead) return;
        if (_isSlowed) UnSlow();
        if (_isFrozen)
        {
            _freezeCrt.Stop();
            ReturnCrystal();
        }
        _freezeDuration += duration;
        _minionsVisuals?.DoColorFade(_frozenColor);
        _isFrozen = true;
        _freezeIceFx = doIceFx;
        _freezeTicking = false;
        _freezeCrt.Stop();
        _freezeCrt = StartRoutine(_freezeLoop ??= new FrameLoop(FreezeStep));
        StopAgent(true);
        _minionsVisuals?.DoAnimatorSpeed(0f);
        if (!doIceFx) return;
        var above = Transform.Position + Vector3.UnitY;
        LaneFx.IceImpact(above);
        _snowFx?.Play();
        var crystal = LaneFx.TakeFreezeCrystal(Transform.Position);
        if (crystal == null) return;
        _freezeCrystal = crystal;
        crystal.LocalScale = Vector3.Zero;
        crystal.ScaleTo(1f, CrystalGrowDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>The freeze's count: from the frame after it began, game time off the duration until none is left.</summary>
    private bool FreezeStep()
    {
        if (!_freezeTicking)
        {
            _freezeTicking = true;
            return true;
        }
        _freezeDuration -= Time.DeltaTime;
        if (!(_freezeDuration <= 0f)) return true;
        UnFreeze(_freezeIceFx);
        return false;
    }

    public void UnFreeze(bool doIceFx)
    {
        if (!_isFrozen) return;
        _isFrozen = false;
        _freezeDuration = 0f;
        _freezeCrt.Stop();
        _minionsVisuals?.DoAnimatorSpeed(1f);
        StopAgent(false);
        if (doIceFx)
        {
            var crystal = _freezeCrystal;
            _freezeCrystal = null;
            if (crystal != null)
            {
                Tweens.Kill(crystal);
                crystal.ScaleTo(0f, CrystalGrowDuration).SetEase(Ease.InBack).OnComplete(() => LaneFx.ReturnFreezeCrystal(crystal));
            }
            LaneFx.IceImpact(Transform.Position + Vector3.UnitY);
            _snowFx?.Stop();
        }
        _minionsVisuals?.DoColorResetFade();
    }

    /// <summary>Slows walking and the fight timer by <paramref name="slowFactor"/> for <paramref name="slowDuration"/> more seconds.</summary>
    public void Slow(float slowFactor, float slowDuration)
    {
        if (_isFrozen || IsDead || !SceneObject.ActiveInHierarchy) return;
        _slowCrt.Stop();
        LaneFx.IceImpact(Transform.Position + Vector3.UnitY);
        _slowFx?.Play();
        _isSlowed = true;
        _slowDuration += slowDuration;
        _minionsVisuals?.DoAnimatorSpeed(slowFactor);
        _minionsVisuals?.DoColorFade(_slowedColor);
        if (_agent != null) _agent.Speed = _initSpeed * slowFactor;
        _speedFactor = slowFactor;
        _slowTicking = false;
        _slowCrt = StartRoutine(_slowLoop ??= new FrameLoop(SlowStep));
    }

    /// <summary>The slow's count, as the freeze's.</summary>
    private bool SlowStep()
    {
        if (!_slowTicking)
        {
            _slowTicking = true;
            return true;
        }
        _slowDuration -= Time.DeltaTime;
        if (!(_slowDuration <= 0f)) return true;
        UnSlow();
        return false;
    }

    public void UnSlow()
    {
        if (!_isSlowed) return;
        _isSlowed = false;
        _slowDuration = 0f;
        _slowCrt.Stop();
        _slowFx?.Stop();
        _minionsVisuals?.DoAnimatorSpeed(1f);
        if (!IsDead) _minionsVisuals?.DoColorResetFade();
        if (_agent != null) _agent.Speed = _initSpeed;
        _speedFactor = 1f;
    }

    /// <summary>
    /// Stuns for <paramref name="duration"/>: the body stands still until the stun ends. Every stun schedules its
    /// end, and kills the tweens moving the body (a push in progress, a punch).
    /// </summary>
    public void GetStunned(float duration)
    {
        if (_currentStatus != MinionStatus.Stunned && !IsDead)
        {
            StopAgent(true);
            _currentStatus = MinionStatus.Stunned;
        }
        Invoke(nameof(StopStun), _stopStun ??= StopStun, MathF.Max(0f, duration));
        Tweens.Kill(Transform);
    }

    public void StopStun()
    {
        if (IsDead) return;
        _iteratorPath = PathRefreshFrames;
        CurrentStatus = MinionStatus.Moving;
        StopAgent(false);
    }

    private void ReturnCrystal()
    {
        var crystal = _freezeCrystal;
        _freezeCrystal = null;
        if (crystal != null) LaneFx.ReturnFreezeCrystal(crystal);
    }

    /// <summary>
    /// Switched off (back to its pool, its wave hidden): the freeze and slow routines die with the object, so their
    /// states end here too; otherwise a reused body would come back frozen or slowed for good.
    /// </summary>
    protected override void OnDisable()
    {
        if (_isFrozen)
        {
            _isFrozen = false;
            _freezeDuration = 0f;
            ReturnCrystal();
            _snowFx?.Stop(true);
        }
        if (_isSlowed)
        {
            _isSlowed = false;
            _slowDuration = 0f;
            _slowFx?.Stop(true);
            if (_agent != null && _hasInitSpeed) _agent.Speed = _initSpeed;
        }
        _speedFactor = 1f;
        if (_minionsVisuals?.Animator is { } animator)
        {
            Tweens.Kill(animator);
            animator.Speed = 1f;
        }
    }
}
