namespace Lanehold.Game.MiniGames;

/// <summary>A gauge's segments, as authored: the first reaches the end of the sweep, the next ones end lower and lower.</summary>
public sealed class MinigamePrecisionGaugeData
{
    public MinigamePrecisionGaugeData(string name, MiniGameGauge.GaugePartList gaugeParts)
    {
        Name = name;
        _gaugeParts = gaugeParts;
    }

    private readonly MiniGameGauge.GaugePartList _gaugeParts;

    public string Name { get; }
    public MiniGameGauge.GaugePartList GaugeParts => _gaugeParts;
}
