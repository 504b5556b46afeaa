/*
 * Checks the PoolManager component: pools it creates on demand through GetPool, the fixed pools
 * that Init builds from templates set on its fields, and the reset by element type. The
 * constructor fills in two of the fixed templates and two reset types but leaves Init to the
 * tests, since some need the state before it. The last tests follow pooled effects through a whole
 * use, from Pick to the moment they go back to their pool by themselves.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class PoolManagerTests : PoolFixture
{
    private readonly PoolManager _manager;

    public PoolManagerTests()
    {
        // The fields are set in the callback given to AddComponent, as the game scene would set
        // them. Only _dropResourceFX and _statUpFx get a template, which lets a test below meet
        // the error for a missing one.
        _manager = new SceneObject("PoolManager").AddComponent<PoolManager>(m =>
        {
            m._dropResourceFX = PoolTemplates.FlyingText();
            m._statUpFx = PoolTemplates.StatUpFx();
            m._resetPoolTypes.Add(typeof(Orb));
            m._resetPoolTypes.Add(typeof(Crate));
        });
        Step();
    }

    [Fact]
    public void Pools_on_demand_are_keyed_by_the_template_object_and_listed_by_template_type()
    {
        var pool = _manager.GetPool(OrbTemplate);
        Assert.Same(pool, _manager.GetPool(OrbTemplate));
        var other = _manager.GetPool(MakeTemplate("Orb")); // same name and type, another template
        Assert.NotSame(pool, other);
        var crates = _manager.GetPool(SceneObject.CreateTemplate("Crate").AddComponent<Crate>());
        var bare = _manager.GetPool(SceneObject.CreateTemplate("Crystal").Transform);

        // Pools are listed in the order of their creation. GetPoolsOfType also matches base types,
        // so asking for Component finds the Orb and Crate pools, while the pool of Transform
        // elements is not among them.
        Assert.Equal(new IPool[] { pool, other, crates, bare }, _manager.Pools);
        Assert.Equal(new IPool[] { pool, other }, _manager.GetPoolsOfType<Orb>());
        Assert.Equal(new IPool[] { pool, other, crates }, _manager.GetPoolsOfType<Component>());
        Assert.Equal(0, pool.NumberToInstantiate);
        Assert.Same(_manager.Transform, pool.PoolParentOrThrow().Transform.Parent);
        Assert.Equal("Crystal instance", bare.Pick().SceneObject.Name);

        // The template already has a pool of Orb elements, and a look-up finds it by the template
        // object. Asking with the base type Component therefore cannot hand it out and throws
        // instead of making a second pool.
        var message = Assert.Throws<InvalidOperationException>(() => _manager.GetPool<Component>(OrbTemplate)).Message;
        Assert.Equal("The pool of \"Orb\" serves Orb elements, not Component: ask for it with the type it was created with.", message);
    }

    [Fact]
    public void The_reset_takes_back_only_the_pools_of_the_reset_types()
    {
        _manager.Init();
        var orbs = _manager.GetPool(OrbTemplate);
        var crates = _manager.GetPool(SceneObject.CreateTemplate("Crate").AddComponent<Crate>());
        var effects = _manager.GetPool(PoolTemplates.MergeFx());
        orbs.Pick(); orbs.Pick(); crates.Pick(); effects.Pick();
        var text = _manager.DropResourceFXPool.Pick();

        // Orb and Crate are in _resetPoolTypes, so their elements come back: 2 and 1. The merge
        // effect and the flying text are of other types and stay out.
        _manager.DoPoolsReset();

        Assert.Equal((0, 2), (orbs.CountPicked, orbs.CountInPool));
        Assert.Equal((0, 1), (crates.CountPicked, crates.CountInPool));
        Assert.Equal(1, effects.CountPicked);
        Assert.True(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Fixed_pools_exist_after_init_for_the_templates_the_scene_set()
    {
        // Before Init even a fixed pool whose template is set throws. After Init a fixed pool
        // without a template throws too, with a message that names the empty field.
        Assert.Equal("PoolManager is not Init: its fixed pools exist once the flow has initialised it.",
            Assert.Throws<InvalidOperationException>(() => _manager.StatUpFxPool).Message);
        _manager.Init();

        Assert.Same(_manager._statUpFx, _manager.StatUpFxPool.Template);
        Assert.Same(_manager._dropResourceFX, _manager.DropResourceFXPool.Template);
        // Fixed pools are kept apart from the on-demand ones: Init leaves the Pools list empty.
        Assert.Empty(_manager.Pools);
        Assert.Equal("PoolManager has no _hitFx template: the game scene did not set it.",
            Assert.Throws<InvalidOperationException>(() => _manager.HitFxPool).Message);
        Assert.Equal("PoolManager has no _freezeCrystal template: the game scene did not set it.",
            Assert.Throws<InvalidOperationException>(() => _manager.FreezeCrystal).Message);
        Assert.Equal("PoolManager is already Init", Assert.Throws<InvalidOperationException>(_manager.Init).Message);
    }

    [Fact]
    public void A_pooled_effect_plays_where_it_is_used_and_goes_back_after_its_cycle_at_its_own_scale()
    {
        var pool = _manager.GetPool(PoolTemplates.MergeFx());
        var fx = pool.Pick();
        // UseFx is given the pool so that the effect can return itself. The scale of 2 must not
        // leak into the next use: the second call passes no scale and expects 1 again on the same
        // element.
        fx.UseFx(new Vector3(1f, 0.1f, -2f), pool, 2f);
        Step(2);
        Assert.True(fx.Fx.IsPlaying);
        Assert.True(fx.Fx.ParticleCount > 0);
        Assert.Equal(new Vector3(2f), fx.Transform.LocalScale);
        StepSeconds(fx.Fx.Duration + 0.05f);
        Assert.Equal((0, 1), (pool.CountPicked, pool.CountInPool));

        Assert.Same(fx, pool.Pick());
        fx.UseFx(Vector3.Zero, pool);
        Assert.Equal(Vector3.One, fx.Transform.LocalScale);
    }

    [Fact]
    public void A_flying_text_rises_then_shrinks_and_fades_and_goes_back_to_its_pool()
    {
        _manager.Init();
        var pool = _manager.DropResourceFXPool;
        var text = pool.Pick();
        var start = new Vector3(0f, 1f, -3f);
        text.DoFly("+20", pool, start, 8);
        Assert.Equal(("+20", 8f), (text.Text.Text, text.Text.FontSize));

        // The animation has two parts: a rise of _flyOffset over _fxDuration, then a shrink and
        // fade over _shrinkDuration. The extra 0.02 s steps just past the rise, and half the
        // shrink later scale and alpha should be somewhere in the middle, hence the wide 0.2 to
        // 0.8 band.
        StepSeconds(text._fxDuration + 0.02f);
        Assert.Equal(start.Y + text._flyOffset, text.Transform.Position.Y, 3);
        StepSeconds(text._shrinkDuration * 0.5f);
        Assert.InRange(text.Transform.LocalScale.X, 0.2f, 0.8f);
        Assert.InRange(text.Text.Color.A, 0.2f, 0.8f);
        StepSeconds(text._shrinkDuration * 0.5f + 0.05f);

        Assert.Equal((0, 1), (pool.CountPicked, pool.CountInPool));
        Assert.Equal(PoolTemplates.FlyingTextColor, text.Text.Color); // the next use starts opaque
    }
}

internal static class PoolTestExtensions
{
    /// <summary>
    /// Reaches the holder object through the concrete PoolImpl, as the tests hold pools by their
    /// interface. Another implementation of IPool would fail at the cast, and a pool without a
    /// holder throws rather than returning null.
    /// </summary>
    public static SceneObject PoolParentOrThrow<T>(this IPool<T> pool) where T : class
        => ((PoolImpl<T>)pool).PoolParent ?? throw new InvalidOperationException("no holder");
}
