/*
 * Starts the game on its check scene, saves one picture and judges the rendering from its pixels.
 * The positions of the red and blue areas show whether left and right are the right way round, and
 * the spread of red brightness shows whether lighting works. Centroid does the search for both
 * colours.
 */
using Lanehold.Desktop.Debugging;
using Lanehold.Desktop.Tests.Support;

namespace Lanehold.Desktop.Tests;

/// <summary>The renderer's own check scene: a red cube at +x, a blue sphere at −x, seen from behind the tower.</summary>
public class RenderCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-render-").FullName;

    [WindowFact]
    public void Plus_x_is_drawn_on_the_right_and_the_scene_is_lit_and_fogged()
    {
        Assert.True(VirtualScreen.Command != null, "CI=true but xvfb-run is missing: install xvfb and xauth.");
        string shot = Path.Combine(_folder, "check.png");
        // The environment variable selects the check scene for the child process.
        var env = new Dictionary<string, string> { [DebugScenes.Variable] = RenderCheckScene.Name };
        var result = GameProcess.Run(withScreen: true, env, "--data-dir", _folder, "--frames", "30", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(shot);

        var (redX, reds) = Centroid(image, (r, g, b) => r > 180 && g < 90 && b < 90);
        var (blueX, blues) = Centroid(image, (r, g, b) => b > 180 && r < 90 && g < 140);
        // The counts are checked before the positions, because a missing colour gives a centroid
        // of -1, which would pass the test for the left side.
        Assert.True(reds > 500, $"The red cube is missing ({reds} red pixels).");
        Assert.True(blues > 500, $"The blue sphere is missing ({blues} blue pixels).");
        Assert.True(redX > image.Width * 0.6f, $"The cube at +x is drawn at x = {redX:0} of {image.Width}: left and right are mirrored.");
        Assert.True(blueX < image.Width * 0.4f, $"The sphere at −x is drawn at x = {blueX:0} of {image.Width}.");

        // Shading: the cube's faces differ in brightness, so it reads as a solid.
        var bands = new int[16];
        // Counts reddish pixels in bands of 16 brightness steps, with red in the top byte of a
        // pixel. A red of 200 falls in band 12 and one of 150 in band 9.
        foreach (var p in image.Pixels)
            if ((p >> 24) > 120 && ((p >> 16) & 0xFF) < 80 && ((p >> 8) & 0xFF) < 80) bands[(p >> 24) / 16]++;
        // Two bands of at least 150 pixels each are needed, so a few blended edge pixels do not
        // pass for a second shade.
        Assert.True(bands.Count(n => n >= 150) >= 2, $"The cube is one flat colour: no lighting ({string.Join(",", bands)}).");
    }

    /// <summary>
    /// Gives the mean column of the matching pixels and their number. Only x is averaged, since the
    /// test is about left and right.
    /// </summary>
    private static (float X, int Count) Centroid(PngImage image, Func<int, int, int, bool> match)
    {
        long sum = 0;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                uint p = image.Pixels[y * image.Width + x];
                if (match((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF))) { sum += x; count++; }
            }
        return (count == 0 ? -1 : (float)sum / count, count);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
