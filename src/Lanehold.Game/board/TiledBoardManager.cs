using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>
/// The merge board: lays the tiles out for the general's tile count, activates the tiles in use, keeps
/// the free-tile list (board tiles and the level map's tiles), chooses the tile for a new unit, and offers
/// the board-wide operations: automatic merge, promotion, removal of base-level units, the bonus tile and
/// the tiles for the freeze attack.
/// </summary>
public sealed class TiledBoardManager : Component
{
    /// <summary>No merge produces a level above this one.</summary>
    public const int HighestMergeLevel = 4;

    public float _tileSize = 1f;
    /// <summary>Distance between the centres of neighbouring tiles.</summary>
    public float _tileOffset = 1.8f;
    /// <summary>Template of the missing board tiles.</summary>
    public Tile? _tile;
    /// <summary>The board tiles in layout order (16 once laid out).</summary>
    public List<Tile> _tiles = new(BoardLayout.MaxTiles);
    public UnitSpawner? _unitSpawner;
    public PoolManager? _poolManager;

    private int _nbRows;
    private int _nbTiles;
    private readonly List<Tile> _mapTiles = new(4);
    private readonly List<Tile> _freeTiles = new(BoardLayout.MaxTiles + 4);
    private readonly List<Tile> _candidates = new(BoardLayout.MaxTiles + 4);
    private readonly List<Tile> _occupied = new(BoardLayout.MaxTiles);
    private GeneralData? _generalData;
    private DeckbuildingManager? _deck;
    private UpgradeLevelEvent? _onKingLevelChanged;
    private DeckChangeEvent? _onDeckChanged;
    private int _potentialRemovedFreeTiles;

    /// <summary>Raised after every layout with the row count (the camera frames the board by it).</summary>
    public event Action<int>? OnBoardLaidOut;

    /// <summary>Raised once per merge of a pair, with the merge level of the new unit (the balance reports count them).</summary>
    public event Action<int>? OnUnitsMerged;

    /// <summary>The tutorial's rules for the new-unit tile; none while there is no tutorial.</summary>
    public IBoardTutorial? Tutorial { get; set; }

    public int Rows => _nbRows;
    public int NbTiles => _nbTiles;
    public GeneralData? General => _generalData;
    public IReadOnlyList<Tile> Tiles => _tiles;
    public IReadOnlyList<Tile> MapTiles => _mapTiles;
    public IReadOnlyList<Tile> FreeTiles => _freeTiles;
    public int NbFreeTiles => _freeTiles.Count - _potentialRemovedFreeTiles;
    public bool HasMapTiles => _mapTiles.Count > 0;

    /// <summary>A new list of the board tiles followed by the map tiles.</summary>
    public List<Tile> AllTiles
    {
        get
        {
            var all = new List<Tile>(_tiles.Count + _mapTiles.Count);
            all.AddRange(_tiles);
            all.AddRange(_mapTiles);
            return all;
        }
    }

    private UnitSpawner Spawner => _unitSpawner ?? throw new InvalidOperationException("TiledBoardManager has no unit spawner: the game scene did not set it.");

    public void Init() => Init(GameGraph.DeckbuildingManager);

    /// <summary>Every board tile is free; the layout follows the deck's general and its upgrades from now on.</summary>
    public void Init(DeckbuildingManager deck)
    {
        _freeTiles.Clear();
        for (int i = 0; i < _tiles.Count; i++)
        {
            _tiles[i]._board = this;
            _freeTiles.Add(_tiles[i]);
        }
        if (_deck != null && _onDeckChanged != null) _deck.OnDeckChanged -= _onDeckChanged;
        _deck = deck;
        _onDeckChanged ??= ChangeGeneral;
        deck.OnDeckChanged += _onDeckChanged;
        ChangeGeneral(deck.CurrentGeneral, deck.CurrentUnits);
    }

    protected override void OnDestroyed()
    {
        if (_deck != null && _onDeckChanged != null) _deck.OnDeckChanged -= _onDeckChanged;
        if (_generalData != null && _onKingLevelChanged != null) _generalData.Upgrade.OnUpgradeLevelChanged -= _onKingLevelChanged;
    }

    public void ChangeGeneral(GeneralData? general, IReadOnlyList<UnitData?> units)
    {
        if (_generalData != null && _onKingLevelChanged != null) _generalData.Upgrade.OnUpgradeLevelChanged -= _onKingLevelChanged;
        if (general == null) return;
        _generalData = general;
        _nbTiles = general.NbTiles;
        _onKingLevelChanged ??= OnKingLevelChanged;
        general.Upgrade.OnUpgradeLevelChanged += _onKingLevelChanged;
        CreateBoardFromNbTiles();
    }

    public void OnKingLevelChanged(int level)
    {
        if (_generalData == null) return;
        _nbTiles = _generalData.NbTiles;
        CreateBoardFromNbTiles();
    }

    /// <summary>Level start: the free list is every active board tile, then every map tile (reset).</summary>
    public void StartGame()
    {
        _freeTiles.Clear();
        for (int i = 0; i < _tiles.Count; i++)
            if (_tiles[i].SceneObject.ActiveSelf) _freeTiles.Add(_tiles[i]);
        for (int i = 0; i < _mapTiles.Count; i++)
        {
            _freeTiles.Add(_mapTiles[i]);
            _mapTiles[i].ResetTile();
        }
    }

    /// <summary>Back to the menu: the general's tile count (a bonus tile is dropped), every tile emptied and thawed.</summary>
    public void ResetBoard()
    {
        if (_generalData != null) OnKingLevelChanged(_generalData.UpgradeLevel);
        for (int i = 0; i < _tiles.Count; i++) _tiles[i].ResetTile();
        for (int i = 0; i < _mapTiles.Count; i++) _mapTiles[i].ResetTile();
    }

    /// <summary>The level map's own tiles; called when the map object is created.</summary>
    public void AddLevelTiles(IReadOnlyList<Tile> tiles)
    {
        // The previous map's tiles leave the free list with their map.
        for (int i = 0; i < _mapTiles.Count; i++) _freeTiles.Remove(_mapTiles[i]);
        _mapTiles.Clear();
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile._board = this;
            tile.ResizeTile(_tileSize);
            _mapTiles.Add(tile);
        }
    }

    /// <summary>The tile for a new unit: a random free tile (a free map tile when the tutorial asks for one), or none.</summary>
    public Tile? GetAvailableTile()
    {
        if (_freeTiles.Count == 0) return null;
        _candidates.Clear();
        bool mapTilesOnly = HasMapTiles && Tutorial is { SpawnOnMapTile: true };
        for (int i = 0; i < _freeTiles.Count; i++)
            if (_freeTiles[i]._isMapTile == mapTilesOnly) _candidates.Add(_freeTiles[i]);
        if (_candidates.Count == 0) _candidates.AddRange(_freeTiles);
        return _candidates[Rng.Range(0, _candidates.Count)];
    }

    public Tile? GetUnitTile(UnitBehavior unit)
    {
        for (int i = 0; i < _tiles.Count; i++)
            if (ReferenceEquals(_tiles[i].UnitHeld, unit) && IsTileUsed(_tiles[i])) return _tiles[i];
        for (int i = 0; i < _mapTiles.Count; i++)
            if (ReferenceEquals(_mapTiles[i].UnitHeld, unit) && IsTileUsed(_mapTiles[i])) return _mapTiles[i];
        return null;
    }

    public bool IsTileUsed(Tile tile) => !_freeTiles.Contains(tile);

    /// <summary>Takes a tile off the free list (through <see cref="Tile.SetUsed"/> only).</summary>
    public void UseTile(Tile tile)
    {
        if (!_freeTiles.Contains(tile)) EngineLog.Error("Tile " + tile.Name + " isn't free");
        _freeTiles.Remove(tile);
    }

    /// <summary>
    /// Puts a tile back on the free list (through <see cref="Tile.SetUsed"/> only). A tile already free is
    /// not added twice: a duplicate would let a second unit land on a taken tile.
    /// </summary>
    public void FreeTile(Tile tile)
    {
        if (_freeTiles.Contains(tile))
        {
            EngineLog.Error("Tile " + tile.Name + " isn't used");
            return;
        }
        _freeTiles.Add(tile);
    }

    /// <summary>
    /// Merges the first pair found scanning the board from its last tile; the merged unit stands on the
    /// partner's tile (the lower index). With <paramref name="recursive"/>, merges until no pair is left.
    /// </summary>
    public bool TryMergeUnits(bool recursive)
    {
        for (int i = _tiles.Count - 1; i >= 0; i--)
        {
            var unit = _tiles[i].UnitHeld;
            if (IsGoneUnit(unit) || unit!.IsMergeMax) continue;
            Tile? partner = null;
            for (int j = _tiles.Count - 1; j >= 0; j--)
            {
                if (j == i) continue;
                var other = _tiles[j].UnitHeld;
                if (IsGoneUnit(other) || !unit.IsSameUnit(other!)) continue;
                partner = _tiles[j];
                break;
            }
            if (partner == null) continue;
            var partnerUnit = partner.UnitHeld!;
            int mergeLevel = partnerUnit.MergeLevel + 1;
            if (mergeLevel > HighestMergeLevel) return false;
            var data = partnerUnit.UnitData;
            var tile = _tiles[i];
            tile.SetUsed(false, unit);
            partner.SetUsed(false, partnerUnit);
            unit.SceneObject.Destroy();
            partnerUnit.SceneObject.Destroy();
            Spawner.SpawnMergedUnit(data, mergeLevel, partner);
            OnUnitsMerged?.Invoke(mergeLevel);
            if (recursive) TryMergeUnits(true);
            return true;
        }
        return false;
    }

    /// <summary>The first board unit that can go one merge level up goes up, on its own tile.</summary>
    public void PromoteUnit()
    {
        for (int i = 0; i < _tiles.Count; i++)
        {
            var unit = _tiles[i].UnitHeld;
            if (IsGoneUnit(unit) || unit!.MergeLevel + 1 > HighestMergeLevel || unit.MergeLevel + 1 > unit.UnitData.MaxMergeLevel) continue;
            var tile = _tiles[i];
            var data = unit.UnitData;
            int level = unit.MergeLevel + 1;
            tile.SetUsed(false, unit);
            unit.SceneObject.Destroy();
            var promoted = Spawner.SpawnUnit(data, level, tile);
            tile.SetUsed(true, promoted);
            return;
        }
    }

    /// <summary>Every board unit at merge level 0 is removed, without refund.</summary>
    public void TrashBaseLevelUnit()
    {
        for (int i = 0; i < _tiles.Count; i++)
        {
            var unit = _tiles[i].UnitHeld;
            if (IsGoneUnit(unit) || unit!.MergeLevel != 0) continue;
            _tiles[i].SetUsed(false, unit);
            unit.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// One more tile until the next reset: the board is laid out again and its units follow their tiles.
    /// At 16 tiles there is no room for another: a warning, and nothing changes.
    /// </summary>
    public void GainSkillCardTile()
    {
        if (_nbTiles >= BoardLayout.MaxTiles)
        {
            EngineLog.Warning($"The board already has {BoardLayout.MaxTiles} tiles: no tile is added.");
            return;
        }
        _nbTiles++;
        CreateBoardFromNbTiles();
        var added = _tiles[_nbTiles - 1];
        FreeTileIfNotFree(added);
        for (int i = 0; i < _nbTiles - 1; i++)
        {
            var unit = _tiles[i].UnitHeld;
            if (!IsGoneUnit(unit)) unit!.Transform.Position = _tiles[i].Transform.Position;
        }
        PlayStatUpFx(_poolManager, added.Transform.Position);
    }

    /// <summary>The stat-up effect at a point, when the scene gave the pool manager one.</summary>
    internal static void PlayStatUpFx(PoolManager? pools, Vector3 position)
    {
        if (pools is not { IsInit: true } || pools._statUpFx == null) return;
        var pool = pools.StatUpFxPool;
        var element = pool.Pick();
        if (element is PooledFx fx) fx.UseFx(position, pool);
        else pool.Return(element);
    }

    private void FreeTileIfNotFree(Tile tile)
    {
        if (!_freeTiles.Contains(tile)) _freeTiles.Add(tile);
    }

    public void OnDisplaySkillCards() => _potentialRemovedFreeTiles = 0;

    public void DisplaySkillCardUsingTile() => _potentialRemovedFreeTiles++;

    /// <summary>Tiles for the freeze attack: occupied tiles first when asked, then the first tiles in list order.</summary>
    public List<Tile> GetTiles(int count, bool prioritiseOccupied)
    {
        var result = new List<Tile>(Math.Max(0, count));
        if (count > 0 && prioritiseOccupied)
        {
            for (int n = 0; n < count; n++)
            {
                _occupied.Clear();
                for (int i = 0; i < _tiles.Count; i++)
                    if (!IsGoneUnit(_tiles[i].UnitHeld) && !result.Contains(_tiles[i])) _occupied.Add(_tiles[i]);
                if (_occupied.Count > 0) result.Add(_occupied[Rng.Range(0, _occupied.Count)]);
            }
        }
        while (result.Count < count)
        {
            Tile? next = null;
            for (int i = 0; i < _tiles.Count; i++)
                if (!result.Contains(_tiles[i])) { next = _tiles[i]; break; }
            if (next == null) break;
            result.Add(next);
        }
        return result;
    }

    /// <summary>Lays the board out for a given number of tiles (the layout checks and the debug panel).</summary>
    public void LayOutTiles(int nbTiles)
    {
        _nbTiles = nbTiles;
        CreateBoardFromNbTiles();
    }

    /// <summary>Creates the missing board tiles, activates the first <see cref="NbTiles"/> and places them.</summary>
    public void CreateBoardFromNbTiles()
    {
        if (_tiles.Count < BoardLayout.MaxTiles && _tile != null)
        {
            while (_tiles.Count < BoardLayout.MaxTiles)
            {
                var tile = SceneObject.Instantiate(_tile, Transform);
                tile.SceneObject.Name = "Tile " + _tiles.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                tile._board = this;
                tile.ResizeTile(_tileSize);
                _tiles.Add(tile);
            }
        }
        SetTilesActivation(_nbTiles);
        if (!BoardLayout.IsValidCount(_nbTiles)) return;
        for (int i = 0; i < _nbTiles && i < _tiles.Count; i++)
            _tiles[i].Transform.Position = BoardLayout.Position(_nbTiles, i, _tileOffset);
        _nbRows = BoardLayout.RowCount(_nbTiles);
        OnBoardLaidOut?.Invoke(_nbRows);
    }

    public void SetTilesActivation(int nbTiles)
    {
        if (nbTiles > _tiles.Count) return;
        for (int i = 0; i < _tiles.Count; i++) _tiles[i].SceneObject.SetActive(i < nbTiles);
    }

    internal Component? PickFreezeFx()
    {
        if (_poolManager is not { IsInit: true } || _poolManager._freezeTileFx == null) return null;
        return _poolManager.FreezeTileFxPool.Pick();
    }

    internal void ReturnFreezeFx(Component element)
    {
        if (_poolManager is { IsInit: true } && _poolManager._freezeTileFx != null) _poolManager.FreezeTileFxPool.Return(element);
    }

    private static bool IsGoneUnit(UnitBehavior? unit) => unit == null || unit.IsDestroyed;
}
