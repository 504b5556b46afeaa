using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>The one door from a host into the game: registers the scenes and opens the first one.</summary>
public static class GameStartup
{
    public const int LauncherSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>Builds the launcher scene (build index 0); it loads the game scene itself.</summary>
    public static void Boot(Runtime runtime, GameOptions options)
    {
        Application.IsDevelopmentBuild = options.Development;
        runtime.Random.InitState(options.Seed);
        runtime.Scenes.Register(LauncherSceneIndex, "Launcher", _ => { });
        runtime.Scenes.Register(GameSceneIndex, "Game", _ => { });
        runtime.Scenes.Load(LauncherSceneIndex);
    }
}
