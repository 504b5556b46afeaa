using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The light mage: when anything is in range it gathers a ball of light, then burns a strip of the lane
/// straight ahead of it; every enemy standing in the strip at that moment is hit.
/// </summary>
public sealed class LightMageUnitBehavior : UnitBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");
    /// <summary>Half-width the strip's hit test adds to the merge level's ray width.</summary>
    public const float StripMargin = 1.5f;
    /// <summary>The ray effect stands centred this far down the lane.</summary>
    public const float RayCentreZ = 5f;

    public float _delayLightBall = 0.4f;
    public float _delayLightRay = 0.3f;
    /// <summary>The ray effect's local scale is (x × ray width, y, z).</summary>
    public Vector3 _rayDimensionMultiplier = new(4f, 1f, 10f);
    public Transform? _lightBallLocator;
    public PooledFx? _lightBallFx;
    public PooledFx? _lightRayFx;

    private LightMageData? _lightMageData;
    private IPool<PooledFx>? _lightBallFxPool;
    private IPool<PooledFx>? _lightRayFxPool;
    private readonly List<SceneObject> _targets = new(16);
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);

    private const int GatherBall = 0;
    private const int Ray = 1;

    public LightMageData LightMageData => _lightMageData ?? throw KindErrors.NotStarted(this);

    /// <summary>The enemies the last cast aimed at, then the ones its strip hit.</summary>
    public IReadOnlyList<SceneObject> Targets => _targets;

    /// <summary>Width of the strip shown while the unit is dragged.</summary>
    public float RayWidth => 2f * LightMageData.RayWidth(MergeLevel) + StripMargin;

    public override void StartBehavior()
    {
        base.StartBehavior();
        _lightMageData = KindErrors.RecordOf<LightMageData>(this);
        _lightBallFxPool = PoolOf(_lightBallFx);
        _lightRayFxPool = PoolOf(_lightRayFx);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        CopyTo(_enemiesSearchBuffer, _targets);
        PlayAnimation(AttackTrigger);
        StartRun(null, 0f, Damage);
        return true;
    }

    public override bool StepAttack(AttackRun run)
    {
        switch (run.Stage)
        {
            case GatherBall:
                if (run.StageTime < _delayLightBall) return true;
                PlayFx(_lightBallFxPool, _lightBallLocator != null ? _lightBallLocator.Position : Transform.Position + 1.5f * Vector3.UnitY);
                run.NextStage(_delayLightBall);
                return true;
            case Ray:
                if (run.StageTime < _delayLightRay) return true;
                ShootTargets(run.Damage);
                return false;
            default:
                return false;
        }
    }

    /// <summary>The strip: the enemies in range whose x is within the ray width plus the margin of the mage's.</summary>
    public void ShootTargets(float damage)
    {
        float w = LightMageData.RayWidth(MergeLevel);
        bool searched = TrySearch(Transform.Position, AttackRange, _enemiesSearchBuffer);
        KeepInStrip(_enemiesSearchBuffer, Transform.Position.X, w + StripMargin);
        FireProjectile(w, RayCentreZ);
        if (!searched || _enemiesSearchBuffer.Count == 0) return;
        CopyTo(_enemiesSearchBuffer, _targets);
        for (int i = 0; i < _targets.Count; i++)
        {
            var body = BodyOf(_targets[i]);
            if (body != null && body.MinionSide == Side.Enemy) body.TakeDamage(0f, damage);
        }
    }

    /// <summary>Shows the ray: as wide as the merge level's ray, along the lane ahead of the mage.</summary>
    public void FireProjectile(float width, float depth)
    {
        var fx = PlayFx(_lightRayFxPool, new Vector3(Transform.Position.X, Transform.Position.Y, depth));
        if (fx == null) return;
        var m = _rayDimensionMultiplier;
        fx.Transform.LocalScale = new Vector3(m.X * width, m.Y, m.Z);
    }

    /// <summary>Keeps, in order, the objects whose world x is within <paramref name="halfWidth"/> of <paramref name="x"/>.</summary>
    public static void KeepInStrip(List<SceneObject> candidates, float x, float halfWidth)
    {
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (MathF.Abs(c.Transform.Position.X - x) <= halfWidth) candidates[kept++] = c;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    private static void CopyTo(List<SceneObject> from, List<SceneObject> to)
    {
        to.Clear();
        // As roomy as the search's buffer (sized for the level's crowd): a strip over a packed crowd grows nothing.
        to.EnsureCapacity(from.Capacity);
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }
}
