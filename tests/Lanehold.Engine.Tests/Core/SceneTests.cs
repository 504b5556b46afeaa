/*
 * Checks scene loading, persistence and named delayed calls against a running Runtime. A scene is
 * registered as a number, a name and a builder delegate, and loading it runs the builder, whose
 * new objects are then found by name or through a captured reference. Frames pass when Step is
 * called, so asserts placed before a Step show what a call has done at once.
 */
using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    private sealed class Host : Component { }

    [Fact]
    public void Additive_async_load_builds_next_frame_and_unload_spares_persistent_objects()
    {
        SceneObject? keeper = null;
        Runtime.Scenes.Register(0, "Launcher", _ => { keeper = new SceneObject("Keeper"); new SceneObject("Temp"); });
        Runtime.Scenes.Register(1, "Game", _ => new SceneObject("GameRoot"));
        Runtime.Scenes.Load(0);
        Runtime.Scenes.MarkPersistent(keeper!);
        var host = keeper!.AddComponent<Host>();
        SceneOperation? op = null;
        bool doneSeen = false;
        IEnumerator Body()
        {
            op = Runtime.Scenes.LoadAsync(1, additive: true);
            yield return op;
            doneSeen = true;
        }
        // The routine runs up to its first yield inside this call, which is why op is already set
        // on the next line although no frame has passed.
        host.StartRoutine(Body());
        Assert.False(op!.IsDone);
        Assert.Null(Runtime.FindObject("GameRoot"));
        Step();
        Assert.True(op.IsDone && doneSeen);
        Assert.NotNull(Runtime.FindObject("GameRoot"));

        Runtime.Scenes.UnloadAsync(0);
        Step(2);
        Assert.Null(Runtime.FindObject("Temp"));
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(Runtime.FindObject("GameRoot"));
    }

    [Fact]
    public void Single_load_destroys_everything_not_persistent()
    {
        Runtime.Scenes.Register(0, "A", _ => new SceneObject("FromA"));
        Runtime.Scenes.Load(0);
        var persistent = new SceneObject("P");
        Runtime.Scenes.MarkPersistent(persistent);
        var loose = new SceneObject("Loose");
        // Loading the same number again still clears the old objects and runs the builder anew.
        Runtime.Scenes.Load(0);
        Assert.True(loose.IsDestroyed);
        Assert.False(persistent.IsDestroyed);
        Assert.NotNull(Runtime.FindObject("FromA"));
    }

    [Fact]
    public void Delayed_call_by_name_runs_on_game_time_and_can_be_cancelled()
    {
        var host = Make("h").AddComponent<Host>();
        int calls = 0;
        host.Invoke("StopStun", () => calls++, 0.5f);
        host.Invoke("Other", () => calls += 10, 0.5f);
        host.CancelInvoke("Other");
        host.SceneObject.SetActive(false); // survives deactivation
        // 29 frames make 0.483 s, just short of 0.5 s; two more make 0.517 s. Leaving out frame 30
        // keeps float rounding from deciding the result.
        Step(29);
        Assert.Equal(0, calls);
        Step(2);
        Assert.Equal(1, calls);
    }
}
