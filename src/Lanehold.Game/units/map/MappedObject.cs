using Lanehold.Engine;

namespace Lanehold.Game.Units;

/// <summary>
/// A scene object that keeps its place in the spatial map: registered when it starts walking, updated as it
/// moves, unregistered when it leaves play. Updating or unregistering an object that is not registered does
/// nothing, so a late update of a dying object cannot disturb the others in its cell.
/// </summary>
public abstract class MappedObject : Component
{
    protected MapManager? m_MapManager;
    protected int m_MapIndex = -1;
    protected int m_LastMapKey;
    private bool _isRegistered;
    private int _mapGeneration;

    /// <summary>True between <see cref="RegisterMap"/> and <see cref="UnregisterMap"/>.</summary>
    public bool IsRegisteredInMap => _isRegistered && m_MapManager is { IsDestroyed: false } map && map.Generation == _mapGeneration;

    public int MapIndex => m_MapIndex;

    protected override void OnCreate() => m_MapManager = MapManager.Instance;

    protected override void OnCloned()
    {
        _isRegistered = false;
        m_MapIndex = -1;
    }

    /// <summary>Registers at the object's position. An object already registered takes a fresh slot (its old one is emptied).</summary>
    public void RegisterMap()
    {
        if (IsRegisteredInMap) UnregisterMap();
        if (m_MapManager is null or { IsDestroyed: true }) m_MapManager = MapManager.Instance;
        var map = m_MapManager;
        if (map == null) return;
        m_MapIndex = map.RegisterEntity(SceneObject, Transform.Position, ref m_LastMapKey);
        _mapGeneration = map.Generation;
        _isRegistered = true;
    }

    public void UpdateMap()
    {
        if (!IsRegisteredInMap) return;
        m_LastMapKey = m_MapManager!.UpdateEntity(m_LastMapKey, Transform.Position, m_MapIndex);
    }

    public void UnregisterMap()
    {
        if (!IsRegisteredInMap)
        {
            _isRegistered = false;
            return;
        }
        _isRegistered = false;
        m_MapManager!.UnregisterEntity(m_LastMapKey, m_MapIndex);
    }
}
