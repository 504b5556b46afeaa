using System.Numerics;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Shell;

namespace Lanehold.Bench;

/// <summary>
/// The real game in the archer mini-game, the pointer held down and swept to and fro: the marker, the bow,
/// the lens and the predicted flight follow it every frame while the precision gauge's needle sweeps.
/// </summary>
public sealed class MiniGameAimingScene : IDisposable
{
    private readonly BoardSession _session;
    private readonly Vector2 _from = new(200, 220);
    private readonly Vector2 _to = new(340, 330);
    private int _frame;

    public MiniGameAimingScene(int seed = 23)
    {
        // One game at a time: a game booted earlier in this process is torn down as the debug reset does.
        GameGraph.DestroyGraph();
        _session = new BoardSession(seed, enterLevel: false);
        GameGraph.MinigameProgress.SetMinigameProgress(1f);
        GameGraph.MiniGameLauncher.Launch();
        _session.StepUntil(() => GameGraph.MiniGameLauncher.CurrentMiniGame is { LoadingOver: true });
        Game = (MiniGameArcherManager)GameGraph.MiniGameLauncher.CurrentMiniGame!;
        _session.Runtime.Input.SetPointer(_from, true);
        _session.Step();
    }

    public MiniGameArcherManager Game { get; }

    public void Step() => _session.SweepFrame(_from, _to, _frame++);

    public void Dispose() => _session.Dispose();
}
