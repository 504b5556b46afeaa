/*
 * Runs the launched game and reads the camera colour and fog that each world leaves behind, then
 * takes and restores a backup on that same scene. The constructor waits for the flow manager to be
 * initialised, since the GameGraph managers and the main camera are used right after it.
 */
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>The look of each world on the real game, and the backup of a look.</summary>
public class AmbianceTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public AmbianceTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    private static Color CameraColor => Camera.Main!.BackgroundColor;

    [Fact]
    public void Each_authored_world_has_its_own_look_and_loop_worlds_reuse_them()
    {
        var looks = new List<(Color Camera, Color Fog)>();
        var worlds = GameGraph.WorldsManager.WorldsDataSet!;
        foreach (int world in new[] { 0, 1, 2, 3 })
        {
            // Jumps to the world's first level; one step follows before the colours are read.
            GameGraph.LevelManager.OverrideLevel(worlds.GetFirstLevelWorld(world), false, Lanehold.Game.Debug.UpgradeReset.NoReset);
            _host.Step();
            looks.Add((CameraColor, RenderSettings.FogColor));
        }
        Assert.Equal(3, looks.Take(3).Distinct().Count());
        // World 3 lies past the three distinct looks and comes round to the first one.
        Assert.Equal(looks[0], looks[3]);
        // Looks store rounded colours, so the expected value needs the same rounding to compare
        // equal.
        Assert.Equal(SerializedMaterial.Round(Color.FromHex("#CFE3F5")), looks[2].Camera);
    }

    [Fact]
    public void A_backup_keeps_the_camera_colour_and_restores_the_look()
    {
        // With no materials and no looks, the backup covers just the camera and the render
        // settings.
        var presets = new AmbiancePresets([], [], new SceneryPalette());
        var before = CameraColor;
        var fog = RenderSettings.FogColor;
        var backup = presets.Fetch();
        // The backup reads the camera; it neither blackens it nor holds black.
        Assert.Equal(before, CameraColor);
        Assert.Equal(before, backup.CameraColor);
        Camera.Main!.BackgroundColor = Color.Red;
        RenderSettings.FogColor = Color.Black;
        presets.RevertFetch(backup);
        Assert.Equal(before, CameraColor);
        Assert.Equal(fog, RenderSettings.FogColor);
    }
}
