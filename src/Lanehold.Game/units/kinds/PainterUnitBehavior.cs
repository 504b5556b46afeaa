/*
 * Splits one paint attack into a run with three stages: wind-up, flight and conversion. DoAttack
 * picks a target and starts the run; StepAttack commits the splash damage when the wind-up ends,
 * before the paint lands, and notes the enemies left dying. That list waits in a dictionary keyed
 * by the run, is pruned during the flight, and is used up by the conversion after the splash
 * effect. StartBehavior must come first, since it takes the record and the pools that the stages
 * use.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The painter: it throws a blob of paint at the nearest enemy; the splash hits everything in it, and the enemies
/// the splash kills rise as allied zombies, with the painter's "Minion Life" and "Minion Attack" and the look of
/// the enemy they were. An enemy that somebody else kills well before the paint lands is not converted.
/// </summary>
public sealed class PainterUnitBehavior : UnitBehavior
{
    public const float WindUp = 0.4f;
    private static readonly int AttackTrigger = Animator.StringToHash("Attack");

    private const int Winding = 0;
    private const int Flying = 1;
    private const int Converting = 2;

    public Projectile? _paintProjectileTemplate;
    public PooledFx? _paintSplashFxTemplate;
    public PooledFx? _paintPoofFxTemplate;
    public ConvertedMinionBehavior? _zombieMinionTemplate;
    /// <summary>Where the paint leaves the brush.</summary>
    public Transform? _paintBrushTip;

    private PainterUnitData? _painterUnitData;
    private IPool<AlliedMinionBehavior>? _zombieMinionPool;
    private IPool<Projectile>? _paintProjectilesPool;
    private IPool<PooledFx>? _paintSplashFxPool;
    private IPool<PooledFx>? _paintPoofFxPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);
    /// <summary>
    /// Dying enemies awaiting conversion, one list per run, so overlapping throws keep theirs
    /// apart. Emptied lists wait in the stack below for the next throw.
    /// </summary>
    private Dictionary<AttackRun, List<MinionEntity>> _conversions = new(2);
    private Stack<List<MinionEntity>> _freeLists = new(2);

    public PainterUnitData PainterUnitData => _painterUnitData ?? throw KindErrors.NotStarted(this);

    protected override void OnCloned()
    {
        // The clone gets collections of its own, so its runs never mix with those of the unit it
        // was copied from; this is why the two fields are not readonly.
        base.OnCloned();
        _conversions = new Dictionary<AttackRun, List<MinionEntity>>(2);
        _freeLists = new Stack<List<MinionEntity>>(2);
    }

    public override void StartBehavior()
    {
        base.StartBehavior();
        _painterUnitData = KindErrors.RecordOf<PainterUnitData>(this);
        // The type argument is explicit because Setup is handed a pool of the base minion type;
        // Convert casts each pick back.
        _zombieMinionPool = PoolOf<AlliedMinionBehavior>(_zombieMinionTemplate);
        _paintProjectilesPool = PoolOf(_paintProjectileTemplate);
        _paintSplashFxPool = PoolOf(_paintSplashFxTemplate);
        _paintPoofFxPool = PoolOf(_paintPoofFxTemplate);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        var target = ChooseNearestToUnit(_enemiesSearchBuffer);
        PlayAnimation(AttackTrigger);
        // The flight time is passed as 0 here and measured only when the wind-up ends, from where
        // the target is then.
        StartRun(target, 0f, Damage);
        _hasTarget = false;
        return true;
    }

    /// <summary>Splash radius at this merge level.</summary>
    public float SplashRadius => PainterUnitData.AoeSize(MergeLevel) * 0.5f + 0.2f;

    public override bool StepAttack(AttackRun run)
    {
        var at = run.TrackTarget();
        switch (run.Stage)
        {
            case Winding:
            {
                if (run.StageTime < WindUp) return true;
                // With the target out of play the flight is 0: the splash still strikes around the
                // tracked point, at once, and no projectile is launched.
                float flight = run.Target != null && IsInPlay(run.Target) ? FlightTimeTo(run.Target) : 0f;
                run.FlightTime = flight;
                var list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<MinionEntity>(8);
                // Needed on reuse: a stale list is pushed back below without being emptied.
                list.Clear();
                if (TrySearch(at, SplashRadius, _enemiesSearchBuffer))
                {
                    for (int i = 0; i < _enemiesSearchBuffer.Count; i++)
                    {
                        var body = BodyOf(_enemiesSearchBuffer[i]);
                        if (body == null) continue;
                        // Damage goes in before IsDying is read, so the test sees this hit's
                        // effect. It does not tell whose hit was fatal, hence the pruning in
                        // flight.
                        body.TakeDamage(flight, run.Damage);
                        // Only enemies: a boss hit by the paint stays a boss.
                        if (body.IsDying && body.MinionSide == Side.Enemy && body.GetComponent<EnemyBehavior>() != null) list.Add(body);
                    }
                }
                // If this run object still has an entry, its list is recycled rather than lost
                // when the entry is overwritten.
                if (_conversions.Remove(run, out var stale)) _freeLists.Push(stale);
                _conversions[run] = list;
                if (run.Target != null && IsInPlay(run.Target))
                {
                    var from = _paintBrushTip != null ? _paintBrushTip.Position : Transform.Position + Vector3.UnitY;
                    LaunchProjectile(_paintProjectilesPool, from, run.Target.Transform, Vector3.Zero, MathF.Max(0f, flight - 0.1f));
                }
                run.NextStage(WindUp);
                return true;
            }
            case Flying:
            {
                float scale = Time.TimeScale;
                // At time scale 1 a flight of 1 lands at 0.9 and pruning stops at 0.7; at scale 2
                // these become 0.8 and 0.4. A short flight can make this negative, so the stage
                // ends on its first step.
                float landing = run.FlightTime - 0.1f * scale;
                if (run.StageTime < landing)
                {
                    // Enemies killed by someone else until shortly before the paint lands are not converted.
                    if (run.StageTime < landing - 0.2f * scale) DropDead(run);
                    return true;
                }
                // The effect takes the full area size, while hits reach half of it plus 0.2: size
                // 3 gives a radius of 1.7.
                PlayFx(_paintSplashFxPool, new Vector3(at.X, 0.01f, at.Z), PainterUnitData.AoeSize(MergeLevel));
                run.NextStage(MathF.Max(0f, landing));
                return true;
            }
            case Converting:
                // One frame after the splash.
                if (run.StageTime <= 0f) return true;
                ConvertEnemies(run);
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Walks backwards so that RemoveAt does not shift entries still to be checked.
    /// </summary>
    private void DropDead(AttackRun run)
    {
        if (!_conversions.TryGetValue(run, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsDead) list.RemoveAt(i);
    }

    /// <summary>Each enemy of the run's list rises as a zombie where it stands; the enemy itself leaves the lane.</summary>
    private void ConvertEnemies(AttackRun run)
    {
        if (!_conversions.Remove(run, out var list)) return;
        for (int i = 0; i < list.Count; i++) Convert(list[i]);
        list.Clear();
        _freeLists.Push(list);
    }

    /// <summary>
    /// Without a zombie pool the enemy still vanishes in a poof, but nothing rises. Life and attack
    /// come from the record as they stand, with no merge level applied.
    /// </summary>
    public void Convert(MinionEntity enemy)
    {
        if (enemy.IsDestroyed) return;
        var position = enemy.Transform.Position;
        PlayFx(_paintPoofFxPool, position + Vector3.UnitY);
        if (_zombieMinionPool != null)
        {
            var zombie = (ConvertedMinionBehavior)_zombieMinionPool.Pick();
            zombie.Transform.Position = new Vector3(position.X, 0f, position.Z);
            zombie.Transform.LocalScale = Vector3.One;
            var data = PainterUnitData;
            zombie.Setup(_zombieMinionPool, data.MinionLife, data.MinionAttack);
            var visuals = enemy.Visuals;
            int look = visuals?.IndexInZombie ?? 0;
            var scale = Vector3.One;
            if (visuals != null)
            {
                // Only the direct parent's x scale counts, applied to all three axes: a parent at
                // 1.5 and visuals at (2, 2, 2) give (3, 3, 3).
                var parent = visuals.Transform.Parent;
                scale = (parent != null ? parent.LocalScale.X : 1f) * visuals.Transform.LocalScale;
            }
            zombie.SetupVisuals(look, scale, enemy.Size, enemy.LifeGaugeHeight);
            zombie.StartBehavior();
        }
        enemy.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Drops the pending conversions: enemies already hit keep their damage but no longer rise as
    /// zombies.
    /// </summary>
    protected override void OnUnitDestroyed()
    {
        foreach (var pair in _conversions)
        {
            pair.Value.Clear();
            _freeLists.Push(pair.Value);
        }
        _conversions.Clear();
    }
}
