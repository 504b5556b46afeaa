using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// A target of the archer game (pooled). An arrow through it kills it: it flashes, greys out, topples and
/// counts one to the completion. Reset, it ignores hits until it is next taken from its pool.
/// </summary>
public sealed class MiniGameEnemy : Component
{
    public static readonly int DieAnimTrigger = Animator.StringToHash("Die");

    public Animator? _animator;
    public MinionsVisuals? _visuals;
    public CapsuleCollider? _collider;
    /// <summary>The figure that topples over when it dies (a child, so the collider's object keeps its pose).</summary>
    public Transform? _body;
    /// <summary>Random displacement radius around the placeholder.</summary>
    public float _radius;
    public Color _colorDie = Color.FromHex("#5B5F66");
    /// <summary>The hit burst, played where the arrow went in.</summary>
    public PooledFx? _hitFxTemplate;

    private bool _reset;
    private MiniGameManager? _manager;
    private IPool<PooledFx>? _hitFxPool;

    public bool Dead { get; private set; }
    public bool IsReset => _reset;

    protected override void OnEnable() => _reset = false;

    /// <summary>The running mini-game whose completion this target adds to.</summary>
    public void Bind(MiniGameManager manager) => _manager = manager;

    /// <summary>Stands at <paramref name="position"/>, moved to a random point of the disc of <see cref="_radius"/> around it.</summary>
    public void Place(Vector3 position)
    {
        if (_radius > 0f)
        {
            var offset = Rng.InsideUnitCircle * _radius;
            position += new Vector3(offset.X, 0f, offset.Y);
        }
        Transform.Position = position;
        Transform.LocalScale = Vector3.One;
    }

    public void Die() => Die(Transform.Position + Vector3.UnitY);

    /// <summary>Killed by a hit at <paramref name="hitPoint"/>; a dead or reset target ignores it.</summary>
    public void Die(Vector3 hitPoint)
    {
        if (_reset || Dead) return;
        Dead = true;
        _animator?.SetTrigger(DieAnimTrigger);
        if (_visuals != null)
        {
            _visuals.DoColorChange(Color.White);
            _visuals.DoColorFade(_colorDie);
        }
        if (_collider != null) _collider.Enabled = false;
        if (_body != null)
        {
            // Topples away from the bow, with a little hop.
            Tweens.Kill(_body);
            _body.LocalRotateTo(new Vector3(82f, 0f, 0f), 0.45f).SetEase(Ease.OutBounce).SetTarget(_body);
            _body.PunchScale(new Vector3(0.35f), 0.3f, 6, 1f).SetTarget(_body);
        }
        PlayHitFx(hitPoint);
        if (GameGraph.IsReady) GameGraph.HapticManager.Haptic(HapticType.LightImpact);
        _manager?.AddToCompletion(1f);
    }

    private void PlayHitFx(Vector3 at)
    {
        if (_hitFxTemplate == null || !GameGraph.IsReady) return;
        _hitFxPool ??= GameGraph.PoolManager.GetPool(_hitFxTemplate);
        _hitFxPool.Pick().UseFx(at, _hitFxPool);
    }

    /// <summary>Alive again with its authored look; hits are ignored until the target is next taken from the pool.</summary>
    public void DoReset()
    {
        _visuals?.DoReset();
        if (_body != null)
        {
            Tweens.Kill(_body);
            _body.LocalRotation = Quaternion.Identity;
            _body.LocalScale = Vector3.One;
        }
        Dead = false;
        if (_collider != null) _collider.Enabled = true;
        if (_animator != null) _animator.Enabled = true;
        _reset = true;
    }
}
