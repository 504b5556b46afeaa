/*
 * Checks the launch from the launcher window to the open home menu, largely by when its stages
 * happen in game time. RunLaunch steps a host frame by frame and notes the first time of each log
 * milestone and of the window starting to close; the fast and slow load tests compare those times.
 * Other tests cover a failing launch handler, opening the game scene without the launcher, the
 * launch timeline's record and handlers on destroyed components. Settings that shape the start,
 * such as the minimum load time or the timeline, are made before Boot.
 */
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Shell;

public class LaunchSequenceTests
{
    /// <summary>Steps the launch and records when each launcher milestone happened, in game time.</summary>
    private static Dictionary<string, float> RunLaunch(GameTestHost host, float maxSeconds = 10f)
    {
        var seen = new Dictionary<string, float>();
        // The reference is taken before stepping and outlives the window, so the loop tests
        // IsDestroyed before it reads the status.
        var window = host.Runtime.FindFirst<LauncherWindow>()!;
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            host.Step();
            // The whole log is read again each frame; the ContainsKey test keeps the first time a
            // milestone was seen. A milestone that does not come is left out, so a caller's lookup
            // by key then throws.
            foreach (var line in host.Log)
                foreach (var milestone in new[] { "GAME SCENE INITIALIZED", "LAUNCH COMPLETE", "Loading at 100%" })
                    if (line.Contains(milestone) && !seen.ContainsKey(milestone)) seen[milestone] = Time.TimeSinceStart;
            if (!window.IsDestroyed && window.VisibilityStatus == WindowVisibilityStatus.Closing && !seen.ContainsKey("closing"))
                seen["closing"] = Time.TimeSinceStart;
            if (seen.ContainsKey("LAUNCH COMPLETE")) break;
        }
        return seen;
    }

    [Fact]
    public void An_error_inside_the_launch_sequence_stops_the_game_instead_of_leaving_it_half_drawn()
    {
        using var host = new GameTestHost();
        host.ExpectError("the flow could not start");
        // The handler joins after the host is created and throws when the launch raises the event
        // during StepSeconds. The host turns that into a test failure, and the runtime keeps the
        // error in Failure.
        ApplicationLauncher.OnLaunchComplete += () => throw new InvalidOperationException("the flow could not start");

        var stopped = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => host.StepSeconds(5f));
        Assert.Contains("The game stopped on an error", stopped.Message);
        Assert.Contains("the flow could not start", stopped.Message);
        Assert.Equal("the flow could not start", host.Runtime.Failure!.Error.Message);
    }

    [Fact]
    public void Fast_load_keeps_the_window_for_two_seconds_then_waits_a_fifth_and_opens_the_home_menu()
    {
        using var host = new GameTestHost();
        GameTestHost.ShowLogTags("Launcher");
        var seen = RunLaunch(host);

        Assert.True(seen["Loading at 100%"] < 1f, "the scene loads within the first second");
        // 0.2 s for the window to open plus the 2 s minimum make 2.2 s; two frames of slack allow
        // for time moving in whole frames.
        Assert.InRange(seen["closing"], 2.2f, 2.2f + 2 * GameTestHost.Frame);
        Assert.True(seen["LAUNCH COMPLETE"] >= seen["closing"] + 0.2f);

        var flow = host.Runtime.FindFirst<FlowManager>()!;
        Assert.True(flow.IsInitialized);
        Assert.Equal(GameStep.Menu, flow.GameStep);
        // Inactive objects are included, so a launcher that was only switched off would fail here.
        Assert.Null(host.Runtime.FindFirst<LauncherWindow>(includeInactive: true));
        Assert.Null(host.Runtime.FindFirst<ApplicationLauncher>(includeInactive: true));
        Assert.Null(host.Runtime.Scenes.GetLoaded(GameStartup.LauncherSceneIndex));
        // Each line is cut from "Loading at" up to the first opening angle bracket, which drops
        // the text around the message. The three steps give 1/3, 2/3 and 3/3, rounded to 33, 67
        // and 100.
        Assert.Equal(new[] { "Loading at 33%", "Loading at 67%", "Loading at 100%" },
            host.Log.Where(l => l.Contains("Loading at")).Select(l => l[l.IndexOf("Loading at", StringComparison.Ordinal)..].Split('<')[0]).ToArray());
    }

    [Fact]
    public void Slow_load_completes_the_third_step_after_the_load_and_closes_once_the_bar_is_full()
    {
        using var host = new GameTestHost(boot: false);
        GameTestHost.ShowLogTags("Launcher");
        host.Runtime.Scenes.MinimumLoadSeconds = 3f;
        GameStartup.Boot(host.Runtime, GameTestHost.Options(1));
        var seen = RunLaunch(host);

        // The load is asked for once the window has opened (0.2 s), and is reported 3 s later.
        Assert.InRange(seen["GAME SCENE INITIALIZED"], 3.2f, 3.35f);
        // The bar snaps to exactly 1 within a short approach, then 0.2 s pass before the close.
        Assert.InRange(seen["closing"], seen["GAME SCENE INITIALIZED"] + 0.2f, seen["GAME SCENE INITIALIZED"] + 1.5f);
        // A bar already destroyed with the launcher counts as full.
        Assert.Equal(1f, host.Runtime.FindFirst<LoadingBar>(includeInactive: true)?.Progression ?? 1f);
        Assert.True(host.Runtime.FindFirst<FlowManager>()!.IsInitialized);
    }

    [Fact]
    public void Opening_the_game_scene_directly_initialises_the_flow_at_once()
    {
        using var host = new GameTestHost(boot: false);
        GameStartup.Register(host.Runtime, GameTestHost.Options(1));
        host.Runtime.Scenes.Load(GameStartup.GameSceneIndex);
        host.Step();
        // The launcher scene is not loaded, so no launch event comes and the flow has to
        // initialise at its own start.
        Assert.False(ApplicationLauncher.HasBeenLaunched);
        var flow = host.Runtime.FindFirst<FlowManager>()!;
        Assert.True(flow.IsInitialized);
        Assert.Equal(WindowVisibilityStatus.Opening, host.Runtime.FindFirst<Lanehold.Game.Screens.HomeWindow>()!.VisibilityStatus);
    }

    [Fact]
    public void The_launch_timeline_records_each_phase_in_order_and_reports_once_the_home_menu_is_open()
    {
        using var host = new GameTestHost(boot: false);
        LaunchTimeline.Start(TimeSpan.FromSeconds(0.25));
        GameStartup.Boot(host.Runtime, GameTestHost.Options(1));
        for (int i = 0; i < 10 * 60 && LaunchTimeline.IsRecording; i++)
        {
            host.Step();
            LaunchTimeline.Poll(host.Runtime);
        }

        Assert.False(LaunchTimeline.IsRecording);
        var phases = new[]
        {
            LaunchTimeline.Phase.LauncherStarted, LaunchTimeline.Phase.WindowOpened, LaunchTimeline.Phase.GameSceneReady,
            LaunchTimeline.Phase.MinimumOver, LaunchTimeline.Phase.BarFull, LaunchTimeline.Phase.LaunchComplete,
            LaunchTimeline.Phase.HomeMenuOpening, LaunchTimeline.Phase.HomeMenuOpen,
        };
        // The timeline was started as 0.25 s into the process, so no phase may come before that.
        double previous = 0.25;
        foreach (var phase in phases)
        {
            // At gives null for an unrecorded phase, and comparing null with >= is false, so a
            // missing phase fails the assertion before its value is read.
            var at = LaunchTimeline.At(phase);
            Assert.True(at >= previous, $"{phase} at {at}, before the phase ahead of it ({previous})");
            previous = at!.Value;
        }
        // The window phases belong to a host with a window; this one has none.
        Assert.Null(LaunchTimeline.At(LaunchTimeline.Phase.FirstFrame));
        var report = Assert.Single(host.Log, l => l.Contains("Launch (seconds since the process started):"));
        Assert.Contains("launcher started 0.", report);
        Assert.Contains(", home menu open ", report);
    }

    [Fact]
    public void Without_a_start_the_launch_timeline_records_nothing()
    {
        using var host = new GameTestHost();
        host.WaitForLaunch();
        Assert.False(LaunchTimeline.IsRecording);
        Assert.Null(LaunchTimeline.At(LaunchTimeline.Phase.LaunchComplete));
        Assert.DoesNotContain(host.Log, l => l.Contains("Launch (seconds"));
    }

    private sealed class Receiver : Component
    {
        public int Calls;
        public void OnLaunched() => Calls++;
    }

    [Fact]
    public void Launch_complete_skips_handlers_whose_receiver_was_destroyed()
    {
        using var host = new GameTestHost(boot: false);
        var dead = new SceneObject("OldFlow").AddComponent<Receiver>();
        var live = new SceneObject("NewFlow").AddComponent<Receiver>();
        ApplicationLauncher.OnLaunchComplete += dead.OnLaunched;
        ApplicationLauncher.OnLaunchComplete += live.OnLaunched;
        dead.SceneObject.Destroy();
        ApplicationLauncher.RaiseLaunchComplete();
        // The second raise shows that handlers stay subscribed: the live receiver counts 2, the
        // destroyed one 0.
        ApplicationLauncher.RaiseLaunchComplete();
        Assert.Equal(0, dead.Calls);
        Assert.Equal(2, live.Calls);
    }
}
