using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>Build index 0: the launcher and its loading window, nothing else.</summary>
public static class LauncherSceneBuilder
{
    public static void Build(Scene scene)
    {
        var window = LauncherWindowBuilder.Build();
        var launcherObject = new SceneObject("ApplicationLauncher");
        launcherObject.AddComponent<ApplicationLauncher>(l => l._launcherWindow = window);
    }
}
