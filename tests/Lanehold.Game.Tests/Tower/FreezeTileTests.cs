/*
 * Checks the freeze effect's clock twice: on a bare runtime, where Setup receives callbacks that
 * note the time, and in the running game, where a board tile takes the effect from its pool. In
 * both, a freeze begins after the delay and lasts the duration plus 0.8 s. With a delay of 1 s and
 * a duration of 3 s the thaw comes at about 4.8 s.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Tower;

/// <summary>The tile-freeze effect's timing, alone on a bare runtime and through a real tile of the game.</summary>
public class FreezeTileTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_tile_freezes_after_the_delay_for_the_duration_and_0_8_s_more_while_the_effect_follows_it()
    {
        var runtime = new Runtime(seed: 1);
        var fx = SceneObject.Instantiate(TowerFxTemplates.FreezeTileFx());
        var tile = new SceneObject("Tile").Transform;
        tile.Position = new Vector3(2f, 0f, -1f);
        float? frozenAt = null, thawedAt = null;
        fx.Setup(1f, 3f, tile, () => frozenAt = Time.TimeSinceStart, () => thawedAt = Time.TimeSinceStart);
        Assert.Equal(tile.Position, fx.Transform.Position);

        // Half a second passes, which is still within the 1 s warning, before the tile is moved.
        // One frame later the effect must be at the new place.
        for (int i = 0; i < 30; i++) runtime.Step(Frame);
        tile.Position = new Vector3(-2f, 0f, -1f);
        runtime.Step(Frame);
        Assert.Equal(tile.Position.X, fx.Transform.Position.X);
        Assert.Null(frozenAt);
        Assert.True(fx._warningfreezeMovingParticle!.Position.Y is > 0f and < 10f);

        // Six more seconds go well past the thaw at about 4.8 s, so both times are set and the
        // effect has stopped. The times are compared to one decimal, as callbacks can only fall on
        // a frame.
        for (int i = 0; i < 6 * 60; i++) runtime.Step(Frame);
        Assert.Equal(1f, frozenAt!.Value, 1);
        Assert.Equal(3.8f, thawedAt!.Value - frozenAt.Value, 1);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_freeze_cut_short_calls_nothing_back()
    {
        var runtime = new Runtime(seed: 1);
        var fx = SceneObject.Instantiate(TowerFxTemplates.FreezeTileFx());
        var tile = new SceneObject("Tile").Transform;
        int calls = 0;
        fx.Setup(0.5f, 1f, tile, () => calls++, () => calls++);
        runtime.Step(Frame);
        // Released after one frame, long before the 0.5 s delay ends. The 3 s that follow cover
        // the full 0.5 + 1 + 0.8 = 2.3 s, so a callback left pending would have shown up.
        fx.Release();
        for (int i = 0; i < 3 * 60; i++) runtime.Step(Frame);
        Assert.Equal(0, calls);
        Assert.False(fx._freezeCrystal!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_tile_freezes_through_the_pooled_effect_and_gives_it_back()
    {
        using var host = new GameTestHost();
        host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        GameGraph.FlowManager.StartGame();
        var tile = GameGraph.TiledBoardManager.Tiles[0];
        var pool = GameGraph.PoolManager.FreezeTileFxPool;

        tile.FreezeTile(1f, 3f);
        Assert.Equal(1, pool.CountPicked);
        // The checks sit on both sides of each change: 0.9 s and 1.1 s around the freeze at 1 s,
        // then 4.7 s and 4.9 s around the thaw at 4.8 s.
        host.StepSeconds(0.9f);
        Assert.False(tile.IsFrozen);
        host.StepSeconds(0.2f);
        Assert.True(tile.IsFrozen);
        host.StepSeconds(3.6f);
        Assert.True(tile.IsFrozen);
        host.StepSeconds(0.2f);
        Assert.False(tile.IsFrozen);
        Assert.Equal(0, pool.CountPicked);
    }
}
