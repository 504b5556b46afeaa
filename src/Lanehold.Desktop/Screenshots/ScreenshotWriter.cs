using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Screenshots;

/// <summary>Writes the current frame as a PNG, atomically: a temporary file beside the target, then a rename.</summary>
internal static class ScreenshotWriter
{
    public static void CaptureScreen(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The image writer picks the format from the extension, so the temporary name ends in .png too.
        string temp = Path.Combine(folder ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp.png");
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temp)) throw new IOException($"the picture could not be written to \"{temp}\"");
            // Checked before the run too; the target may have changed since.
            var problem = ScreenshotTarget.Problem(full);
            if (problem != null) throw new IOException(problem);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        EngineLog.Info($"Screenshot {image.Width} x {image.Height} written to \"{full}\".");
    }
}
