/*
 * Runs an area melee attack on top of the base fight routine, which calls DoAttack once the attack
 * timer is due. DoAttack halts the agent and gathers nearby foes into a list, then a second
 * routine waits for the blow to land and works through that list. Setting the status to Moving at
 * the end closes the fight, so the next update looks for the nearest foe again.
 */
using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>A frontal cleave: the foes in the cone in front of the orc are stunned, hit and pushed away.</summary>
public class MinionOrcEntity : MinionEntity
{
    /// <summary>Share of the attack's duration at which the blow lands.</summary>
    public const float HitMoment = 0.4f;

    public List<MinionEntity> _minionTargets = new();
    public float _attackDuration = 0.8f;
    public OrcEnemyData? _orcData;

    protected override void OnCloned()
    {
        base.OnCloned();
        _minionTargets = new List<MinionEntity>();
    }

    public override void DoAttack()
    {
        _attackTime = 0f;
        StopAgent(true);
        CollectTargets();
        _minionsVisuals?.DoAnimatorTrigger(AttackAnimTrigger);
        StartRoutine(CleaveCrt());
    }

    /// <summary>Foes whose centre is closer than the attack range.</summary>
    private void CollectTargets()
    {
        _minionTargets.Clear();
        var others = OtherSideMinions;
        if (others == null) return;
        var position = Transform.Position;
        float range2 = _attackRange * _attackRange;
        for (int i = 0; i < others.Count; i++)
            if (IsAlive(others[i]) && Vector3.DistanceSquared(others[i].Transform.Position, position) < range2) _minionTargets.Add(others[i]);
    }

    private IEnumerator CleaveCrt()
    {
        // With the default 0.8 s duration the blow lands after 0.32 s.
        yield return new WaitForSeconds(_attackDuration * HitMoment);
        if (IsDead) yield break;
        var data = _orcData;
        // Measured from the forward direction, so 60 covers 60 degrees to either side.
        float angle = data?.AttackAngle ?? 60f;
        float pushForce = data?.PushForce ?? 1.5f;
        float pushTime = data?.PushTime ?? 0.4f;
        var position = Transform.Position;
        for (int i = 0; i < _minionTargets.Count; i++)
        {
            var target = _minionTargets[i];
            // A foe may have died since the swing began; its distance is not measured again, only
            // its angle.
            if (!IsAlive(target)) continue;
            var at = target.Transform.Position;
            if (!IsInFront(at, angle)) continue;
            LaneFx.Hit(at + Vector3.UnitY);
            target.GetStunned(pushTime);
            target.TakeDamage(0f, _attackDamage);
            var away = at - position;
            away.Y = 0f;
            // A foe on the same ground point gives no direction to normalize, so it is pushed
            // along the orc's forward.
            away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward;
            target.Transform.MoveTo(LanePush.Clamp(at + away * pushForce), pushTime);
        }
        if (IsDead) yield break;
        StopAgent(false);
        CurrentStatus = MinionStatus.Moving;
    }
}
