using Lanehold.Engine;
using Lanehold.Game.Content;

namespace Lanehold.Game.Shell;

/// <summary>The one door from a host into the game: loads the content, registers the scenes and opens the first one.</summary>
public static class GameStartup
{
    public const int LauncherSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>
    /// Loads and checks every content file first, so a broken file stops the start with a
    /// <see cref="ContentException"/> before anything is written to the saves.
    /// </summary>
    public static GameContent Boot(Runtime runtime, GameOptions options) => Boot(runtime, options, GameContent.Load(options.ContentDirectory));

    /// <summary>As <see cref="Boot(Runtime, GameOptions)"/> with the content already loaded from the options' folder (a host may read it while its window opens).</summary>
    public static GameContent Boot(Runtime runtime, GameOptions options, GameContent content)
    {
        Register(runtime, options, content);
        runtime.Scenes.Load(LauncherSceneIndex);
        return content;
    }

    /// <summary>
    /// Back to the statics of a fresh process, for a host that boots the game more than once in one process
    /// (tests, screenshot runs): the launcher, the graph, the publishing layer and the debug hooks.
    /// </summary>
    public static void ResetProcessState(string dataDirectory)
    {
        Application.ResetForTests(dataDirectory);
        ApplicationLauncher.ResetStatics();
        LaunchTimeline.Stop();
        GameGraph.ResetStatics();
        Publishing.KelmoPublishing.ResetForTests();
        Debug.DebugOptionsEvents.ClearAll();
    }

    /// <summary>Loads the content and registers the scenes without opening one (a scene can then be opened directly).</summary>
    public static GameContent Register(Runtime runtime, GameOptions options) => Register(runtime, options, GameContent.Load(options.ContentDirectory));

    private static GameContent Register(Runtime runtime, GameOptions options, GameContent content)
    {
        Application.IsDevelopmentBuild = options.Development;
        var debugOptions = Debug.DebugOptions.OnStartup();
        if (options.AutoPlay) debugOptions.AutoPlay = true;
        Application.TargetFrameRate = 60;
        runtime.Random.InitState(options.Seed);
        runtime.Scenes.Register(LauncherSceneIndex, "Launcher", LauncherSceneBuilder.Build);
        // The records carry the player's state, so each build of the game scene reads the files afresh.
        var directory = options.ContentDirectory;
        runtime.Scenes.Register(GameSceneIndex, "Game", scene => GameSceneBuilder.Build(scene, GameContent.Load(directory)));
        return content;
    }
}
