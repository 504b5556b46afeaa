namespace Lanehold.Game.Shell;

/// <summary>
/// What a lost level pays: a share of the win reward in proportion to the waves already cleared,
/// in tens (halves to even), so a loss in the first wave pays nothing.
/// </summary>
public static class LoseReward
{
    public static int Currency(float loseCurrencyCoeff, int currentWaveIndex, int nbWaves, int currencyOnWin)
    {
        if (nbWaves <= 0) return 0;
        float ratio = (float)currentWaveIndex / nbWaves;
        float raw = loseCurrencyCoeff * (ratio * currencyOnWin);
        return (int)MathF.Round(raw / 10f, MidpointRounding.ToEven) * 10;
    }
}
