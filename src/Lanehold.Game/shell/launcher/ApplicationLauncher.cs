using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Publishing;
using Lanehold.Game.Template;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Shell;

/// <summary>
/// The launcher scene's one component: shows the loading window, starts the publishing layer, loads the
/// game scene additively, keeps the window up at least <see cref="MinLauncherTime"/>, then unloads the
/// launcher scene and announces the end of the launch.
/// </summary>
public sealed class ApplicationLauncher : Component
{
    public const float MinLauncherTime = 2.0f;
    public const float LoadingSteps = 3.0f;

    public static readonly LoggerSettings LogSettings = new("Launcher", Color.FromBytes(40, 203, 41, 255));

    /// <summary>Set when the launch sequence begins; stays true for the rest of the process.</summary>
    public static bool HasBeenLaunched { get; private set; }

    private static Action? _onLaunchComplete;

    /// <summary>Invoked once, at the end of the launch; never cleared.</summary>
    public static event Action OnLaunchComplete
    {
        add => _onLaunchComplete += value;
        remove => _onLaunchComplete -= value;
    }

    public LauncherWindow? _launcherWindow;
    private float _currentSteps;
    private float _launchTime;
    private bool _sceneInitialized;
    private static readonly WaitForSeconds CloseDelay = new(0.2f);

    protected override void OnStart() => StartRoutine(LaunchRoutine());

    private IEnumerator LaunchRoutine()
    {
        var window = _launcherWindow ?? throw new InvalidOperationException("The launcher has no loading window.");
        HasBeenLaunched = true;
        SceneObject.Runtime!.Scenes.MarkPersistent(SceneObject);
        _launchTime = Time.TimeSinceStart;
        LaunchTimeline.Mark(LaunchTimeline.Phase.LauncherStarted);
        Log("INIT LAUNCHER");
        InitLauncher();

        yield return new WaitUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened);

        LaunchTimeline.Mark(LaunchTimeline.Phase.WindowOpened);
        Log("LAUNCHER INITIALIZED");
        CompleteLoadingStep();
        Log("INIT KELMO PUBLISHING");
        InitKelmoPublishing();

        yield return new WaitUntil(() => KelmoPublishing.GameCoordinator?.GetStatus() == GameCoordinatorInitializationStatus.Ready);

        Log("KELMO PUBLISHING INITIALIZED");
        CompleteLoadingStep();
        Log("INIT GAME SCENE");
        var sceneLauncher = InitScene();

        // The loop condition is tested first in each frame.
        while (Time.TimeSinceStart < _launchTime + MinLauncherTime || !_sceneInitialized)
        {
            if (sceneLauncher.IsInitialized && !_sceneInitialized)
            {
                _sceneInitialized = true;
                LaunchTimeline.Mark(LaunchTimeline.Phase.GameSceneReady);
                Log("GAME SCENE INITIALIZED");
                CompleteLoadingStep();
            }
            yield return null;
        }
        LaunchTimeline.Mark(LaunchTimeline.Phase.MinimumOver);

        yield return new WaitUntil(() => window.LoadingBar.Progression >= 1f);
        LaunchTimeline.Mark(LaunchTimeline.Phase.BarFull);
        yield return CloseDelay;

        SceneObject.Runtime!.Scenes.UnloadAsync(GameStartup.LauncherSceneIndex);
        window.Close();

        yield return new WaitUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Closed);

        LaunchTimeline.Mark(LaunchTimeline.Phase.LaunchComplete);
        Log("LAUNCH COMPLETE");
        RaiseLaunchComplete();
        window.SceneObject.Destroy();
        SceneObject.Destroy();
    }

    /// <summary>
    /// Handlers whose receiver has been destroyed are skipped: after the debug reset the list still
    /// holds the old scene's flow manager, and running its Init would touch a dead scene.
    /// </summary>
    internal static void RaiseLaunchComplete()
    {
        var handlers = _onLaunchComplete;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            if (d.Target is Component c && c.IsDestroyed)
            {
                _onLaunchComplete -= (Action)d;
                continue;
            }
            ((Action)d)();
        }
    }

    public void InitLauncher()
    {
        _launcherWindow!.Init();
        _launcherWindow.Open();
    }

    public void InitKelmoPublishing() => KelmoPublishing.Init();

    public SceneLauncher InitScene()
    {
        var launcher = new SceneLauncher();
        launcher.LaunchScene(this, GameStartup.GameSceneIndex);
        return launcher;
    }

    public void CompleteLoadingStep()
    {
        _currentSteps += 1;
        _launcherWindow!.LoadingBar.SetProgression(_currentSteps / LoadingSteps);
    }

    private static void Log(string message) => Logger.Log(message, LogLevel.Verbose, LogSettings);

    /// <summary>Back to a fresh process (tests).</summary>
    internal static void ResetStatics()
    {
        HasBeenLaunched = false;
        _onLaunchComplete = null;
    }
}
