using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// The nearest-candidate rules over what the spatial map returned. Distances are compared squared and a
/// candidate replaces the current choice only when strictly nearer, so on a tie the one earlier in the
/// map's list is kept.
/// </summary>
public static class TargetChoice
{
    /// <summary>Index of the candidate nearest <paramref name="point"/> in 3-D; -1 when there is none.</summary>
    public static int NearestTo(List<SceneObject> candidates, Vector3 point)
    {
        int best = -1;
        float bestSqr = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector3.DistanceSquared(candidates[i].Transform.Position, point);
            if (best < 0 || d < bestSqr)
            {
                best = i;
                bestSqr = d;
            }
        }
        return best;
    }

    /// <summary>Index of the candidate nearest the world origin (the tower); -1 when there is none.</summary>
    public static int NearestToOrigin(List<SceneObject> candidates) => NearestTo(candidates, Vector3.Zero);

    /// <summary>Sorts by squared distance to <paramref name="point"/>, nearest first; equal distances keep their order.</summary>
    public static void SortByDistance(List<SceneObject> candidates, Vector3 point)
    {
        // Insertion sort: stable, in place, and the lists are a handful of enemies.
        for (int i = 1; i < candidates.Count; i++)
        {
            var item = candidates[i];
            float d = Vector3.DistanceSquared(item.Transform.Position, point);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(candidates[j].Transform.Position, point) > d)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = item;
        }
    }
}
