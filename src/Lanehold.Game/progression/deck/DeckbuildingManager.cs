using Lanehold.Engine;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="DeckbuildingManager.OnDeckChanged"/>: the general and the three slots (the live array).</summary>
public delegate void DeckChangeEvent(GeneralData? general, IReadOnlyList<UnitData?> units);

/// <summary>
/// The deck: three ordinary kinds and one general. Rebuilt at start-up from the records' stored flags,
/// edited from the deck screen, stored back through the records, and announced after every change.
/// </summary>
public sealed class DeckbuildingManager : Component
{
    public const int DeckSize = 3;
    /// <summary>The stored slot of a general, and of a kind added to a full deck.</summary>
    public const int NoSlot = -1;

    private readonly UnitData?[] _unitsInDeck = new UnitData?[DeckSize];
    private GeneralData? _generalInDeck;

    public event DeckChangeEvent? OnDeckChanged;

    /// <summary>The catalogue (a scene value).</summary>
    public UnitsDataSet? UnitsDataSet { get; set; }

    public GeneralData? CurrentGeneral => _generalInDeck;
    public IReadOnlyList<UnitData?> CurrentUnits => _unitsInDeck;
    public IReadOnlyList<UnitData> AllUnits => DataSet.Units;
    public IReadOnlyList<GeneralData> AllGenerals => DataSet.Generals;

    public bool IsDeckFull
    {
        get
        {
            if (_generalInDeck == null) return false;
            for (int i = 0; i < DeckSize; i++) if (_unitsInDeck[i] == null) return false;
            return true;
        }
    }

    private UnitsDataSet DataSet => UnitsDataSet ?? throw new InvalidOperationException("DeckbuildingManager has no UnitsDataSet.");

    /// <summary>Rebuilds the deck from the records' flags; call after the catalogue's Init.</summary>
    public void Init()
    {
        var set = DataSet;
        _generalInDeck = null;
        Array.Clear(_unitsInDeck);
        foreach (var general in set.Generals)
        {
            if (!general.IsInDeck) continue;
            _generalInDeck = general;
            break;
        }
        foreach (var unit in set.Units)
        {
            if (!unit.IsInDeck) continue;
            int slot = FindRebuildSlot(unit.DeckIndex);
            if (slot == NoSlot)
            {
                // More kinds are flagged than the deck holds: keep the stored flags, use the kind next time a slot frees.
                EngineLog.Warning($"Unit {unit.Key} is stored in the deck but no slot is free; it is left out of the deck.");
                continue;
            }
            _unitsInDeck[slot] = unit;
        }
    }

    // The stored slot, else the first free one after it, else the first free one at all. A stored slot
    // outside the deck (a kind added to a full deck is stored with -1) takes the first free one.
    private int FindRebuildSlot(int stored)
    {
        if (stored >= 0 && stored < DeckSize)
        {
            for (int i = stored; i < DeckSize; i++) if (_unitsInDeck[i] == null) return i;
        }
        for (int i = 0; i < DeckSize; i++) if (_unitsInDeck[i] == null) return i;
        return NoSlot;
    }

    public bool IsUnitInDeck(UnitData unit)
    {
        for (int i = 0; i < DeckSize; i++) if (_unitsInDeck[i] == unit) return true;
        return unit is GeneralData && unit == _generalInDeck;
    }

    /// <summary>
    /// A general replaces the current one. An ordinary kind takes the first empty slot; with none it is
    /// stored with slot -1 and no slot changes (the deck screen swaps instead).
    /// </summary>
    public void AddUnitToDeck(UnitData unit)
    {
        int slot;
        if (unit is GeneralData general)
        {
            _generalInDeck?.RemoveUnitFromDeck();
            _generalInDeck = general;
            slot = NoSlot;
        }
        else
        {
            slot = NoSlot;
            for (int i = 0; i < DeckSize; i++)
            {
                if (_unitsInDeck[i] != null) continue;
                _unitsInDeck[i] = unit;
                slot = i;
                break;
            }
        }
        unit.PutUnitInDeck(slot);
        ChangeDeck();
    }

    public void RemoveUnitFromDeck(UnitData unit)
    {
        bool found = false;
        for (int i = 0; i < DeckSize; i++)
        {
            if (_unitsInDeck[i] != unit) continue;
            _unitsInDeck[i] = null;
            found = true;
        }
        if (!found)
        {
            if (unit is GeneralData && unit == _generalInDeck) _generalInDeck = null;
            else EngineLog.Error("Unit " + unit.Key + " is not part of deck");
        }
        unit.RemoveUnitFromDeck();
        ChangeDeck();
    }

    public void ChangeDeck() => OnDeckChanged?.Invoke(_generalInDeck, _unitsInDeck);
}
