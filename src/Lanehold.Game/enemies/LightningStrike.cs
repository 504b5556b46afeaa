using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The bolts of one lightning card on the current wave, as a routine body: a bolt on the first target at once,
/// then one every 0.2 s on the next (a target gone meanwhile is skipped, its turn kept). Once the last has struck
/// it goes back to the pool it came from, with its target list, for the next card.
/// </summary>
public sealed class LightningStrike : IEnumerator
{
    public const float BoltIntervalSeconds = 0.2f;
    private const float FreezeHitDelay = 0.1f;
    private static readonly WaitForSeconds BoltInterval = new(BoltIntervalSeconds);
    private static readonly Vector3 BoltHeight = new(0f, 1.5f, 0f);

    private readonly List<EnemyBehavior> _targets = new();
    private Stack<LightningStrike>? _pool;
    private float _damages;
    private float _freezeTime;
    private int _next;

    /// <summary>The enemies to strike, in order; filled before <see cref="Begin"/>.</summary>
    public List<EnemyBehavior> Targets => _targets;

    public void Begin(float damages, float freezeTime, Stack<LightningStrike>? pool)
    {
        _damages = damages;
        _freezeTime = freezeTime;
        _pool = pool;
        _next = 0;
    }

    public object? Current => BoltInterval;

    public bool MoveNext()
    {
        if (_next >= _targets.Count)
        {
            _targets.Clear();
            var pool = _pool;
            _pool = null;
            pool?.Push(this);
            return false;
        }
        var enemy = _targets[_next++];
        if (!enemy.IsDestroyed && enemy.SceneObject.ActiveInHierarchy) Strike(enemy, _damages, _freezeTime);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>One bolt: the flash above the enemy, the damage a moment later, a freeze and the skeleton flash.</summary>
    public static void Strike(EnemyBehavior enemy, float damages, float freezeTime)
    {
        LaneFx.Lightning(enemy.Transform.Position + BoltHeight);
        enemy.TakeDamage(FreezeHitDelay, damages);
        enemy.MinionEntity.Freeze(freezeTime, false);
        enemy.MinionEntity.DoBonesSkeletonDisplay();
    }
}
