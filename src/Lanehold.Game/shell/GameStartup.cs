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
    public static GameContent Boot(Runtime runtime, GameOptions options)
    {
        var content = Register(runtime, options);
        runtime.Scenes.Load(LauncherSceneIndex);
        return content;
    }

    /// <summary>
    /// Forgets the statics a finished game leaves in the process (the launch, the game graph, publishing,
    /// debug hooks, the log filter), so a host can boot a new game in the same process: the tests and the
    /// screenshot runs do.
    /// </summary>
    public static void ResetProcessStatics()
    {
        ApplicationLauncher.ResetStatics();
        GameGraph.ResetStatics();
        Publishing.KelmoPublishing.ResetForTests();
        Debug.DebugOptionsEvents.ClearAll();
        Template.LoggerPrefs.LogTagsToDisplay = new List<string> { "" };
    }

    /// <summary>Loads the content and registers the scenes without opening one (a scene can then be opened directly).</summary>
    public static GameContent Register(Runtime runtime, GameOptions options)
    {
        var content = GameContent.Load(options.ContentDirectory);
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
