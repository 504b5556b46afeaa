using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The game's camera follows the board's row count, on the real game after a full launch.</summary>
public class CameraFramingTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public CameraFramingTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_board_keeps_the_view_and_a_bigger_one_pulls_it_back_and_up()
    {
        var cameras = GameGraph.CameraManager;
        var board = GameGraph.TiledBoardManager;
        var main = Camera.Main!.Transform;
        Assert.Equal(2, board.Rows);
        Assert.Equal(Vector3.Zero, cameras.CameraOffset);
        AssertNear(GameSceneBuilder.MainViewPosition, main.Position);

        // Ten tiles lay out in three rows.
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(5);
        _host.Step();
        Assert.Equal(3, board.Rows);
        Assert.Equal(cameras.OffsetForRows(3), cameras.CameraOffset);
        Assert.True(main.Position.Z < GameSceneBuilder.MainViewPosition.Z && main.Position.Y > GameSceneBuilder.MainViewPosition.Y);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
