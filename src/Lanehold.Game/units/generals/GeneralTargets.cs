using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// How generals choose: they search a wide circle around themselves, keep only what has come within
/// their range of the tower along the lane (world z ≤ range), and shoot what is nearest the tower.
/// </summary>
public static class GeneralTargets
{
    /// <summary>
    /// Radius of the generals' search around themselves (squared: 625): wide enough to hold every enemy within
    /// range along the lane from the keep behind the deepest board, whose range reaches z = 11.
    /// </summary>
    public const float SearchRadius = 25f;

    /// <summary>Where a general's shot aims: 1 unit above the target.</summary>
    public static readonly Vector3 ShotOffset = new(0f, 1f, 0f);

    /// <summary>Removes, in place and keeping the order, the objects farther down the lane than <paramref name="attackRange"/>.</summary>
    public static void KeepWithinRange(List<SceneObject> candidates, float attackRange)
    {
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Transform.Position.Z <= attackRange) candidates[kept++] = c;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    /// <summary>The same for components (the enemies' behaviours).</summary>
    public static void KeepWithinRange<T>(List<T> candidates, float attackRange) where T : Component
    {
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Transform.Position.Z <= attackRange) candidates[kept++] = c;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    /// <summary>Index of the component nearest the world origin; on a tie the earlier one; -1 when there is none.</summary>
    public static int NearestToOrigin<T>(List<T> candidates) where T : Component
    {
        int best = -1;
        float bestSqr = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = candidates[i].Transform.Position.LengthSquared();
            if (best < 0 || d < bestSqr) { best = i; bestSqr = d; }
        }
        return best;
    }
}
