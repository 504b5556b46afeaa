namespace Lanehold.Game.Progression;

/// <summary>
/// The authored currency: a name and the amount held before a store is bound. Same rules and keys as
/// <see cref="CurrencyImpl"/>; binding a store loads the stored amount (0 when none).
/// </summary>
public sealed class CurrencySOImpl : CurrencyImpl
{
    public CurrencySOImpl(string currencyName, int initialValue = 0) : base(currencyName)
    {
        Value = initialValue;
    }
}
