using System.Numerics;

namespace Lanehold.Game.Enemies;

/// <summary>Pushes keep a fighter on the lane: x within -6..6 and z at least 1, short of the board.</summary>
public static class LanePush
{
    public const float MaxX = 6f;
    public const float MinZ = 1f;

    public static Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, -MaxX, MaxX), p.Y, MathF.Max(MinZ, p.Z));
}
