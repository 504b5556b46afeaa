using Lanehold.Game.Progression;

namespace Lanehold.Game.Units;

/// <summary>The messages of a kind paired with the wrong record, or used before it started.</summary>
internal static class KindErrors
{
    /// <summary>The unit's record as the kind's own record type; a record of another type is an authoring error.</summary>
    public static T RecordOf<T>(UnitBehavior unit) where T : UnitData
        => unit.UnitData as T ?? throw new InvalidOperationException(
            $"Unit \"{unit.Name}\" ({unit.GetType().Name}) needs a {typeof(T).Name} record, but unit \"{unit.UnitData.Key}\" is a {unit.UnitData.GetType().Name}.");

    public static InvalidOperationException NotStarted(UnitBehavior unit)
        => new($"Unit \"{unit.Name}\" has not started: its kind's record is taken in StartBehavior.");
}
