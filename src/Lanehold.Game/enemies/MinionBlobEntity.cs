/*
 * Runs the blob's ring attack and its splitting on death. An attack picks the foes in range once,
 * then schedules for each a hit, stun and push at the moment the growing ring gets to it. Those
 * tweens have the blob as target, so its death cancels the ones still pending. Dying far enough
 * from the wall takes two children from the pool, puts them in the parent's wave, and lets each
 * run its own appearance routine before it walks. The division index drives stats, size and the
 * end of the splitting, and goes back to 0 when the body is disabled for reuse.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The blob: a shock ring grows around it, stunning and pushing the foes it reaches; killed short of the wall it
/// splits into two smaller blobs, generation after generation, each with its stats scaled down once more.
/// </summary>
public class MinionBlobEntity : MinionEntity
{
    private const float ChildAppearDelay = 0.65f;
    private const float ChildJumpOffset = 0.5f;
    private const float ChildJumpHeight = 1.5f;
    private const float ChildJumpDuration = 0.5f;

    /// <summary>
    /// Foes caught by the current attack, refilled at each one; a foe that walks in while the ring
    /// grows is not added.
    /// </summary>
    public List<MinionEntity> _minionTargets = new();
    /// <summary>The ring, shown while it grows.</summary>
    public Transform? _attackZone;
    /// <summary>The blob's look, scaled by the division.</summary>
    public Transform? _visuals;
    /// <summary>
    /// 0 for a blob that did not come from a split, one more for each generation below it.
    /// </summary>
    public int _divisionIndex;
    public BlobEnemyData? _blobData;
    public float _baseAgentSize = 0.8f;
    public MinionBlobEntity?[] _children = new MinionBlobEntity?[2];
    private EnemyBehavior? _enemy;

    public int DivisionIndex => _divisionIndex;
    public IReadOnlyList<MinionBlobEntity?> Children => _children;
    private BlobEnemyData Data => _blobData ?? throw new InvalidOperationException($"Blob \"{Name}\" has no blob data.");

    protected override void OnCloned()
    {
        base.OnCloned();
        // A clone gets its own list and array, so that two blobs never write to the same ones; the
        // enemy is looked up again in Init.
        _minionTargets = new List<MinionEntity>();
        _children = new MinionBlobEntity?[2];
        _enemy = null;
    }

    public override void Init(Side side, float attackInterval, float attackDamage, float attackRange, Action<float, float> damageCallback, bool handleAttack)
    {
        base.Init(side, attackInterval, attackDamage, attackRange, damageCallback, handleAttack);
        _enemy = GetComponent<EnemyBehavior>();
    }

    public override void DoAttack()
    {
        _attackTime = 0f;
        StopAgent(true);
        _minionsVisuals?.DoAnimatorTrigger(AttackAnimTrigger);
        _minionTargets.Clear();
        var others = OtherSideMinions;
        if (others != null)
            for (int i = 0; i < others.Count; i++)
                if (IsAlive(others[i]) && IsTargetInAttackSqrRange(others[i].Transform)) _minionTargets.Add(others[i]);

        float r = Size;
        float duration = Data.AttackDuration;
        // The ring grows from the blob's size to twice the attack range, the same two ends
        // RingTiming uses for the delays.
        float fullSize = 2f * _attackRange;
        if (_attackZone != null)
        {
            var ring = _attackZone;
            ring.SceneObject.SetActive(true);
            ring.LocalScale = new Vector3(r);
            Tweens.To(() => ring.LocalScale.X, s => ring.LocalScale = new Vector3(s), fullSize, duration)
                .SetEase(Ease.Linear).SetTarget(this).OnComplete(OnRingEnd);
        }
        else Tweens.Sequence().AppendInterval(duration).AppendCallback(OnRingEnd).SetTarget(this);

        var position = Transform.Position;
        for (int i = 0; i < _minionTargets.Count; i++)
        {
            var target = _minionTargets[i];
            float d = Vector3.Distance(target.Transform.Position, position);
            var (delay, stun) = RingTiming(d, r, _attackRange, duration);
            target.TakeDamage(delay, _attackDamage);
            var away = target.Transform.Position - position;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward;
            // The nearer the foe, the longer the push: with range 3, one at distance 1 is pushed
            // 2, out to about the edge of the range.
            float push = _attackRange - d;
            Tweens.Sequence().AppendInterval(delay).AppendCallback(() => RingReaches(target, away * push, stun)).SetTarget(this);
        }
    }

    /// <summary>When the ring reaches a foe at distance <paramref name="d"/>, and how long it then stays stunned.</summary>
    public static (float Delay, float Stun) RingTiming(float d, float radius, float attackRange, float duration)
    {
        // With range 3, radius 1 and duration 1 the ring grows 5 per second: a foe at distance 2
        // is reached after 0.4 s and stunned for the remaining 0.6 s, so all stuns end with the
        // ring.
        float growth = 2f * attackRange - radius;
        float delay = growth > 0f && duration > 0f ? d / (growth / duration) : 0f;
        delay = Math.Clamp(delay, 0f, duration);
        return (delay, duration - delay);
    }

    private void RingReaches(MinionEntity target, Vector3 push, float stun)
    {
        // The foe may have died between the start of the attack and the ring's arrival.
        if (!IsAlive(target)) return;
        // Must come before the push, since a stun kills the tweens on the target's transform; for
        // the same reason a later stun cuts this push short.
        target.GetStunned(stun);
        var t = target.Transform;
        LaneFx.Hit(t.Position + Vector3.UnitY);
        var start = t.Position;
        var end = start + push;
        Tweens.To(() => 0f, k => t.Position = LanePush.Clamp(Vector3.Lerp(start, end, k)), 1f, stun).SetEase(Ease.Linear).SetTarget(t);
    }

    private void OnRingEnd()
    {
        _attackZone?.SceneObject.SetActive(false);
        if (!IsDead) StopAgent(false);
    }

    /// <summary>Dies, and splits when it is still short of the wall.</summary>
    public override void Die()
    {
        base.Die();
        // Drops the ring's growth and the stuns and pushes not yet delivered; OnRingEnd will not
        // run then, hence the ring is hidden here.
        Tweens.Kill(this);
        _attackZone?.SceneObject.SetActive(false);
        var enemy = _enemy ?? GetComponent<EnemyBehavior>();
        if (enemy == null || !SceneObject.ActiveInHierarchy) return;
        // The wall lies toward lower z: with the wall target at z 1 and a size of 0.5, only a blob
        // beyond 1.5 splits.
        if (Transform.Position.Z > enemy.WallTarget.Z + Size) Subdivide();
    }

    public void Subdivide()
    {
        // With 3 divisions, indexes 0 and 1 split and index 2 does not.
        if (_divisionIndex >= Data.NbDivisions - 1) return;
        CreateChildren();
        var from = Transform.Position;
        for (int i = 0; i < _children.Length; i++)
        {
            var child = _children[i];
            // The routine is started on the child, not on the dying parent.
            if (child != null) child.StartRoutine(child.SpawnCrt(from, _divisionIndex + 1, i));
        }
    }

    /// <summary>Two smaller blobs from the blob template's pool, in the parent's wave, ready and hidden at its place.</summary>
    public void CreateChildren()
    {
        var waves = GameGraph.EnemyWavesManager;
        var pool = GameGraph.PoolManager.GetPool(waves.MinionBlobEntityTemplate);
        var parentEnemy = _enemy ?? GetComponent<EnemyBehavior>();
        int division = _divisionIndex + 1;
        // The power counts from the first generation, not from the parent: a ratio of 0.5 gives
        // 0.5 for division 1 and 0.25 for division 2.
        float statsRatio = MathF.Pow(Data.StatsDivisionRatio, division);
        var position = Transform.Position;
        for (int i = 0; i < _children.Length; i++)
        {
            var child = pool.Pick();
            child.SetPoolParent(pool);
            child.Transform.Position = position;
            child.SceneObject.Name = "MinionBlob_" + division.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture);
            var wave = parentEnemy?.WaveParent;
            child.SetWaveParent(wave);
            wave?.AddEnemy(child);
            child.ResetEnemy(waves.GetCurrentWavePowerMultiplier(), statsRatio);
            child.MarkSplitChild();
            var p = child.Transform.Position;
            child.SetWallTarget(new Vector3(Math.Clamp(p.X, -EnemyWave.WallTargetMaxX, EnemyWave.WallTargetMaxX), p.Y, EnemyWave.WallLineZ));
            // Zero scale hides the child until SpawnCrt restores it.
            child.Transform.LocalScale = Vector3.Zero;
            _children[i] = child.MinionEntity as MinionBlobEntity;
        }
    }

    /// <summary>A child appears, hops to one side of where its parent died, and starts walking.</summary>
    private IEnumerator SpawnCrt(Vector3 parentPosition, int division, int index)
    {
        yield return new WaitForSeconds(ChildAppearDelay);
        Transform.LocalScale = Vector3.One;
        SetDivisionNb(division);
        // Index 0 hops toward negative x, index 1 toward positive x.
        float side = index % 2 == 1 ? ChildJumpOffset : -ChildJumpOffset;
        Transform.JumpTo(parentPosition + new Vector3(side, 0f, 0f), ChildJumpHeight, 1, ChildJumpDuration);
        yield return new WaitForSeconds(ChildJumpDuration);
        // The level may have ended meanwhile: a child that was not released stays out of play.
        if (!GameGraph.IsReady || GameGraph.FlowManager.GameStep is not (GameStep.Playing or GameStep.Paused)) yield break;
        GetComponent<EnemyBehavior>()?.StartLevel(false, false);
    }

    public void SetDivisionNb(int division)
    {
        _divisionIndex = division;
        // Always computed from the base size, so repeated calls do not add up: a ratio of 0.5 at
        // division 2 turns an agent size of 0.8 into 0.2.
        float ratio = MathF.Pow(_blobData?.SizeDivisionRatio ?? 1f, division);
        if (_visuals != null) _visuals.LocalScale = new Vector3(ratio);
        SetAgentSize(_baseAgentSize * ratio);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A pooled blob must come back at full size and able to split again.
        SetDivisionNb(0);
    }
}
