using Lanehold.Engine;

namespace Lanehold.Game.Progression;

/// <summary>The catalogue. Array order is the unlock scan order (units, then generals) and the deck rebuild order.</summary>
public sealed class UnitsDataSet
{
    public UnitsDataSet(IReadOnlyList<UnitData> units, IReadOnlyList<GeneralData> generals)
    {
        Units = units;
        Generals = generals;
    }

    public IReadOnlyList<UnitData> Units { get; }
    public IReadOnlyList<GeneralData> Generals { get; }

    /// <summary>A kind drawn uniformly from the ordinary kinds, lock state ignored.</summary>
    public UnitData GetRandomUnit() => Units[Rng.Range(0, Units.Count)];

    public UnitData? Find(string key)
    {
        foreach (var u in Units) if (u.Key == key) return u;
        foreach (var g in Generals) if (g.Key == key) return g;
        return null;
    }
}
