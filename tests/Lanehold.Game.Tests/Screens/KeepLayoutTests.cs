using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Screens;

/// <summary>
/// The keep and the general on it stand between the camera and the board: for every row count and window
/// shape, no part of them covers any of a tile's screen rectangle (the tile from the ground to a unit's
/// height). Checked by casting the camera's rays through each rectangle against the keep's own meshes.
/// </summary>
public class KeepLayoutTests
{
    private const int Samples = 9;

    public static TheoryData<int, int, int> Cases() => HudLayoutTests.Cases();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Neither_the_keep_nor_the_general_hides_any_part_of_a_tile(int width, int height, int rows)
    {
        using var game = HudLayoutTests.InLevel(width, height, rows, out int tiles);

        var tower = GameGraph.PlayerTower;
        Assert.NotNull(tower.General);
        var keep = new List<MeshRenderer>();
        tower._towerGraph!.SceneObject.GetComponentsInChildren(keep);
        tower._playerGraph!.SceneObject.GetComponentsInChildren(keep);
        Assert.True(keep.Count > 20, $"{keep.Count} meshes in the keep and the general");
        // The keep stands behind the board's back row, whatever its depth.
        float backRow = game.Board.Tiles.Take(tiles).Min(t => t.Transform.Position.Z);
        Assert.True(tower.Transform.Position.Z < backRow - 2f * Lanehold.Game.Enemies.TowerBuilder.Radius);

        var camera = Camera.Main!;
        float h = game.Board._tileSize * 0.5f;
        var all = game.Board.Tiles.Take(tiles).Concat(game.Board.MapTiles).ToList();
        foreach (var tile in all)
        {
            var c = tile.Transform.Position;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int k = 0; k < 8; k++)
            {
                var corner = c + new Vector3((k & 1) == 0 ? -h : h, (k & 2) == 0 ? 0f : CameraManager.UnitHeight, (k & 4) == 0 ? -h : h);
                var s = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
            for (int i = 0; i < Samples; i++)
                for (int j = 0; j < Samples; j++)
                {
                    var at = new Vector2(min.X + (max.X - min.X) * i / (Samples - 1), min.Y + (max.Y - min.Y) * j / (Samples - 1));
                    var ray = camera.ScreenPointToRay(at);
                    foreach (var mesh in keep)
                        if (mesh.IsVisible && Hits(ray, mesh))
                            Assert.Fail($"{width}x{height}, {rows} rows: {mesh.SceneObject.Name} of the keep covers {tile.SceneObject.Name} at {at} (its rectangle {min}..{max})");
                }
        }
    }

    /// <summary>Whether the ray meets the mesh: a cylinder as a cylinder, any other shape as its local box.</summary>
    private static bool Hits(Ray ray, MeshRenderer mesh)
    {
        Matrix4x4.Invert(mesh.Transform.LocalToWorld, out var toLocal);
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var e = PrimitiveShapes.HalfExtents(mesh.Shape);
        if (!SlabRange(o, d, e, out float near, out float far)) return false;
        if (mesh.Shape != PrimitiveShape.Cylinder) return true;
        // Inside the box: where the ray's span there also lies within the radius (the y range is the box's).
        float a = d.X * d.X + d.Z * d.Z, b = 2f * (o.X * d.X + o.Z * d.Z), q = o.X * o.X + o.Z * o.Z - e.X * e.X;
        if (a < 1e-12f) return q <= 0f;
        float disc = b * b - 4f * a * q;
        if (disc < 0f) return false;
        float r = MathF.Sqrt(disc);
        float t0 = (-b - r) / (2f * a), t1 = (-b + r) / (2f * a);
        return MathF.Max(t0, near) <= MathF.Min(t1, far);
    }

    private static bool SlabRange(Vector3 o, Vector3 d, Vector3 e, out float near, out float far)
    {
        near = 0f;
        far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ea = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ea || oa > ea) return false;
                continue;
            }
            float t0 = (-ea - oa) / da, t1 = (ea - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
