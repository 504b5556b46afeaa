namespace Lanehold.Game.Publishing;

/// <summary>One extra key and value of a custom event. The value is a text, an integer, a real or a boolean.</summary>
public readonly record struct EventStruct(string DataId, object DataValue);

/// <summary>A unit of the deck in a deck event: written as {"UnitName": ..., "UnitLevel": ...}.</summary>
public readonly record struct UnitDataEvent(string UnitName, int UnitLevel);
