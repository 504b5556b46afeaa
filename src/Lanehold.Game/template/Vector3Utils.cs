/*
 * Builds a vector with one value in all three components.
 */
using System.Numerics;

namespace Lanehold.Game.Template;

public static class Vector3Utils
{
    public static Vector3 ToVector3(float value) => new(value, value, value);
}
