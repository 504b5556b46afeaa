using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.MiniGames;

/// <summary>The aim's arithmetic: where the marker goes for a pointer movement, the bow's pitch and the shot's power.</summary>
public static class ArcherAim
{
    /// <summary>
    /// The aim after the pointer moved by <paramref name="pointerMove"/> pixels this frame, starting from the
    /// marker's place within its limits. Not clamped: the marker's lerps clamp it.
    /// </summary>
    public static Vector2 Follow(Vector3 marker, ArcherTuning tuning, Vector2 pointerMove, float aimSpeed)
        => new Vector2(
            MathUtil.InverseLerp(tuning.QuadAimLimitsX.X, tuning.QuadAimLimitsX.Y, marker.X),
            MathUtil.InverseLerp(tuning.QuadAimLimitsY.X, tuning.QuadAimLimitsY.Y, marker.Z))
           + pointerMove * aimSpeed;

    /// <summary>The marker's place for an aim, both coordinates clamped to their limits.</summary>
    public static Vector3 MarkerAt(Vector2 aim, ArcherTuning tuning, float height)
        => new(MathUtil.Lerp(tuning.QuadAimLimitsX.X, tuning.QuadAimLimitsX.Y, aim.X), height,
            MathUtil.Lerp(tuning.QuadAimLimitsY.X, tuning.QuadAimLimitsY.Y, aim.Y));

    /// <summary>The bow's pitch in degrees (up positive) for a vertical aim.</summary>
    public static float Pitch(float aimY, ArcherTuning tuning) => MathUtil.Lerp(tuning.AimLocatorLimits.X, tuning.AimLocatorLimits.Y, aimY);

    /// <summary>The force of a shot for a vertical aim.</summary>
    public static float Force(float aimY, MinigameArcherData data) => data.AimPowerMultiplier * data.AimPowerCurve.Evaluate(MathUtil.Clamp01(aimY));

    /// <summary>The bow's aim direction: turned towards the marker, pitched up by <paramref name="pitchDegrees"/>.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 marker, float pitchDegrees)
    {
        var flat = new Vector2(marker.X - from.X, marker.Z - from.Z);
        if (flat.LengthSquared() < 1e-8f) flat = Vector2.UnitY;
        flat = Vector2.Normalize(flat);
        float p = pitchDegrees * (MathF.PI / 180f);
        return new Vector3(flat.X * MathF.Cos(p), MathF.Sin(p), flat.Y * MathF.Cos(p));
    }

    /// <summary>
    /// Fills <paramref name="points"/> with the flight of an arrow leaving <paramref name="from"/> at
    /// <paramref name="velocity"/>, until it falls below the ground; returns the number of points written.
    /// </summary>
    public static int Trajectory(Vector3 from, Vector3 velocity, Vector3 gravity, float step, Span<Vector3> points)
    {
        int n = 0;
        for (; n < points.Length; n++)
        {
            float t = n * step;
            var p = from + velocity * t + 0.5f * gravity * (t * t);
            if (p.Y < 0f && n > 0)
            {
                // End on the ground, where the previous point's segment crosses it.
                var q = points[n - 1];
                float k = q.Y / (q.Y - p.Y);
                points[n++] = Vector3.Lerp(q, p, k);
                break;
            }
            points[n] = p;
        }
        return n;
    }
}
