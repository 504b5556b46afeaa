/*
 * Checks on the launched game that gaining a board row moves the camera further back along Z. The
 * constructor steps the host until the flow is initialised, because the test reads the managers
 * through GameGraph's static accessors. The test then raises the general's upgrade, which takes
 * the board from two rows to three, and compares offset and position across the change.
 */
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
    public void A_bigger_board_pulls_the_view_back_from_the_rows_offset_and_never_nearer()
    {
        var cameras = GameGraph.CameraManager;
        var board = GameGraph.TiledBoardManager;
        var main = Camera.Main!.Transform;
        Assert.Equal(2, board.Rows);
        var two = cameras.CameraOffset;
        // The rows' offset is an upper bound, so a view further back also passes; 1e-3 absorbs
        // rounding.
        Assert.True(two.Z <= cameras.OffsetForRows(2).Z + 1e-3f);
        _host.Step();
        var twoPosition = main.Position;

        // Ten tiles lay out in three rows.
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(5);
        _host.Step();
        Assert.Equal(3, board.Rows);
        var three = cameras.CameraOffset;
        Assert.True(three.Z <= cameras.OffsetForRows(3).Z + 1e-3f);
        Assert.True(three.Z < two.Z);
        Assert.True(main.Position.Z < twoPosition.Z);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
