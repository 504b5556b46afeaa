using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>Loads one scene additively on a host component and tells when it is done.</summary>
public sealed class SceneLauncher
{
    public bool IsInitialized { get; private set; }

    public void LaunchScene(Component host, int sceneIndex) => host.StartRoutine(LaunchSceneRoutine(host, sceneIndex));

    private IEnumerator LaunchSceneRoutine(Component host, int sceneIndex)
    {
        var op = host.SceneObject.Runtime!.Scenes.LoadAsync(sceneIndex, additive: true);
        yield return op;
        IsInitialized = true;
    }
}
