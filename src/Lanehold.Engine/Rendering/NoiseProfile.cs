using System.Numerics;

namespace Lanehold.Engine;

/// <summary>One wave of a noise channel: a sine, or a smooth gradient noise, at a frequency in cycles per second.</summary>
public readonly record struct NoiseOctave(float Frequency, float Amplitude, bool Smooth = true);

/// <summary>
/// Authored camera shake: a few octaves per axis, for position (world units, in the camera's axes) and
/// rotation (degrees about the camera's x, y and z). The same time always gives the same offsets.
/// </summary>
public sealed class NoiseProfile
{
    public NoiseOctave[] PositionX { get; init; } = [];
    public NoiseOctave[] PositionY { get; init; } = [];
    public NoiseOctave[] PositionZ { get; init; } = [];
    public NoiseOctave[] RotationX { get; init; } = [];
    public NoiseOctave[] RotationY { get; init; } = [];
    public NoiseOctave[] RotationZ { get; init; } = [];

    /// <summary>A hard shake in every direction, about ±0.5 units and ±1.5 degrees at gain 1 and 1.</summary>
    public static NoiseProfile Shake() => new()
    {
        PositionX = [new(1.9f, 0.3f), new(6.1f, 0.1f)],
        PositionY = [new(2.3f, 0.3f), new(7.3f, 0.1f)],
        PositionZ = [new(1.3f, 0.1f)],
        RotationX = [new(2.1f, 0.8f), new(5.7f, 0.3f, Smooth: false)],
        RotationY = [new(1.7f, 0.8f), new(6.3f, 0.3f, Smooth: false)],
        RotationZ = [new(1.1f, 0.5f)],
    };

    public void Evaluate(float time, out Vector3 position, out Vector3 rotationDegrees)
    {
        position = new Vector3(Channel(PositionX, time, 0), Channel(PositionY, time, 1), Channel(PositionZ, time, 2));
        rotationDegrees = new Vector3(Channel(RotationX, time, 3), Channel(RotationY, time, 4), Channel(RotationZ, time, 5));
    }

    private static float Channel(NoiseOctave[] octaves, float time, int channel)
    {
        float sum = 0f;
        for (int i = 0; i < octaves.Length; i++)
        {
            var o = octaves[i];
            int seed = channel * 31 + i;
            float x = o.Frequency * time;
            sum += o.Amplitude * (o.Smooth ? GradientNoise(x, seed) : MathF.Sin(MathF.Tau * x + seed * 1.618f));
        }
        return sum;
    }

    /// <summary>One-dimensional gradient noise in about −1..1, 0 at whole numbers, smooth in between.</summary>
    internal static float GradientNoise(float x, int seed)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float t = x - floor;
        float g0 = Gradient(i, seed), g1 = Gradient(i + 1, seed);
        float fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        return 2f * MathUtil.LerpUnclamped(g0 * t, g1 * (t - 1f), fade);
    }

    private static float Gradient(int i, int seed)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
