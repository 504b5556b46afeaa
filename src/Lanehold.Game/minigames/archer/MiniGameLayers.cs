using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>The layers of the archer game's physics: arrows meet targets and the field, never each other.</summary>
public static class MiniGameLayers
{
    public const int Target = 20;
    public const int Ground = 21;
    public const int Arrow = 22;

    public static int ArrowMask => LayerMask.FromLayer(Target).Value | LayerMask.FromLayer(Ground).Value;

    public static void Register()
    {
        Layers.Register(Target, "MiniGameTarget");
        Layers.Register(Ground, "MiniGameGround");
        Layers.Register(Arrow, "MiniGameArrow");
    }
}
