using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The pooled effects the lane fighters play: hits, explosions, ice impacts, the freeze crystal, lightning
/// and the floating resource text. An effect whose template the scene did not provide (or a fighter outside
/// the game, in a test) plays nothing.
/// </summary>
public static class LaneFx
{
    private static PoolManager? Pools => GameGraph.IsReady && GameGraph.Get()._poolManager is { IsInit: true } pools ? pools : null;

    public static void Hit(Vector3 position)
    {
        var pools = Pools;
        if (pools?._hitFx == null) return;
        Play(pools.HitFxPool, position);
    }

    public static void Explosion(Vector3 position)
    {
        var pools = Pools;
        if (pools?._explosionFx == null) return;
        Play(pools.ExplosionFxPool, position);
    }

    public static void Lightning(Vector3 position)
    {
        var pools = Pools;
        if (pools?._lightningFx == null) return;
        Play(pools.LightningFxPool, position);
    }

    public static void IceImpact(Vector3 position)
    {
        var pools = Pools;
        if (pools?._iceImpactFx == null) return;
        var pool = pools.GetPool(pools.IceImpactFx);
        pool.Pick().UseFx(position, pool);
    }

    /// <summary>An ice block from its pool at <paramref name="position"/>, or null without one.</summary>
    public static Transform? TakeFreezeCrystal(Vector3 position)
    {
        var pools = Pools;
        if (pools?._freezeCrystal == null) return null;
        var crystal = pools.GetPool(pools.FreezeCrystal).Pick();
        crystal.Position = position;
        return crystal;
    }

    public static void ReturnFreezeCrystal(Transform crystal)
    {
        Tweens.Kill(crystal);
        var pools = Pools;
        if (pools?._freezeCrystal == null || crystal.SceneObject.IsDestroyed) return;
        pools.GetPool(pools.FreezeCrystal).Return(crystal);
    }

    /// <summary>A rising text ("+20" and the resource icon) from the drop-resource pool.</summary>
    public static void ResourceText(string text, Vector3 position, int fontSize)
    {
        var pools = Pools;
        if (pools?._dropResourceFX == null) return;
        var pool = pools.DropResourceFXPool;
        pool.Pick().DoFly(text, pool, position, fontSize);
    }

    private static void Play(IPool<Component> pool, Vector3 position)
    {
        var element = pool.Pick();
        if (element is PooledFx fx) fx.UseFx(position, pool);
        else pool.Return(element);
    }
}
