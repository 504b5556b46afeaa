using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// A one-shot particle effect taken from a pool: placed, played, and given back to its pool once the
/// effect's cycle is over.
/// </summary>
public sealed class PooledFx : Component
{
    public ParticleEffect? _fx;
    private bool _isInit;
    private Vector3 _scale;

    public ParticleEffect Fx => _fx ?? throw new InvalidOperationException($"The pooled effect \"{Name}\" has no particle effect.");

    /// <summary>Plays at <paramref name="position"/> at the authored scale and returns to <paramref name="pool"/> after the effect's duration.</summary>
    public void UseFx<T>(Vector3 position, IPool<T> pool) where T : class => Use(position, pool, null);

    /// <summary>The same, scaled uniformly by <paramref name="scale"/> for this use only.</summary>
    public void UseFx<T>(Vector3 position, IPool<T> pool, float scale) where T : class => Use(position, pool, scale);

    private void Use<T>(Vector3 position, IPool<T> pool, float? scale) where T : class
    {
        Precondition.CheckNotNull(pool);
        var self = this as T ?? throw new ArgumentException($"A pool of {typeof(T).Name} cannot take back the effect \"{Name}\".", nameof(pool));
        if (!_isInit)
        {
            _scale = Transform.LocalScale;
            _isInit = true;
        }
        // The authored scale comes back at every use, so a scaled use never leaks into the next one.
        Transform.LocalScale = scale.HasValue ? new Vector3(scale.Value) : _scale;
        Transform.Position = position;
        var fx = Fx;
        fx.Play();
        pool.ReturnDelayed(self, fx.Duration);
    }
}
