using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The blob boss: a shock wave rings out from it and throws back the minions it reaches. When it dies it pays its
/// resource and, until its smallest size, splits into two smaller blobs (each split counts a kill), so with three
/// sizes a fight holds 1 + 2 + 4 blobs over time and is won when the four smallest are dead.
/// </summary>
public sealed class BlobBossBehavior : BossBehavior
{
    private static readonly WaitForSeconds SplitWait = new(0.5f);
    private static readonly WaitForSeconds BurstWait = new(0.15f);
    private static readonly WaitForSeconds LastDeathWait = new(0.4f);
    private const int ResourceTextSize = 10;

    /// <summary>The figure, scaled by the division.</summary>
    public Transform? _visuals;
    /// <summary>Number of sizes, the first included (3: one blob, then two, then four).</summary>
    public int _nbDivision = 3;
    /// <summary>Life, damage and reach of a child against its parent.</summary>
    public float _statsDivisionRatio = 0.5f;
    /// <summary>Size of a child against its parent.</summary>
    public float _sizeDivisionRatio = 0.7f;
    /// <summary>In-level resource paid at every death.</summary>
    public int _resourceOnKill = 50;
    public ParticleEffect? _trailFx;
    public ParticleEffect? _deathFx;
    public ParticleEffect? _hitFx;
    /// <summary>The shock-wave ring, hidden between attacks.</summary>
    public Transform? _attackZone;

    private int _divisionIndex;
    private BlobBossBehavior?[] _children = new BlobBossBehavior?[2];
    private MinionPushes _pushes = new();
    private float _ringTime = -1f;
    private float _ringFrom;

    public int DivisionIndex => _divisionIndex;
    public IReadOnlyList<BlobBossBehavior?> Children => _children;

    /// <summary>Kill value of one split: the more sizes, the less each is worth.</summary>
    public int SplitKillValue => 5 - _nbDivision;

    protected override void OnCloned()
    {
        base.OnCloned();
        _children = new BlobBossBehavior?[2];
        _pushes = new MinionPushes();
        _ringTime = -1f;
        _divisionIndex = 0;
    }

    protected override void StartBossBehavior()
    {
        base.StartBossBehavior();
        _trailFx?.Play();
    }

    public override void DoAttack()
    {
        base.DoAttack();
        _hitFx?.Play();
        if (_attackZone != null)
        {
            _ringFrom = MinionEntity.Size;
            _ringTime = 0f;
            _attackZone.LocalScale = new Vector3(_ringFrom);
            _attackZone.SceneObject.SetActive(true);
        }
        DoAttackEffect();
    }

    /// <summary>The wave reaches each minion in turn: hit, stunned until the wave has passed, thrown to the wave's edge.</summary>
    public override void DoAttackEffect()
    {
        var position = Transform.Position;
        float size = MinionEntity.Size;
        float speed = MathF.Max(1e-3f, (_attackRange * 2f - size) / MathF.Max(1e-3f, _attackDuration));
        for (int i = 0; i < _minionTargets.Count; i++)
        {
            var target = _minionTargets[i];
            if (target.IsDestroyed || target.IsDead || !target.SceneObject.ActiveInHierarchy) continue;
            var at = target.Transform.Position;
            LaneFx.Hit(at + Vector3.UnitY);
            var away = at - position;
            away.Y = 0f;
            float d = away.Length();
            float delay = MathF.Min(_attackDuration, d / speed);
            target.GetStunned(_attackDuration - delay);
            target.TakeDamage(delay, _damages);
            away = d > 1e-4f ? away / d : Transform.Forward;
            _pushes.Add(target, away * MathF.Max(0f, _attackRange - d), delay, _attackDuration - delay);
        }
    }

    protected override void Update()
    {
        base.Update();
        _pushes.Step(Time.DeltaTime);
        if (_ringTime < 0f || _attackZone == null) return;
        _ringTime += Time.DeltaTime;
        float k = MathF.Min(1f, _ringTime / MathF.Max(1e-3f, _attackDuration));
        _attackZone.LocalScale = new Vector3(_ringFrom + (_attackRange * 2f - _ringFrom) * k);
        if (k >= 1f)
        {
            _ringTime = -1f;
            _attackZone.SceneObject.SetActive(false);
        }
    }

    public override void Die()
    {
        base.Die();
        _ringTime = -1f;
        _attackZone?.SceneObject.SetActive(false);
        _pushes.Clear();
        if (GameGraph.IsReady)
        {
            GameGraph.InGameResource.GainResource(_resourceOnKill);
            LaneFx.ResourceText(ResourceGainText.Of(_resourceOnKill),
                Transform.Position + Vector3.UnitY, ResourceTextSize);
        }
        _trailFx?.Stop();
        StartRoutine(SubdivideCrt());
    }

    private IEnumerator SubdivideCrt()
    {
        if (_divisionIndex >= _nbDivision - 1)
        {
            yield return LastDeathWait;
            _deathFx?.Play();
            yield break;
        }
        if (GameGraph.IsReady) GameGraph.InGameLevelProgressManager.OnEnemyKill(SplitKillValue);
        CreateChildEntities();
        yield return SplitWait;
        _deathFx?.Play();
        yield return BurstWait;
        if (GameGraph.IsReady) GameGraph.BossFight.RemoveBoss(this);
        DoChildrenSpawnAnim();
        yield return SplitWait;
        StartChildrenBehaviors();
        SceneObject.Destroy();
    }

    /// <summary>Two copies of the world's boss, each with the ratio of this blob's full life, damage and reach, hidden here.</summary>
    public void CreateChildEntities()
    {
        for (int k = 0; k < 2; k++)
        {
            var child = (BlobBossBehavior)GameGraph.BossFight.SpawnBoss();
            child.SceneObject.Name = "BlobBoss_" + (_divisionIndex + 1).ToString(CultureInfo.InvariantCulture) + "_" + k.ToString(CultureInfo.InvariantCulture);
            child.Setup(_statsDivisionRatio * _life, _statsDivisionRatio * _damages, _statsDivisionRatio * _attackRange);
            child.Transform.Position = Transform.Position;
            child.SceneObject.SetActive(false);
            child.SetDivisionNb(_divisionIndex + 1);
            _children[k] = child;
        }
    }

    /// <summary>Smaller by the size ratio once per division: the figure, the agent, and how near the tower it must come.</summary>
    public void SetDivisionNb(int nbDivisions)
    {
        _divisionIndex = nbDivisions;
        float scale = MathF.Pow(_sizeDivisionRatio, nbDivisions);
        if (_visuals != null) _visuals.LocalScale = new Vector3(scale);
        if (_agent != null) _agent.Radius *= scale;
        _gameOverDistance *= scale;
    }

    /// <summary>The children pop out and jump apart, sideways.</summary>
    public void DoChildrenSpawnAnim()
    {
        var from = Transform.Position;
        float spread = _nbDivision - _divisionIndex;
        for (int k = 0; k < 2; k++)
        {
            var child = _children[k];
            if (child == null || child.IsDestroyed) continue;
            child.SceneObject.SetActive(true);
            var to = LanePush.Clamp(from + Vector3.UnitX * ((k == 0 ? -0.5f : 0.5f) * spread));
            to.Y = 0f;
            child.Transform.JumpTo(to, 1.5f, 1, 0.5f).SetId(child.SceneObject);
        }
    }

    public void StartChildrenBehaviors()
    {
        for (int k = 0; k < 2; k++)
        {
            var child = _children[k];
            if (child != null && !child.IsDestroyed) child.StartBehavior(false);
        }
    }
}
