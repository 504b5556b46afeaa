/*
 * Keeps an amount in memory, announces changes and mirrors them to a store. Gains, successful
 * spends and resets all go through SetCurrency. Until Init binds a store, changes stay in memory
 * only.
 */
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>The plain currency: its value lives in memory and is mirrored under "Currency_" + name + "_value".</summary>
public class CurrencyImpl : ICurrency
{
    private IDataManager? _dataManager;

    public event CurrencyEvent? OnValueChanged;

    public string CurrencyName { get; }
    public int Value { get; protected set; }

    public string ValueKey => "Currency_" + CurrencyName + "_value";

    public CurrencyImpl(string currencyName)
    {
        CurrencyName = Preconditions.NotNull(currencyName);
    }

    public void Init(IDataManager dataManager)
    {
        _dataManager = dataManager;
        // Replaces any amount already held and raises no event, so a listener must read Value
        // itself after Init.
        Value = StoredCounter.Read(dataManager, ValueKey, 0, 0, StoredCounter.MaxAmount);
    }

    public void SetCurrency(int value)
    {
        Value = value;
        OnValueChanged?.Invoke(value);
        _dataManager?.SetData(ValueKey, value);
    }

    public void GainCurrency(int amount) => SetCurrency(Value + amount);

    public bool SpendCurrency(int amount)
    {
        // With 50 held, spending 60 returns false with no event and no write.
        if (Value < amount) return false;
        SetCurrency(Value - amount);
        return true;
    }

    public bool CanSpendCurrency(int amount) => Value >= amount;

    public void Reset() => SetCurrency(0);
}
