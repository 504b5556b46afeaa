namespace Lanehold.Game.Progression;

/// <summary>The summoner: one minion per interval.</summary>
public sealed class SummonerUnitData : MinionSummoningUnitData
{
}
