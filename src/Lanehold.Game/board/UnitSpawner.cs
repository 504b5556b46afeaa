using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>
/// Turns the in-level resource into units: buys a random deck unit at a price that rises with every
/// purchase of the level, creates merged units, the tutorial's first units and the stat-up effects.
/// Every unit on the board is a child of the spawner's object.
/// </summary>
public sealed class UnitSpawner : Component, IUnitPriceSource
{
    public ResourceData? _resourceData;
    public PooledFx? _mergeFxTemplate;
    public TiledBoardManager? _board;
    public InputController? _inputController;
    public TrashCanBehavior? _trashCan;
    public PoolManager? _poolManager;

    private int _nbUnitsBought;
    private InGameResource? _resource;
    private IPool<PooledFx>? _mergeFxPool;
    private DeckbuildingManager? _deck;
    private IHapticManager? _haptics;

    /// <summary>Raised after every purchase and after a cost reset.</summary>
    public event Action? OnUnitBought;

    /// <summary>Raised when a purchase finds no free tile (after the in-game window's board-full notice).</summary>
    public event Action? OnBoardFull;

    /// <summary>The tutorial's scripted first units; none while there is no tutorial.</summary>
    public IBoardTutorial? Tutorial { get; set; }

    public int UnitCost => ResourceData.UnitPurchaseCost(_nbUnitsBought);
    public int NbUnitsBought => _nbUnitsBought;

    private ResourceData ResourceData => _resourceData ?? throw new InvalidOperationException("UnitSpawner has no resource data: the game scene did not set it.");
    private InGameResource Resource => _resource ?? throw new InvalidOperationException("UnitSpawner is not initialised.");
    private TiledBoardManager Board => _board ?? throw new InvalidOperationException("UnitSpawner has no board: the game scene did not set it.");

    /// <summary>Flow init: the in-game window's unit button buys through this spawner.</summary>
    public void Init()
    {
        GameGraph.UIManager.InGameWindow.InitUnitButton(BuyRandomUnit, this);
        Init(GameGraph.InGameResource, GameGraph.DeckbuildingManager, GameGraph.HapticManager);
    }

    public void Init(InGameResource resource, DeckbuildingManager deck, IHapticManager? haptics)
    {
        _resource = resource;
        _deck = deck;
        _haptics = haptics;
        if (_mergeFxTemplate != null && _poolManager != null) _mergeFxPool = _poolManager.GetPool(_mergeFxTemplate);
        OnUnitBought?.Invoke();
    }

    public void BuyRandomUnit() => BuyUnit(GetRandomUnit(), false);

    public void BuyRandomUnit(bool force) => BuyUnit(GetRandomUnit(), force);

    /// <summary>One of the deck's units, uniformly.</summary>
    public UnitData GetRandomUnit()
    {
        var units = (_deck ?? throw new InvalidOperationException("UnitSpawner is not initialised.")).CurrentUnits;
        int count = 0;
        for (int i = 0; i < units.Count; i++) if (units[i] != null) count++;
        if (count == 0) throw new InvalidOperationException("The deck holds no unit to buy.");
        int pick = Rng.Range(0, count);
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] == null) continue;
            if (pick-- == 0) return units[i]!;
        }
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>
    /// Spends the price and puts a merge-level-0 unit on a free tile. Ignored without the resource (unless
    /// forced) and while a unit is dragged; a full board shows the notice and spends nothing.
    /// </summary>
    public void BuyUnit(UnitData unitData, bool force)
    {
        int cost = UnitCost;
        if ((!Resource.CanSpendResource(cost) && !force) || (_inputController != null && _inputController.DraggingUnit)) return;
        Haptic(HapticType.LightImpact);
        var tile = Board.GetAvailableTile();
        if (tile == null)
        {
            if (GameGraph.IsReady) GameGraph.UIManager.ShowBoardFull();
            OnBoardFull?.Invoke();
            _trashCan?.ShakeOnBoardFull();
            return;
        }
        if (!force) Resource.SpendResource(cost);
        if (Tutorial is { IsTuto: true } tutorial && tutorial.NbUnitsSpawned <= 1)
        {
            SpawnTutoUnit(tile);
            return;
        }
        var unit = SpawnUnit(unitData, 0, tile);
        tile.SetUsed(true, unit);
        _nbUnitsBought++;
        OnUnitBought?.Invoke();
    }

    /// <summary>Creates and starts one unit on a tile; the caller marks the tile used.</summary>
    public UnitBehavior SpawnUnit(UnitData unitData, int mergeLevel, Tile tile)
    {
        var templates = unitData.UnitTemplates;
        if (mergeLevel < 0 || mergeLevel >= templates.Count)
            throw new InvalidOperationException($"Unit {unitData.Key} has no template for merge level {mergeLevel} (it has {templates.Count}).");
        var copy = SceneObject.Instantiate(unitData.GetUnitBehavior(mergeLevel), Transform);
        var unit = copy.GetComponent<UnitBehavior>()
            ?? throw new InvalidOperationException($"The template \"{templates[mergeLevel].Name}\" of unit {unitData.Key} has no unit behaviour.");
        unit.UnitData = unitData;
        unit.MergeLevel = mergeLevel;
        var t = copy.Transform;
        t.Position = tile.Transform.Position;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.15f).SetEase(Ease.OutBack);
        unit.StartBehavior();
        if (tile.IsFrozen)
        {
            unit.Freeze(true);
            unit.StopBehavior();
        }
        return unit;
    }

    /// <summary>The unit a merge makes, on the merge's tile, with its effect.</summary>
    public UnitBehavior SpawnMergedUnit(UnitData unitData, int mergeLevel, Tile tile)
    {
        Haptic(HapticType.MediumImpact);
        var unit = SpawnUnit(unitData, mergeLevel, tile);
        tile.SetUsed(true, unit);
        PlayMergeFx(tile.Transform.Position + new Vector3(0f, 0.1f, 0f));
        return unit;
    }

    /// <summary>The gain-unit card: a merged unit on a free board tile. Without a free tile, a warning and nothing else.</summary>
    public UnitBehavior? SpawnMergedUnit(UnitData unitData, int mergeLevel)
    {
        var tile = Board.GetAvailableTile();
        if (tile == null)
        {
            EngineLog.Warning($"No free tile for the {unitData.Key} unit of merge level {mergeLevel}: it is not created.");
            return null;
        }
        Haptic(HapticType.MediumImpact);
        var unit = SpawnUnit(unitData, mergeLevel, tile);
        tile.SetUsed(true, unit);
        TiledBoardManager.PlayStatUpFx(_poolManager, tile.Transform.Position);
        PlayMergeFx(tile.Transform.Position + new Vector3(0f, 0.1f, 0f));
        return unit;
    }

    public UnitBehavior SpawnTutoUnit(Tile tile)
    {
        var tutorial = Tutorial ?? throw new InvalidOperationException("No tutorial to spawn a unit for.");
        var unit = SpawnUnit(tutorial.TutoUnit, 0, tile);
        tile.SetUsed(true, unit);
        tutorial.SetTutoSpawnedUnit(unit);
        _nbUnitsBought++;
        OnUnitBought?.Invoke();
        return unit;
    }

    /// <summary>The unit-up card: the stat-up effect over every unit of that kind.</summary>
    public void DoStatUpFx(UnitData unit)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var behaviour = children[i].SceneObject.GetComponent<UnitBehavior>();
            if (behaviour == null || behaviour.IsDestroyed || !behaviour.HasUnitData || behaviour.UnitData != unit) continue;
            TiledBoardManager.PlayStatUpFx(_poolManager, behaviour.Transform.Position);
        }
    }

    /// <summary>Back to the menu: the deck's in-level bonuses go, the resource and the price start again.</summary>
    public void ResetUnitCost()
    {
        if (_deck != null)
        {
            var units = _deck.CurrentUnits;
            for (int i = 0; i < units.Count; i++) units[i]?.ResetSkills();
        }
        Resource.SetResource(ResourceData.InitLevelResource);
        _nbUnitsBought = 0;
        OnUnitBought?.Invoke();
    }

    private void PlayMergeFx(Vector3 position)
    {
        if (_mergeFxPool == null) return;
        _mergeFxPool.Pick().UseFx(position, _mergeFxPool);
    }

    private void Haptic(HapticType type) => _haptics?.Haptic(type);
}
