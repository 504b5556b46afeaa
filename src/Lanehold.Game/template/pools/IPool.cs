namespace Lanehold.Game.Template;

/// <summary>Payload of a pool's notifications: the element taken or given back.</summary>
public delegate void PoolEvent<in T>(T element) where T : class;

/// <summary>What every pool answers whatever its element type: the pool manager's look-ups and resets use it.</summary>
public interface IPool
{
    /// <summary>The object template every element is copied from.</summary>
    object Template { get; }
    Type ElementType { get; }
    int NumberToInstantiate { get; }
    /// <summary>The holders and containers exist (false again after <see cref="Clear"/>).</summary>
    bool IsInit { get; }
    int CountPicked { get; }
    int CountInPool { get; }

    void Init();
    void ReturnAll();
    void Clear();
}

/// <summary>
/// Copies of one template, handed out and taken back instead of being created and destroyed.
/// An element is a component, a transform or a scene object; taking it activates its object, giving it back deactivates it.
/// </summary>
public interface IPool<T> : IPool where T : class
{
    event PoolEvent<T>? OnObjectPicked;
    event PoolEvent<T>? OnObjectReturned;

    new T Template { get; }

    T Pick();
    void Return(T element);
    /// <summary>Gives the element back after <paramref name="delay"/> seconds of game time, unless it came back and went out again meanwhile.</summary>
    void ReturnDelayed(T element, float delay);
}
