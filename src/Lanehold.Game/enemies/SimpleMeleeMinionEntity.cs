using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>
/// One hit on the target, landing 0.2 s after the swing, with a short lunge toward it. The lunge is stepped by
/// the body itself (no tween per hit), so a fight allocates nothing.
/// </summary>
public class SimpleMeleeMinionEntity : MinionEntity
{
    public const float HitDelay = 0.2f;
    private const float PunchDistance = 0.1f;
    private const float PunchDuration = 0.4f;

    // The lunge in progress: where it started, towards what, how far in; negative time when there is none.
    private Vector3 _punchStart;
    private Vector3 _punchDirection;
    private float _punchTime = -1f;

    public bool IsPunching => _punchTime >= 0f;

    public override void DoAttack()
    {
        _attackTime = 0f;
        StopAgent(true);
        _minionsVisuals?.DoAnimatorTrigger(AttackAnimTrigger);
        var direction = Vector3.Zero;
        var target = _target;
        if (IsAlive(target))
        {
            target!.TakeDamage(HitDelay, _attackDamage);
            var to = target.Transform.Position - Transform.Position;
            if (to.LengthSquared() > 1e-8f) direction = Vector3.Normalize(to);
        }
        if (IsPunching) Transform.Position = _punchStart;
        _punchStart = Transform.Position;
        _punchDirection = direction;
        _punchTime = 0f;
    }

    protected override void Update()
    {
        base.Update();
        if (_punchTime < 0f) return;
        // A stun or a death takes the body over: the lunge is dropped where it stands.
        if (IsDead || CurrentStatus == MinionStatus.Stunned)
        {
            _punchTime = -1f;
            return;
        }
        _punchTime += Time.DeltaTime;
        float t = _punchTime / PunchDuration;
        if (t >= 1f)
        {
            _punchTime = -1f;
            Transform.Position = _punchStart;
            OnPunchEnd();
            return;
        }
        Transform.Position = _punchStart + _punchDirection * (PunchDistance * MathF.Sin(MathF.PI * t));
    }

    private void OnPunchEnd()
    {
        if (IsDead) return;
        StopAgent(false);
        var target = _target;
        if (!IsAlive(target) || (!IsTargetInAttackSqrRange(target!.Transform) && SceneObject.ActiveInHierarchy))
            CurrentStatus = MinionStatus.Moving;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _punchTime = -1f;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _punchTime = -1f;
    }
}
