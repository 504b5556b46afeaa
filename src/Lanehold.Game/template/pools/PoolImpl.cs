using System.Runtime.InteropServices;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// Serves copies of one template. Idle elements wait, inactive, in a first-in first-out queue under the
/// "In Pool" holder; elements that are out hang, active, under the "Picked" holder, in the order they were
/// taken. The pool never shrinks: it holds as many elements as were ever out at once.
/// </summary>
public sealed class PoolImpl<T> : IPool<T> where T : class
{
    public static readonly LoggerSettings LogSettings = new("Pool", Color.FromBytes(120, 200, 120, 255));

    private readonly Component _parent;
    private readonly Queue<T> _pool = new();
    private readonly List<T> _picked = new();
    // Bumped at every pick: a delayed return only takes back the use it was asked for.
    private readonly Dictionary<T, int> _uses = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<DelayedReturn<T>> _freeDelayedReturns = new();
    private SceneObject? _poolParent;
    private SceneObject? _pickedParent;
    private SceneObject? _inPoolParent;
    private bool _isInit;
    private int _made;
    private int _delayedReturnsMade;

    public event PoolEvent<T>? OnObjectPicked;
    public event PoolEvent<T>? OnObjectReturned;

    public T Template { get; }
    object IPool.Template => Template;
    public Type ElementType => typeof(T);
    public int NumberToInstantiate { get; }
    public bool IsInit => _isInit;
    public int CountPicked => _picked.Count;
    public int CountInPool => _pool.Count;

    /// <summary>The holder of this pool's objects, under the owner's object; null while not initialised.</summary>
    public SceneObject? PoolParent => _poolParent;

    /// <summary>Creates the pool and initialises it at once. <paramref name="parent"/> holds the pool's objects and runs its delayed returns.</summary>
    public PoolImpl(T template, int numberToInstantiate, Component parent)
    {
        Precondition.CheckNotNull(template);
        Precondition.CheckNotNull(parent);
        if (!PoolElement.IsPoolable(template))
            throw new ArgumentException($"A pool serves components, transforms or scene objects, not a {template.GetType().Name}.", nameof(template));
        if (numberToInstantiate < 0)
            throw new ArgumentOutOfRangeException(nameof(numberToInstantiate), numberToInstantiate, "The number of elements to create ahead cannot be negative.");
        Template = template;
        NumberToInstantiate = numberToInstantiate;
        _parent = parent;
        Init();
    }

    private string TemplateName => PoolElement.ObjectOf(Template).Name;

    public void Init()
    {
        if (_isInit) throw new InvalidOperationException(typeof(T).Name + " Pool is already Init");
        if (_parent.IsDestroyed) throw new InvalidOperationException($"The pool of \"{TemplateName}\" cannot start: its owner has been destroyed.");
        var name = TemplateName;
        _poolParent = new SceneObject(name + " Pool", _parent.Transform);
        _pickedParent = new SceneObject("Picked " + name, _poolParent.Transform);
        _inPoolParent = new SceneObject("In Pool " + name, _poolParent.Transform);
        _pool.Clear();
        _picked.Clear();
        _uses.Clear();
        _made = 0;
        _isInit = true;
        for (int i = 0; i < NumberToInstantiate; i++) MakeIdle(CreateElement(_inPoolParent.Transform));
    }

    public T Pick()
    {
        var element = Take();
        OnObjectPicked?.Invoke(element);
        return element;
    }

    public void Return(T element)
    {
        Precondition.CheckNotNull(element);
        if (PoolElement.IsGone(element))
        {
            // Pooled objects are never destroyed during play; keeping it would hand out a dead object later.
            _picked.Remove(element);
            Logger.Log($"\"{TemplateName}\" element was destroyed while out of its pool; it is dropped.", LogLevel.Error, LogSettings);
            return;
        }
        EnsureInit();
        if (MakeIdle(element)) OnObjectReturned?.Invoke(element);
    }

    public void ReturnDelayed(T element, float delay)
    {
        Precondition.CheckNotNull(element);
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "The delay of a return must be a number of seconds.");
        if (_isInit && _pool.Contains(element)) return;
        DelayedReturn<T> job;
        if (_freeDelayedReturns.Count > 0) job = _freeDelayedReturns.Pop();
        else
        {
            job = new DelayedReturn<T>(this);
            _delayedReturnsMade++;
            _freeDelayedReturns.EnsureCapacity(_delayedReturnsMade);
        }
        _uses.TryGetValue(element, out int use);
        job.Set(element, use, Time.TimeSinceStartAsDouble + MathF.Max(0f, delay));
        _parent.StartRoutine(job);
    }

    public void ReturnAll()
    {
        // Latest first; an observer may take or give back elements meanwhile, so the index is re-clamped.
        for (int i = _picked.Count - 1; i >= 0; i = Math.Min(i - 1, _picked.Count - 1))
            Return(_picked[i]);
    }

    public void Clear()
    {
        if (!_isInit) return;
        ReturnAll();
        if (_poolParent is { IsDestroyed: false } holder)
        {
            // Off the owner first: a destroyed child would otherwise stay in the owner's list of children.
            holder.Transform.SetParent(null, worldPositionStays: false);
            holder.Destroy();
        }
        _poolParent = _pickedParent = _inPoolParent = null;
        _pool.Clear();
        _picked.Clear();
        _uses.Clear();
        _isInit = false;
    }

    internal void ReturnIfStillOut(T element, int use)
    {
        if (!_isInit || _pool.Contains(element)) return;
        _uses.TryGetValue(element, out int current);
        if (current != use) return; // it came back and went out again: that use is someone else's
        Return(element);
    }

    internal void Recycle(DelayedReturn<T> job) => _freeDelayedReturns.Push(job);

    private T Take()
    {
        EnsureInit();
        T? element = null;
        while (_pool.Count > 0)
        {
            var candidate = _pool.Dequeue();
            if (!PoolElement.IsGone(candidate)) { element = candidate; break; }
            _uses.Remove(candidate);
        }
        element ??= CreateElement(_pickedParent!.Transform);
        _picked.Add(element);
        ref int use = ref CollectionsMarshal.GetValueRefOrAddDefault(_uses, element, out _);
        use++;
        var o = PoolElement.ObjectOf(element);
        o.Transform.SetParent(_pickedParent!.Transform, worldPositionStays: true);
        o.SetActive(true);
        return element;
    }

    /// <summary>False when the element was idle already.</summary>
    private bool MakeIdle(T element)
    {
        if (_pool.Contains(element)) return false;
        _pool.Enqueue(element);
        _picked.Remove(element);
        var o = PoolElement.ObjectOf(element);
        o.Transform.SetParent(_inPoolParent!.Transform, worldPositionStays: true);
        o.SetActive(false);
        return true;
    }

    private T CreateElement(Transform holder)
    {
        // Room for every element idle or out at once, made with the element: a later peak of either costs nothing.
        _made++;
        _pool.EnsureCapacity(_made);
        _picked.EnsureCapacity(_made);
        _uses.EnsureCapacity(_made);
        _pickedParent?.Transform.EnsureChildCapacity(_made);
        _inPoolParent?.Transform.EnsureChildCapacity(_made);
        var source = PoolElement.ObjectOf(Template);
        if (source.IsDestroyed) throw new InvalidOperationException($"The template \"{source.Name}\" of a pool has been destroyed.");
        var element = SceneObject.Instantiate(Template, source.Transform.Position, source.Transform.Rotation, holder);
        PoolElement.ObjectOf(element).Name = source.Name + " instance";
        return element;
    }

    /// <summary>Initialises after a <see cref="Clear"/>, and again if the holder was destroyed under the pool (its elements went with it).</summary>
    private void EnsureInit()
    {
        if (_isInit && _poolParent is { IsDestroyed: false }) return;
        if (_isInit)
        {
            Logger.Log($"The holder of the \"{TemplateName}\" pool was destroyed; the pool starts afresh.", LogLevel.Warning, LogSettings);
            _isInit = false;
        }
        Init();
    }
}
