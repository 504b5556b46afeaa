using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// One arrow of a volley (pooled): a physics body that faces along its flight. Through a target it kills it
/// and flies on; into anything else it sticks, then shrinks away and goes back to its pool.
/// </summary>
public sealed class MiniGameArrow : Component, IContactHandler
{
    /// <summary>With the 0.02 s physics step, a force of F leaves the bow at F metres per second.</summary>
    public const float Mass = 0.02f;

    /// <summary>Raised when the arrow leaves play; cleared once it has run.</summary>
    public Action? OnMinigameArrowHit;
    public Rigidbody? _rb;
    /// <summary>Kept for pierce-less arrows to come; every arrow flies on through targets.</summary>
    public bool _piercing = true;
    public TrailRenderer? _trail;

    private IPool<MiniGameArrow>? _pool;
    private Action? _shrink;
    private Action? _remove;

    public bool IsFlying => _rb is { IsKinematic: false };
    public bool IsStuck { get; private set; }
    public int Kills { get; private set; }

    private Rigidbody Body => _rb ?? throw new InvalidOperationException($"Arrow \"{Name}\" has no body.");

    protected override void OnCreate()
    {
        _shrink = Shrink;
        _remove = Remove;
    }

    public void SetPool(IPool<MiniGameArrow> pool) => _pool = pool;

    /// <summary>Waits at the bow, physics off, until <see cref="Go"/>.</summary>
    public void Ready()
    {
        Tweens.Kill(this);
        var body = Body;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        IsStuck = false;
        Kills = 0;
        if (_trail != null) { _trail.Clear(); _trail.Emitting = false; }
    }

    /// <summary>Leaves along its forward direction with <paramref name="force"/>, growing in over 0.5 s.</summary>
    public void Go(float force)
    {
        var body = Body;
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.AddForce(Transform.Forward * force);
        if (_trail != null) { _trail.Clear(); _trail.Emitting = true; }
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, 0.5f).SetId(this);
    }

    protected override void Update()
    {
        var body = _rb;
        if (body == null || body.IsKinematic) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 1e-4f) Transform.Rotation = MathUtil.LookRotation(v, Vector3.UnitY);
    }

    public void OnTriggerContact(Collision contact)
    {
        var enemy = contact.SceneObject.GetComponent<MiniGameEnemy>();
        if (enemy == null || enemy.Dead) return;
        enemy.Die(contact.Point);
        Kills++;
    }

    public void OnContact(Collision contact) => Stick();

    /// <summary>Stops where it hit; after about 2 s it shrinks away.</summary>
    public void Stick()
    {
        if (IsStuck) return;
        IsStuck = true;
        Body.IsKinematic = true;
        if (_trail != null) _trail.Emitting = false;
        Tweens.Sequence().AppendInterval(Rng.Range(1.8f, 2.2f)).AppendCallback(_shrink!).SetId(this);
    }

    private void Shrink() => Transform.ScaleTo(0f, 1f).SetId(this).OnComplete(_remove!);

    /// <summary>Leaves play: its observers run once, then it goes back to its pool.</summary>
    public void Remove()
    {
        Tweens.Kill(this);
        var hit = OnMinigameArrowHit;
        OnMinigameArrowHit = null;
        hit?.Invoke();
        if (_pool != null && SceneObject.ActiveSelf) _pool.Return(this);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}
