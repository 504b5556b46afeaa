/*
 * Checks pools and haptics inside a launched game instead of a bare runtime. The constructor steps
 * a GameTestHost until the FlowManager reports itself initialised, and the tests then reach the
 * managers through GameGraph. They have to wait for that point, since the fixed pools exist only
 * once the flow has initialised the PoolManager.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

/// <summary>The pools and the haptics as the real game creates and resets them.</summary>
public class TemplateWiringTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public TemplateWiringTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_game_initialises_its_pools_and_the_reset_takes_back_the_pools_of_the_reset_types()
    {
        var pools = GameGraph.PoolManager;
        Assert.True(pools.IsInit);
        var text = pools.DropResourceFXPool.Pick();
        text.DoFly("+10" + Constants.ResourceSpriteAsset, pools.DropResourceFXPool, new Vector3(0f, 1f, -2f), 8);
        var fx = (PooledFx)pools.StatUpFxPool.Pick();
        fx.UseFx(Vector3.Zero, pools.StatUpFxPool);

        var enemyTemplate = SceneObject.CreateTemplate("Enemy").AddComponent<Orb>();
        // Adds the test's own element type to the reset list before ResetGame runs, so the Orb
        // elements stand in for enemies without needing a real one.
        pools._resetPoolTypes.Add(typeof(Orb));
        var enemies = pools.GetPool(enemyTemplate);
        enemies.Pick();
        enemies.Pick();
        GameGraph.FlowManager.ResetGame();
        Assert.Equal((0, 2), (enemies.CountPicked, enemies.CountInPool));

        // One second is enough for the text and the effect to be back in their pools, whether or
        // not the reset touched them.
        _host.StepSeconds(1f);
        Assert.Equal(0, pools.DropResourceFXPool.CountPicked);
        Assert.Equal(0, pools.StatUpFxPool.CountPicked);
    }

    [Fact]
    public void The_game_stores_the_haptics_switch_and_as_the_android_build_it_never_shakes_the_camera()
    {
        var haptics = GameGraph.HapticManager;
        Assert.True(haptics.IsHapticOn);
        // The stored file is compared as exact text, so a renamed key or changed formatting of the
        // saved data fails here, as would a new file name.
        Assert.Equal("{\"haptics_on\":true}", File.ReadAllText(Path.Combine(_host.DataDirectory, "haptics_data.data")));
        // Asks for a strong haptic and gives it three frames; a camera shake would show as a
        // CameraNudge component on the main camera.
        haptics.Haptic(HapticType.HeavyImpact);
        _host.Step(3);
        Assert.Null(_host.Runtime.Cameras.Main!.GetComponent<CameraNudge>());
    }
}
