using System.Globalization;

namespace Lanehold.Bench;

/// <summary>The quick report's lines: one scene each, every figure in the same form.</summary>
public static class ReportLine
{
    public static void Header() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Each figure: the median of {FrameWindows.Windows} windows (least–greatest window); a scene's windows of {FrameWindows.FramesPerWindow:N0} frames follow {FrameWindows.WarmUpFrames:N0} warm-up frames."));

    public static void Print(string scene, WindowFigures figures, string? note = null)
        => Console.WriteLine(note == null ? $"{scene}: {figures.Describe()}" : $"{scene}: {figures.Describe()}; {note}");
}
