using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The player tower in the scene: a round stone keep behind the board with battlements, arrow slits and
/// blue banners, a platform on top where the general stands facing down the lane, and its life gauge.
/// The keep and the wall are scaled from the ground, so losing life lowers them and the general with them.
/// </summary>
public static class TowerBuilder
{
    /// <summary>
    /// From the board's back row to the keep's centre. The tower follows the back row as the board grows
    /// (<see cref="PlayerTower.StandBehind"/>): near enough to read as the board's keep, far enough that the
    /// camera sees every tile over its crown and past the general.
    /// </summary>
    public const float DistanceBehindBackRow = 7f;
    /// <summary>Where the tower stands until the board lays itself out: behind a board of two rows.</summary>
    public static readonly Vector3 Position = new(0f, 0f, -Board.BoardSceneBuilder.TileOffset - DistanceBehindBackRow);
    /// <summary>Height of the keep's platform, where the general stands.</summary>
    public const float Height = 4.8f;
    public const float Radius = 1.8f;
    /// <summary>The life gauge's place in the world: above the middle of the wall's battlements.</summary>
    public static readonly Vector3 GaugePosition = new(0f, 2.1f, 3f);

    public static readonly Color Banner = Color.FromHex("#3C6FD1");
    public static readonly Color Slit = Color.FromHex("#2B3038");
    public static readonly Color Moss = Color.FromHex("#7FA35B");

    public static PlayerTower Build(Transform wallGraph)
    {
        var root = new SceneObject("PlayerTower");
        root.Transform.Position = Position;

        var keep = new SceneObject("TowerGraph", root.Transform).Transform;
        var stone = WorldScenery.Stone;
        var dark = WorldScenery.StoneDark;
        float d = 2f * Radius;
        Primitives.Create("Plinth", PrimitiveShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(d + 0.5f, 0.6f, d + 0.5f), dark, keep);
        // The body stops inside the platform: two tops in one plane would fight for depth and flicker.
        const float body = Height - 0.2f;
        Primitives.Create("Keep", PrimitiveShape.Cylinder, new Vector3(0, body * 0.5f, 0), new Vector3(d, body, d), stone, keep);
        Primitives.Create("Band", PrimitiveShape.Cylinder, new Vector3(0, Height * 0.55f, 0), new Vector3(d + 0.08f, 0.18f, d + 0.08f), dark, keep);
        Primitives.Create("Moss", PrimitiveShape.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(d + 0.04f, 0.25f, d + 0.04f), Moss, keep);
        Primitives.Create("Platform", PrimitiveShape.Cylinder, new Vector3(0, Height - 0.15f, 0), new Vector3(d + 0.6f, 0.3f, d + 0.6f), dark, keep);
        const int merlons = 10;
        for (int i = 0; i < merlons; i++)
        {
            float a = i * MathF.Tau / merlons;
            var at = new Vector3((Radius + 0.15f) * MathF.Sin(a), Height + 0.22f, (Radius + 0.15f) * MathF.Cos(a));
            Primitives.Create("Merlon", PrimitiveShape.Cube, at, new Vector3(0.45f, 0.45f, 0.35f), stone, keep, new Vector3(0, a * MathUtil.Rad2Deg, 0));
        }
        // The face the camera sees is the back, towards -z: slits and banners there.
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI + (i - 1) * 0.6f;
            var at = new Vector3(Radius * MathF.Sin(a), Height * (0.35f + 0.12f * (i % 2)), Radius * MathF.Cos(a));
            Primitives.Create("Slit", PrimitiveShape.Cube, at, new Vector3(0.14f, 0.6f, 0.1f), Slit, keep, new Vector3(0, a * MathUtil.Rad2Deg, 0));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float a = MathF.PI + side * 1.1f;
            var at = new Vector3((Radius + 0.03f) * MathF.Sin(a), Height * 0.75f, (Radius + 0.03f) * MathF.Cos(a));
            Primitives.Create("Banner", PrimitiveShape.Cube, at, new Vector3(0.55f, 1.3f, 0.05f), Banner, keep, new Vector3(0, a * MathUtil.Rad2Deg, 0));
        }

        var player = new SceneObject("PlayerGraph", root.Transform).Transform;
        // In the platform's middle: further forward he would stand in front of the board's back row.
        player.LocalPosition = new Vector3(0, Height, 0);

        // The gauge floats over the wall, where the enemies strike and where the eye is; above the tower it
        // would be too near the camera and hide the board.
        var gauge = LifeGaugeBuilder.Build(root.Transform, GaugePosition - Position, new Vector2(3.6f, 0.4f));

        return root.AddComponent<PlayerTower>(t =>
        {
            t._towerGraph = keep;
            t._wallGraph = wallGraph;
            t._playerGraph = player;
            t._lifeGauge = gauge;
        });
    }
}
