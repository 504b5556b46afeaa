using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Units;

/// <summary>
/// The one grid index of the fighters on the ground plane: every target search of the battle goes through it.
/// Cells are keyed by their x and z indices; height only counts in the final distance test. Entity indices are
/// never reused, so an index held by an object stays valid until <see cref="Clear"/>.
/// Searches fill a list the caller keeps for its whole life, so a search allocates nothing.
/// </summary>
public sealed class MapManager : Component
{
    /// <summary>Folds a cell's x index and z index into one key (z indices must stay within ±4999).</summary>
    public const int c_MapComputationFactor = 10000;

    private static MapManager? _instance;

    /// <summary>Edge length of one grid cell in world units.</summary>
    public float m_TileSize = 8f;

    private List<SceneObject?> m_Entities = new(256);
    private List<EnemyBehavior?> m_Enemies = new(256);
    private Dictionary<int, List<int>> m_Datas = new(64);
    // Cell lists emptied by removals, kept for the next cell that fills.
    private Stack<List<int>> _freeCells = new(64);
    private bool m_IsInitialized;
    private int _generation;
    // The crowd the level makes room for: every cell list and search result holds it, so packing it into one
    // cell or finding all of it at once costs nothing new.
    private int _crowd = 4;
    private const int ReservedFreeCells = 16;

    /// <summary>The map of the running scene, or null when there is none.</summary>
    public static MapManager? Instance
        => _instance is { IsDestroyed: false } map && map.SceneObject.Runtime == Runtime.Current ? map : null;

    public bool IsInitialized => m_IsInitialized;

    /// <summary>Counts the slots ever handed out (empty ones included).</summary>
    public int EntitySlotCount => m_Entities.Count;

    /// <summary>Changes at every <see cref="Clear"/>: an index handed out before it is no longer valid.</summary>
    public int Generation => _generation;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnCloned()
    {
        m_Entities = new List<SceneObject?>(256);
        m_Enemies = new List<EnemyBehavior?>(256);
        m_Datas = new Dictionary<int, List<int>>(64);
        _freeCells = new Stack<List<int>>(64);
        m_IsInitialized = false;
    }

    public void Init()
    {
        if (!(m_TileSize > 0) || !float.IsFinite(m_TileSize))
            throw new InvalidOperationException($"MapManager \"{Name}\": m_TileSize is {m_TileSize}, must be a number above 0.");
        m_IsInitialized = true;
        m_Entities.Clear();
        m_Enemies.Clear();
        RecycleAllCells();
    }

    /// <summary>
    /// Makes room for <paramref name="entities"/> more registrations and for that many in any one cell (a level's
    /// crowd, while it loads), so that packing them together allocates nothing. Never shrinks.
    /// </summary>
    public void Reserve(int entities)
    {
        if (entities <= 0) return;
        m_Entities.EnsureCapacity(m_Entities.Count + entities);
        m_Enemies.EnsureCapacity(m_Enemies.Count + entities);
        _crowd = Math.Max(_crowd, entities);
        foreach (var cell in m_Datas.Values) cell.EnsureCapacity(_crowd);
        foreach (var cell in _freeCells) cell.EnsureCapacity(_crowd);
        _freeCells.EnsureCapacity(ReservedFreeCells);
        while (_freeCells.Count < ReservedFreeCells) _freeCells.Push(new List<int>(_crowd));
    }

    /// <summary>The cell key of a position: its rounded x and z cell indices folded together.</summary>
    public int GetKey(Vector3 position)
        => MathUtil.RoundToInt(position.X / m_TileSize) * c_MapComputationFactor + MathUtil.RoundToInt(position.Z / m_TileSize);

    /// <summary>Registers an object at a position; <paramref name="firstKey"/> receives its cell key. Returns its entity index.</summary>
    public int RegisterEntity(SceneObject entity, Vector3 position, ref int firstKey)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!m_IsInitialized) Init();
        firstKey = InitEntity(position, entity);
        return m_Entities.Count - 1;
    }

    public int InitEntity(Vector3 position, SceneObject entity)
    {
        m_Entities.Add(entity);
        m_Enemies.Add(entity.GetComponent<EnemyBehavior>());
        int key = GetKey(position);
        AddNewKey(key, m_Entities.Count - 1);
        return key;
    }

    /// <summary>
    /// Moves an entity to the cell of its new position and returns that cell's key. It is taken out of its old
    /// cell and appended to the new one even when they are the same, so it goes to the end of its cell's list.
    /// </summary>
    public int UpdateEntity(int lastKey, Vector3 position, int index)
    {
        int newKey = GetKey(position);
        RemoveOldKey(lastKey, index);
        AddNewKey(newKey, index);
        return newKey;
    }

    /// <summary>Takes an entity out of its cell and empties its slots; the indices of the others are unchanged.</summary>
    public void UnregisterEntity(int lastKey, int index)
    {
        RemoveOldKey(lastKey, index);
        if (index < 0 || index >= m_Entities.Count) return;
        m_Entities[index] = null;
        m_Enemies[index] = null;
    }

    public void AddNewKey(int key, int index)
    {
        if (!m_Datas.TryGetValue(key, out var cell))
        {
            cell = _freeCells.Count > 0 ? _freeCells.Pop() : new List<int>(_crowd);
            m_Datas[key] = cell;
        }
        cell.Add(index);
    }

    /// <summary>Removes the index from the cell when it is there; a cell left empty goes away. Other indices are never touched.</summary>
    public void RemoveOldKey(int key, int index)
    {
        if (!m_Datas.TryGetValue(key, out var cell)) return;
        if (!cell.Remove(index)) return;
        if (cell.Count > 0) return;
        m_Datas.Remove(key);
        _freeCells.Push(cell);
    }

    /// <summary>How many cells either side of the centre's cell a search of this squared radius may need (at least 1).</summary>
    public int GetPassCount(float sqrRadius)
    {
        float radius = MathF.Sqrt(MathF.Max(0f, sqrRadius));
        // A point within the radius lies at most radius + half a cell from the centre cell's middle.
        int passes = (int)MathF.Ceiling(radius / m_TileSize + 0.5f);
        return Math.Max(1, passes);
    }

    /// <summary>The registered objects strictly within the radius of the point; <paramref name="layer"/> -1 takes every layer.</summary>
    public void FindEntities(Vector3 position, float sqrRadius, ref List<SceneObject>? results, int layer = -1)
    {
        if (results == null) results = new List<SceneObject>(_crowd);
        else results.Clear();
        results.EnsureCapacity(_crowd);
        var found = new EntityResults(results);
        Search(position, sqrRadius, layer, ref found);
    }

    /// <summary>The same search, giving the enemy behaviour of each object found (objects without one are left out).</summary>
    public void FindEnemies(Vector3 position, float sqrRadius, ref List<EnemyBehavior>? results, int layer = -1)
    {
        if (results == null) results = new List<EnemyBehavior>(_crowd);
        else results.Clear();
        results.EnsureCapacity(_crowd);
        var found = new EnemyResults(results, m_Enemies);
        Search(position, sqrRadius, layer, ref found);
    }

    public bool IsEntityPresent(Vector3 position, float sqrRadius, int layer = -1)
    {
        var found = new FirstResult();
        Search(position, sqrRadius, layer, ref found);
        return found.Any;
    }

    /// <summary>Forgets every entity. Objects registered before must register again.</summary>
    public void Clear()
    {
        m_Entities.Clear();
        m_Enemies.Clear();
        RecycleAllCells();
        _generation++;
    }

    private void RecycleAllCells()
    {
        foreach (var cell in m_Datas.Values)
        {
            cell.Clear();
            _freeCells.Push(cell);
        }
        m_Datas.Clear();
    }

    /// <summary>
    /// Visits the cells around the centre by increasing x offset, then increasing z offset, skipping cells whose
    /// nearest point is beyond the radius, and accepts objects in each cell in list order.
    /// </summary>
    private void Search<TResults>(Vector3 centre, float sqrRadius, int layer, ref TResults results) where TResults : struct, ISearchResults
    {
        if (!m_IsInitialized || m_Datas.Count == 0) return;
        float tile = m_TileSize;
        float half = tile * 0.5f;
        int p = GetPassCount(sqrRadius);
        int cx = MathUtil.RoundToInt(centre.X / tile);
        int cz = MathUtil.RoundToInt(centre.Z / tile);
        for (int i = -p; i <= p; i++)
        {
            float dx = MathF.Max(0f, MathF.Abs(centre.X - tile * (cx + i)) - half);
            float dx2 = dx * dx;
            if (dx2 > sqrRadius) continue;
            for (int j = -p; j <= p; j++)
            {
                float dz = MathF.Max(0f, MathF.Abs(centre.Z - tile * (cz + j)) - half);
                if (dx2 + dz * dz > sqrRadius) continue;
                int key = (cx + i) * c_MapComputationFactor + (cz + j);
                if (!m_Datas.TryGetValue(key, out var cell)) continue;
                for (int k = 0; k < cell.Count; k++)
                {
                    int index = cell[k];
                    var entity = m_Entities[index];
                    if (entity == null || entity.IsDestroyed) continue;
                    if (layer != -1 && entity.Layer != layer) continue;
                    if (Vector3.DistanceSquared(entity.Transform.Position, centre) >= sqrRadius) continue;
                    if (results.Accept(entity, index)) return;
                }
            }
        }
    }

    private interface ISearchResults
    {
        /// <summary>True stops the search.</summary>
        bool Accept(SceneObject entity, int index);
    }

    private readonly struct EntityResults(List<SceneObject> list) : ISearchResults
    {
        public bool Accept(SceneObject entity, int index)
        {
            list.Add(entity);
            return false;
        }
    }

    private readonly struct EnemyResults(List<EnemyBehavior> list, List<EnemyBehavior?> enemies) : ISearchResults
    {
        public bool Accept(SceneObject entity, int index)
        {
            var enemy = enemies[index];
            if (enemy != null) list.Add(enemy);
            return false;
        }
    }

    private struct FirstResult : ISearchResults
    {
        public bool Any;

        public bool Accept(SceneObject entity, int index)
        {
            Any = true;
            return true;
        }
    }
}
