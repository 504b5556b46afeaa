using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// Owns the game's fixed pools (effects, flying texts, ...) and the pools created on demand, one per template.
/// The templates are set by the game scene builder; a fixed pool whose template the scene did not set
/// raises a clear error when asked for.
/// </summary>
public sealed class PoolManager : Component
{
    // Templates of the fixed pools, set by the game scene builder.
    public FlyingFx? _dropResourceFX;
    public PooledFx? _hitFx;
    public PooledFx? _explosionFx;
    public PooledFx? _healFx;
    public PooledFx? _statUpFx;
    public PooledFx? _lightningFx;
    /// <summary>The tile-freeze effect; its behaviour comes with the tower.</summary>
    public Component? _freezeTileFx;
    // Exposed only: callers pass them to GetPool.
    public PooledFx? _iceImpactFx;
    public Transform? _freezeCrystal;

    /// <summary>
    /// Template types whose on-demand pools are taken back when a game is reset, in this order
    /// (enemy behaviours, then allied-minion behaviours); set by the game scene builder.
    /// </summary>
    public readonly List<Type> _resetPoolTypes = new();

    private readonly List<IPool> _pools = new();
    private IPool<FlyingFx>? _dropResourceFXPool;
    private IPool<Component>? _hitFxPool;
    private IPool<Component>? _explosionFxPool;
    private IPool<Component>? _healFxPool;
    private IPool<Component>? _statUpFxPool;
    private IPool<Component>? _lightningFxPool;
    private IPool<Component>? _freezeTileFxPool;
    private bool _isInit;

    public bool IsInit => _isInit;

    public IPool<FlyingFx> DropResourceFXPool => Fixed(_dropResourceFXPool, nameof(_dropResourceFX));
    public IPool<Component> HitFxPool => Fixed(_hitFxPool, nameof(_hitFx));
    public IPool<Component> ExplosionFxPool => Fixed(_explosionFxPool, nameof(_explosionFx));
    public IPool<Component> HealFxPool => Fixed(_healFxPool, nameof(_healFx));
    public IPool<Component> StatUpFxPool => Fixed(_statUpFxPool, nameof(_statUpFx));
    public IPool<Component> LightningFxPool => Fixed(_lightningFxPool, nameof(_lightningFx));
    public IPool<Component> FreezeTileFxPool => Fixed(_freezeTileFxPool, nameof(_freezeTileFx));

    public PooledFx IceImpactFx => _iceImpactFx ?? throw Missing(nameof(_iceImpactFx));
    public Transform FreezeCrystal => _freezeCrystal ?? throw Missing(nameof(_freezeCrystal));

    /// <summary>The pools created on demand, in creation order (the fixed pools are not among them).</summary>
    public IReadOnlyList<IPool> Pools => _pools;

    /// <summary>Creates the fixed pools, owned by this manager, nothing ahead. Called once by the flow's set-up.</summary>
    public void Init()
    {
        if (_isInit) throw new InvalidOperationException("PoolManager is already Init");
        _dropResourceFXPool = Create<FlyingFx>(_dropResourceFX);
        _hitFxPool = Create<Component>(_hitFx);
        _explosionFxPool = Create<Component>(_explosionFx);
        _healFxPool = Create<Component>(_healFx);
        _statUpFxPool = Create<Component>(_statUpFx);
        _lightningFxPool = Create<Component>(_lightningFx);
        _freezeTileFxPool = Create<Component>(_freezeTileFx);
        _isInit = true;
    }

    /// <summary>
    /// The on-demand pool of this template, created on first request. Callers ask once when they start and keep it.
    /// A template is served by one pool of one element type.
    /// </summary>
    public IPool<T> GetPool<T>(T template) where T : class
    {
        Precondition.CheckNotNull(template);
        for (int i = 0; i < _pools.Count; i++)
        {
            var pool = _pools[i];
            if (!ReferenceEquals(pool.Template, template)) continue;
            if (pool is IPool<T> typed) return typed;
            throw new InvalidOperationException(
                $"The pool of \"{PoolElement.ObjectOf(template).Name}\" serves {pool.ElementType.Name} elements, not {typeof(T).Name}: ask for it with the type it was created with.");
        }
        var created = new PoolImpl<T>(template, 0, this);
        _pools.Add(created);
        return created;
    }

    /// <summary>The on-demand pools whose template is a T, in creation order.</summary>
    public List<IPool> GetPoolsOfType<T>() where T : class
    {
        var result = new List<IPool>();
        for (int i = 0; i < _pools.Count; i++)
            if (_pools[i].Template is T) result.Add(_pools[i]);
        return result;
    }

    /// <summary>Takes back every element of the on-demand pools of the reset types, type by type. Effects and projectiles are left alone.</summary>
    public void DoPoolsReset()
    {
        for (int t = 0; t < _resetPoolTypes.Count; t++)
        {
            var type = _resetPoolTypes[t];
            for (int i = 0; i < _pools.Count; i++)
                if (type.IsInstanceOfType(_pools[i].Template)) _pools[i].ReturnAll();
        }
    }

    private PoolImpl<T>? Create<T>(T? template) where T : class => template == null ? null : new PoolImpl<T>(template, 0, this);

    private IPool<T> Fixed<T>(IPool<T>? pool, string templateField) where T : class
    {
        if (!_isInit) throw new InvalidOperationException("PoolManager is not Init: its fixed pools exist once the flow has initialised it.");
        return pool ?? throw Missing(templateField);
    }

    private static InvalidOperationException Missing(string templateField)
        => new($"PoolManager has no {templateField} template: the game scene did not set it.");
}
