namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="ICurrency.OnValueChanged"/>: the new amount.</summary>
public delegate void CurrencyEvent(int value);

/// <summary>A named persistent amount of money. Writes to its store on every change and never saves.</summary>
public interface ICurrency
{
    event CurrencyEvent OnValueChanged;
    string CurrencyName { get; }
    int Value { get; }
    void Init(Template.IDataManager dataManager);
    void SetCurrency(int value);
    void GainCurrency(int amount);
    bool SpendCurrency(int amount);
    bool CanSpendCurrency(int amount);
    void Reset();
}
