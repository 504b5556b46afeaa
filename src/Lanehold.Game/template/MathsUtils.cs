/*
 * Maps a value linearly between ranges, without clamping: Remap(15, 0, 10, 0, 100) gives 150.
 */
namespace Lanehold.Game.Template;

public static class MathsUtils
{
    public static float Remap(float value, float from1, float to1, float from2, float to2)
        => (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
