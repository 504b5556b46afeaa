using Lanehold.Engine;
using Lanehold.Game.Publishing;

namespace Lanehold.Game.Shell;

/// <summary>Build index 0: the launcher, its loading window and the publishing component that outlives the scene.</summary>
public static class LauncherSceneBuilder
{
    public static void Build(Scene scene)
    {
        var window = LauncherWindowBuilder.Build();
        // Build for the Google store: the desktop runs as the Android build.
        if (KelmoPublishingBehaviour.Instance is not { IsDestroyed: false }) KelmoPublishingBehaviour.Create();
        var launcherObject = new SceneObject("ApplicationLauncher");
        launcherObject.AddComponent<ApplicationLauncher>(l => l._launcherWindow = window);
    }
}
