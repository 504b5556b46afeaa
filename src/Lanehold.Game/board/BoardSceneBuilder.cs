/*
 * Assembles the merge board's scene objects in code and returns the parts that other code needs as
 * a BoardScene. Build registers the layers and unit templates first, then makes the board with its
 * tiles, the trash can, the spawner, the input controller and the pointer, each step taking the
 * objects made before it. Board, spawner and input refer to one another, so two of those links are
 * filled in afterwards. The private helpers each build one object tree and share no state beyond
 * the constants.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>The board's objects in the game scene, for the graph and the flow.</summary>
public sealed record BoardScene(TiledBoardManager Board, UnitSpawner Spawner, InputController Input, TrashCanBehavior TrashCan, CustomPointer Pointer);

/// <summary>
/// Builds the merge board in the game scene: the unit templates of every kind, the 16 tiles, the spawner,
/// the trash can beside the board, the board's pointer with its drag surface and range markers, and the
/// touch indicator. Scene values of the board live here.
/// </summary>
public static class BoardSceneBuilder
{
    public const float TileSize = 1f;
    /// <summary>Neighbouring tiles' colliders (1.8 × the tile size) meet without overlapping.</summary>
    public const float TileOffset = 1.8f;
    /// <summary>Height of the invisible surface the dragged unit follows (it floats this high).</summary>
    public const float DragSurfaceHeight = 1f;
    /// <summary>Follow rate of a dragged unit: brisk enough for a mouse, still a visible glide.</summary>
    public const float DragSpeed = 14f;
    /// <summary>
    /// Tile centres of the 16-tile board run from x = -2.7 to 2.7, so the can stands 1.6 to the
    /// right of the last column, about level with the second row (z = -1.8). Changing TileOffset
    /// moves the tiles but not the can.
    /// </summary>
    public static readonly Vector3 TrashCanPosition = new(4.3f, 0f, -1.6f);

    public static readonly Color TrashBody = Color.FromHex("#546E7A");
    public static readonly Color TrashBand = Color.FromHex("#90A4AE");
    public static readonly Color TrashLid = Color.FromHex("#37474F");
    /// <summary>
    /// Shared by the range disc and the lane strip, as RangeEdge is by their borders, so a change
    /// here shows in both markers.
    /// </summary>
    public static readonly Color RangeDisc = new(1f, 1f, 1f, 0.16f);
    public static readonly Color RangeEdge = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// A null pool manager is accepted and handed on as null to the board, the spawner and the
    /// trash can. The parent transform is used only for the pointer's canvas; the other objects are
    /// not placed under it.
    /// </summary>
    public static BoardScene Build(UnitsDataSet units, ResourceData resources, PoolManager? pools, Transform uiParent, MinionTemplates? minions = null)
    {
        BoardLayers.Register();
        UnitsFactory.BuildTemplates(units, BoardLayers.Unit, minions);

        var boardObject = new SceneObject("TiledBoard");
        var tileTemplate = TileFactory.BuildTemplate();
        var board = boardObject.AddComponent<TiledBoardManager>(b =>
        {
            b._tileSize = TileSize;
            b._tileOffset = TileOffset;
            b._tile = tileTemplate;
            b._poolManager = pools;
        });
        // The full 16 tiles are made and added in index order, so _tiles[i] stands at layout
        // position i. Tile 5, for example, falls in the second row of four as its second tile: x =
        // (1 - 1.5) × 1.8 = -0.9 and z = -1.8.
        for (int i = 0; i < BoardLayout.MaxTiles; i++)
        {
            var tile = SceneObject.Instantiate(tileTemplate, boardObject.Transform);
            tile.SceneObject.Name = "Tile " + i.ToString(CultureInfo.InvariantCulture);
            tile._board = board;
            tile.ResizeTile(TileSize);
            tile.Transform.Position = BoardLayout.Position(BoardLayout.MaxTiles, i, TileOffset);
            board._tiles.Add(tile);
        }

        var trash = BuildTrashCan(resources, pools);
        var spawner = new SceneObject("UnitSpawner").AddComponent<UnitSpawner>(s =>
        {
            s._resourceData = resources;
            s._mergeFxTemplate = PoolTemplates.MergeFx();
            s._board = board;
            s._trashCan = trash;
            s._poolManager = pools;
        });
        // The spawner needs the board when it is made, so the board's link back can only be set
        // here.
        board._unitSpawner = spawner;

        var input = BuildInput(board, spawner, trash);
        // The same holds for the input controller, which takes the finished spawner. Both links
        // must be in place before the scene is returned.
        spawner._inputController = input;
        var pointer = BuildPointer(uiParent);
        return new BoardScene(board, spawner, input, trash, pointer);
    }

    private static TrashCanBehavior BuildTrashCan(ResourceData resources, PoolManager? pools)
    {
        var root = new SceneObject("TrashCan") { Layer = BoardLayers.Trash, Tag = BoardLayers.TrashCanTag };
        root.Transform.Position = TrashCanPosition;
        // Centre 0.8 with height 1.6 makes the box stand on the ground, from y = 0 to 1.6. It sits
        // on the root, next to the tag and layer, while the visible parts hang under "Can", so the
        // graphics can be moved or scaled without changing the hit area.
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.8f, 0);
            c.Size = new Vector3(1.5f, 1.6f, 1.5f);
        });
        var can = new SceneObject("Can", root.Transform).Transform;
        Primitives.Create("Body", PrimitiveShape.Cylinder, new(0, 0.55f, 0), new(0.95f, 1.1f, 0.95f), TrashBody, can);
        Primitives.Create("BandLow", PrimitiveShape.Torus, new(0, 0.3f, 0), new(1f, 0.5f, 1f), TrashBand, can);
        Primitives.Create("BandHigh", PrimitiveShape.Torus, new(0, 0.85f, 0), new(1f, 0.5f, 1f), TrashBand, can);
        Primitives.Create("Lid", PrimitiveShape.Cylinder, new(0, 1.16f, 0), new(1.08f, 0.12f, 1.08f), TrashLid, can);
        Primitives.Create("Handle", PrimitiveShape.Torus, new(0, 1.26f, 0), new(0.4f, 0.8f, 0.4f), TrashBand, can, new(90, 0, 0));
        return root.AddComponent<TrashCanBehavior>(t =>
        {
            t._resourceData = resources;
            t._graphics = can;
            t._poolManager = pools;
        });
    }

    private static InputController BuildInput(TiledBoardManager board, UnitSpawner spawner, TrashCanBehavior trash)
    {
        var root = new SceneObject("InputController");
        var surface = new SceneObject("DragSurface", root.Transform) { Layer = BoardLayers.DragSurface };
        // The drag surface and the floor have the same size and the same x and z, and differ in
        // height and layer. A ray cast must therefore choose by layer which of the two it wants.
        surface.Transform.Position = new Vector3(0, DragSurfaceHeight, 10f);
        surface.AddComponent<PlaneCollider>(c => c.Size = new Vector2(80f, 80f));
        var floor = new SceneObject("Floor", root.Transform) { Layer = BoardLayers.Floor };
        floor.Transform.Position = new Vector3(0, 0, 10f);
        floor.AddComponent<PlaneCollider>(c => c.Size = new Vector2(80f, 80f));

        var circle = BuildRangeCircle(root.Transform);
        var line = BuildRangeLine(root.Transform);
        return root.AddComponent<InputController>(i =>
        {
            i._dragSpeed = DragSpeed;
            i._rangeFeedback = circle;
            i._rangeLineFeedback = line;
            i._board = board;
            i._unitSpawner = spawner;
            i._trashCan = trash;
        });
    }

    // A faint disc with a dashed edge, one unit across before its scale (the range's diameter on x and z).
    private static Transform BuildRangeCircle(Transform parent)
    {
        var marker = new SceneObject("RangeFeedback", parent).Transform;
        Primitives.Create("Disc", PrimitiveShape.Cylinder, Vector3.Zero, new(1f, 0.005f, 1f), RangeDisc, marker);
        const int dashes = 48;
        for (int i = 0; i < dashes; i++)
        {
            // 48 dashes stand 7.5 degrees apart on a radius of 0.5; dash 12, at 90 degrees, is at
            // x = 0.5, z = 0. As the marker is one unit across, a range of 3 needs a scale of 6 on
            // x and z.
            float angle = i * 360f / dashes;
            float rad = angle * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Sin(rad) * 0.5f, 0.01f, MathF.Cos(rad) * 0.5f);
            Primitives.Create("Dash", PrimitiveShape.Cube, at, new(0.035f, 0.01f, 0.012f), RangeEdge, marker, new(0, angle + 90f, 0));
        }
        // Both range markers start hidden and are handed to the input controller.
        marker.SceneObject.SetActive(false);
        return marker;
    }

    // A faint strip from the unit down the lane, one unit wide and long before its scale.
    private static Transform BuildRangeLine(Transform parent)
    {
        var marker = new SceneObject("RangeLineFeedback", parent).Transform;
        // The centre at z = 0.5 puts the near end on the marker's origin, so scaling z lengthens
        // the strip forwards only: a z scale of 5 covers 0 to 5. Scaling x widens it evenly to
        // both sides and thickens the edge bars with it.
        Primitives.Create("Strip", PrimitiveShape.Cube, new(0, 0, 0.5f), new(1f, 0.005f, 1f), RangeDisc, marker);
        Primitives.Create("EdgeLeft", PrimitiveShape.Cube, new(-0.5f, 0.01f, 0.5f), new(0.03f, 0.01f, 1f), RangeEdge, marker);
        Primitives.Create("EdgeRight", PrimitiveShape.Cube, new(0.5f, 0.01f, 0.5f), new(0.03f, 0.01f, 1f), RangeEdge, marker);
        marker.SceneObject.SetActive(false);
        return marker;
    }

    private static CustomPointer BuildPointer(Transform uiParent)
    {
        var (root, _, _) = UiKit.Window("PointerCanvas", 1000, uiParent);
        var holder = UiKit.Stretch("CustomPointer", root.Transform);
        // The image starts with alpha 0, so nothing shows until its colour is changed.
        var image = UiKit.Image("Pointer", holder.Transform, UiKit.Center, Vector2.Zero, new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0f), Theme.CircleSprite);
        // The indicator lies over other UI; as a ray cast target it could catch the touches meant
        // for what is beneath it.
        image.RaycastTarget = false;
        return holder.SceneObject.AddComponent<CustomPointer>(p =>
        {
            p._pointer = image.RectTransform;
            p._pointerImage = image;
        });
    }
}
