using Lanehold.Engine;

namespace Lanehold.Desktop.Debugging;

/// <summary>
/// Scenes of the host's own for checking the renderer without the game, chosen by the environment
/// variable LANEHOLD_DEBUG_SCENE (not a command-line option: players never need it).
/// </summary>
public static class DebugScenes
{
    public const string Variable = "LANEHOLD_DEBUG_SCENE";

    /// <summary>Null when the variable is unset or names a known scene; otherwise why it cannot be used.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name) || name == RenderCheckScene.Name) return null;
        return $"{Variable}=\"{name}\" names no debug scene (known: \"{RenderCheckScene.Name}\")";
    }

    /// <summary>True when the variable asks for a debug scene instead of the game.</summary>
    public static bool Requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Builds the scene named by the variable instead of the game; false when it is not set.</summary>
    public static bool TryBoot(Runtime runtime)
    {
        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name)) return false;
        switch (name)
        {
            case RenderCheckScene.Name:
                runtime.Scenes.Register(0, "RenderCheck", _ => RenderCheckScene.Build());
                runtime.Scenes.Load(0);
                EngineLog.Info($"Debug scene \"{name}\" instead of the game.");
                return true;
            default:
                throw new InvalidOperationException($"{Variable}=\"{name}\" names no debug scene (known: \"{RenderCheckScene.Name}\").");
        }
    }
}
