using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>One hit on the target, landing 0.2 s after the swing, with a short lunge toward it.</summary>
public class SimpleMeleeMinionEntity : MinionEntity
{
    public const float HitDelay = 0.2f;
    private const float PunchDistance = 0.1f;
    private const float PunchDuration = 0.4f;

    private Action? _onPunchEnd;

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
        Transform.PunchPosition(direction * PunchDistance, PunchDuration, 0, 1f).OnComplete(_onPunchEnd ??= OnPunchEnd);
    }

    private void OnPunchEnd()
    {
        if (IsDead) return;
        StopAgent(false);
        var target = _target;
        if (!IsAlive(target) || (!IsTargetInAttackSqrRange(target!.Transform) && SceneObject.ActiveInHierarchy))
            CurrentStatus = MinionStatus.Moving;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _onPunchEnd = null;
    }
}
