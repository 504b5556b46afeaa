/*
 * Freezes and damages a group of foes in two timed steps, started by the base fight routine
 * through DoAttack. Foes in reach are listed when the swing begins; the routine then waits,
 * strikes those still alive and in front, and lets the effect play out before walking resumes.
 */
using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>A frontal ice blow: after a wind-up, the foes in front of the yeti are frozen and hit.</summary>
public class MinionYetiEntity : MinionEntity
{
    public List<MinionEntity> _minionTargets = new();
    public ParticleEffect? _iceBlowFx;
    public float _attackPreparationTime = 0.5f;
    public float _attackDuration = 0.6f;
    public YetiEnemyData? _yetiData;

    protected override void OnCloned()
    {
        base.OnCloned();
        _minionTargets = new List<MinionEntity>();
    }

    public override void DoAttack()
    {
        _attackTime = 0f;
        StopAgent(true);
        _minionTargets.Clear();
        var others = OtherSideMinions;
        // The reach is the attack range plus the current target's radius, whichever foe is tested:
        // range 2 and radius 0.5 give 2.5.
        if (others != null)
            for (int i = 0; i < others.Count; i++)
                if (IsAlive(others[i]) && IsTargetInAttackSqrRange(others[i].Transform)) _minionTargets.Add(others[i]);
        _minionsVisuals?.DoAnimatorTrigger(AttackAnimTrigger);
        StartRoutine(IceBlowCrt());
    }

    private IEnumerator IceBlowCrt()
    {
        yield return new WaitForSeconds(_attackPreparationTime);
        if (IsDead) yield break;
        _iceBlowFx?.Play();
        float angle = _yetiData?.AttackAngle ?? 60f;
        float freeze = _yetiData?.FreezeDuration ?? 1.5f;
        for (int i = 0; i < _minionTargets.Count; i++)
        {
            var target = _minionTargets[i];
            if (!IsAlive(target) || !IsInFront(target.Transform.Position, angle)) continue;
            target.Freeze(freeze, true);
            target.TakeDamage(0f, _attackDamage);
        }
        yield return new WaitForSeconds(_attackDuration);
        // Comes before the death check, so the effect also ends when the yeti died during the
        // wait.
        _iceBlowFx?.Stop(clear: true);
        if (IsDead) yield break;
        StopAgent(false);
        CurrentStatus = MinionStatus.Moving;
    }
}
