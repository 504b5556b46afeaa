/*
 * Plays the archer mini-game inside the launched game, with pointer input and stepped time in
 * place of a player. The constructor walks the required order: flow initialised, home window open,
 * progress full, launch, then a wait until LoadingOver says that play has begun. Tests then either
 * fire through Shoot(), or drive an arrow, the shooter or the gauge directly when they need a
 * fixed outcome. Later checks depend on how much time was stepped before them.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>The archer game on the real game: arrows through targets by the physics contacts, volleys, shots and the finish.</summary>
public class ArcherGameTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly MiniGameArcherManager _game;
    private readonly Vector2 _press = new(270, 300);

    public ArcherGameTests()
    {
        _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        _host.StepUntil(() => GameGraph.UIManager.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window opening");
        GameGraph.MinigameProgress.SetMinigameProgress(1f);
        GameGraph.MiniGameLauncher.Launch();
        _host.StepUntil(() => GameGraph.MiniGameLauncher.CurrentMiniGame is { LoadingOver: true }, 60 * 5, "play to begin");
        _game = (MiniGameArcherManager)GameGraph.MiniGameLauncher.CurrentMiniGame!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Press, hold a moment, release: the gauge gives its value half a second later and the volley leaves.</summary>
    private void Shoot()
    {
        // The volley leaves some time after the release, so the count is taken first and the wait
        // is for exactly one more.
        int fired = _game.ShotsFired;
        _host.Runtime.Input.SetPointer(_press, true);
        _host.StepSeconds(0.2f);
        _host.Runtime.Input.SetPointer(_press, false);
        _host.StepUntil(() => _game.ShotsFired == fired + 1, 60 * 3, "the volley");
    }

    /// <summary>
    /// Converts from the game's local space, so the positions below hold wherever the game object
    /// stands in the scene.
    /// </summary>
    private Vector3 World(Vector3 local) => _game.Transform.TransformPoint(local);

    [Fact]
    public void An_arrow_kills_every_target_it_crosses_once_and_sticks_in_the_ground()
    {
        var enemies = _game.Level!.Enemies;
        var first = enemies[0];
        var second = enemies[1];
        // Both targets are put on the arrow's path: it starts at z = 9 and flies along local +Z,
        // meeting them at 12 and 14.
        first.Transform.Position = World(new Vector3(0, 0, 12));
        second.Transform.Position = World(new Vector3(0, 0, 14));
        // Picked and readied by hand, without the gauge or shooter. The arrow is told its pool
        // because it goes back there by itself after sticking, which the last wait checks.
        var arrow = GameGraph.PoolManager.GetPool(_game._arrowTemplate!).Pick();
        arrow.SetPool(GameGraph.PoolManager.GetPool(_game._arrowTemplate!));
        arrow.Ready();
        arrow.Transform.Position = World(new Vector3(0, 1.2f, 9));
        arrow.Transform.Rotation = MathUtil.LookRotation(_game.Transform.TransformDirection(Vector3.UnitZ), Vector3.UnitY);
        arrow.Go(20f);

        _host.StepUntil(() => second.Dead, 60, "the arrow through both targets");
        Assert.True(first.Dead);
        Assert.Equal(2, arrow.Kills);
        Assert.Equal(2f, _game.MinigameCompletion);
        Assert.True(arrow.IsFlying, "an arrow flies on through the targets it kills");
        // Killing a dead target again must not count twice, so completion stays at 2.
        first.Die();
        Assert.Equal(2f, _game.MinigameCompletion);

        _host.StepUntil(() => arrow.IsStuck, 120, "the arrow landing");
        _host.StepUntil(() => !arrow.SceneObject.ActiveSelf, 60 * 4, "the arrow shrinking back to its pool");
    }

    [Fact]
    public void A_gauge_result_of_2_fires_three_arrows_and_a_touch_during_the_volley_does_nothing()
    {
        _host.Runtime.Input.SetPointer(_press, true);
        _host.Step();
        Assert.True(_game.Gauge.IsSweeping);
        _host.Runtime.Input.SetPointer(_press, false);
        _host.Step();
        // The gauge is dismissed and the result 2 is passed in directly, so the size of the volley
        // does not depend on where the needle stopped.
        _game.Gauge.DespawnGauge();
        _game.ShootArrows(2);
        Assert.Equal(3, _game.Shooter.Arrows.Count);
        Assert.Same(_game.Shooter.ArrowCenter!.Transform, _game.CenterArrow);

        // Presses again 0.2 s into the volley and holds for 0.3 s; neither a new sweep nor a
        // second shot may come of it.
        _host.StepSeconds(0.2f);
        _host.Runtime.Input.SetPointer(_press, true);
        _host.StepSeconds(0.3f);
        _host.Runtime.Input.SetPointer(_press, false);
        _host.Step();
        Assert.False(_game.Gauge.IsSweeping);
        Assert.Equal(1, _game.ShotsFired);
    }

    [Fact]
    public void Three_shots_count_down_show_the_last_shot_banner_and_finish_two_seconds_after_the_third()
    {
        // Sets the count so that the test does not depend on the level's own number of arrows.
        _game.ArrowCount = 3;
        var tuning = _game._tuning;
        Assert.Equal("3", _game._arrowsRemainingTxt!.Text);
        Shoot();
        Assert.Equal("2", _game._arrowsRemainingTxt.Text);
        // The next press has to wait until the game has stopped preparing the shot.
        _host.StepUntil(() => !_game.IsPreparingShot, 60 * 6, "the second shot");
        Assert.False(_game._lastShotTxt!.SceneObject.ActiveSelf);
        Shoot();
        _host.StepUntil(() => !_game.IsPreparingShot, 60 * 6, "the third shot");
        Assert.True(_game._lastShotTxt.SceneObject.ActiveSelf, "the last-shot banner shows before the last shot");
        Shoot();
        Assert.Equal(0, _game.ArrowCount);
        // Timing1 is divided by the time scale while Timing2 is added as it is. The two waits
        // after this phase add up to 1.8 s and then 2.2 s, which brackets the finish at 2 s.
        float cameraPhase = tuning.Timing1 / tuning.TimeScale + tuning.Timing2;
        _host.StepSeconds(cameraPhase + 1.8f);
        Assert.True(_game.LoadingOver, "still playing until 2 s after the camera phase");
        _host.StepSeconds(0.4f);
        Assert.False(_game.LoadingOver);
        _host.StepUntil(() => GameGraph.UIManager.MinigameWinWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 60 * 6, "the reward window");
    }

    [Fact]
    public void The_gauges_segments_open_one_after_another_and_the_label_widths_follow_their_span()
    {
        var gauge = _game.Gauge;
        // Segments start 0.1 s apart, and the straight curve from 0 to 100 makes a label's width
        // 100 times its segment's span.
        gauge._tuning = gauge._tuning with { DelayOffset = 0.1f, TextSizeCurve = Lanehold.Game.Content.ContentShapes.Straight([new Vector2(0f, 0f), new Vector2(1f, 100f)]) };
        var parts = new[]
        {
            new MiniGameGauge.GaugePart(new PrecisionGaugePart(Color.White, 1), 1f),
            new MiniGameGauge.GaugePart(new PrecisionGaugePart(Color.White, 3), 0.6f),
            new MiniGameGauge.GaugePart(new PrecisionGaugePart(Color.White, 5), 0.3f),
        };
        _host.Runtime.Input.SetPointer(_press, true);
        _host.Step();
        gauge.SetupGauge(parts, _ => { });
        // Both helpers rely on child order within a segment: child 0 holds the filled image, child
        // 1 the label.
        static float Fill(SceneObject segment) => segment.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.FillAmount;
        static float Width(SceneObject segment) => segment.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!.SizeDelta.X;
        var segments = gauge.Segments;
        // The checks fall at 0.05, 0.15 and 0.25 s, midway between the starts at 0, 0.1 and 0.2 s,
        // so each finds one more segment open.
        _host.StepSeconds(0.05f);
        Assert.True(Fill(segments[0].Segment) > 0f);
        Assert.Equal(0f, Fill(segments[1].Segment));
        _host.StepSeconds(0.1f);
        Assert.True(Fill(segments[1].Segment) > 0f);
        Assert.Equal(0f, Fill(segments[2].Segment));
        _host.StepSeconds(0.1f);
        Assert.True(Fill(segments[2].Segment) > 0f);
        // A span runs from a segment's End down to the next one's: 1 - 0.6 gives 40, 0.6 - 0.3
        // gives 30, and the last, 0.3 - 0, gives 30.
        Assert.Equal(40f, Width(segments[0].Segment), 3);
        Assert.Equal(30f, Width(segments[1].Segment), 3);
        Assert.Equal(30f, Width(segments[2].Segment), 3);
        _host.Runtime.Input.SetPointer(_press, false);
        _host.Step();
    }
}
