using System.Globalization;

namespace Lanehold.Bench;

/// <summary>One figure measured over several windows of frames: the median, with the least and the greatest window.</summary>
public readonly struct Spread
{
    public double Median { get; }
    public double Min { get; }
    public double Max { get; }

    public Spread(double[] samples)
    {
        if (samples.Length == 0) throw new ArgumentException("A spread needs at least one window.", nameof(samples));
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        Median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        Min = sorted[0];
        Max = sorted[^1];
    }

    /// <summary>"12.3 (11.9–13.0)" in the given format.</summary>
    public string Format(string format) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median.ToString(format, CultureInfo.InvariantCulture)} ({Min.ToString(format, CultureInfo.InvariantCulture)}–{Max.ToString(format, CultureInfo.InvariantCulture)})");
}

/// <summary>Time and bytes allocated per frame over the windows of one scene.</summary>
public sealed class WindowFigures(double[] microsPerFrame, double[] bytesPerFrame, int frames, long totalBytes)
{
    public Spread Micros { get; } = new(microsPerFrame);
    public Spread Bytes { get; } = new(bytesPerFrame);
    public int Windows { get; } = microsPerFrame.Length;
    /// <summary>Frames measured in all the windows together.</summary>
    public int Frames { get; } = frames;
    /// <summary>Bytes per frame over every measured frame (not a median: a single allocation shows here).</summary>
    public double MeanBytes { get; } = totalBytes / (double)frames;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Micros.Format("0.0")} us/frame, {Bytes.Format("0.##")} bytes/frame ({MeanBytes:0.##} over all {Frames:N0} frames)");
}
