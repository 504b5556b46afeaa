using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Shell;

/// <summary>The loading window: the game's name and a bar that fills through the launch steps.</summary>
public sealed class LauncherWindow : WindowImpl
{
    public LoadingBar? _loadingBar;

    public LoadingBar LoadingBar => _loadingBar ?? throw new InvalidOperationException("The loading window has no loading bar.");

    public override void Init()
    {
        _loggerSettings = ApplicationLauncher.LogSettings;
        base.Init();
        SceneObject.Runtime!.Scenes.MarkPersistent(SceneObject);
        LoadingBar.Init();
    }

    protected override void OpenInternal() => FadeGroup(1f, 0.2f, WindowOpened);

    protected override void CloseInternal() => FadeGroup(0f, 0.2f, WindowClosed);
}
