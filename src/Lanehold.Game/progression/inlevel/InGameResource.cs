namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="InGameResource.OnResourceValueChanged"/>: the new value and whether it rose.</summary>
public delegate void ResourceChangeEvent(int value, bool increase);

/// <summary>The in-level resource that pays for units. Callers check <see cref="CanSpendResource"/> before spending.</summary>
public sealed class InGameResource
{
    public const int DefaultInitialValue = 100;

    private int _value;
    private readonly int _resourceMultiplier = 1;

    /// <summary>Raised before every change is stored.</summary>
    public event ResourceChangeEvent? OnResourceValueChanged;

    public int Value
    {
        get => _value;
        set
        {
            OnResourceValueChanged?.Invoke(value, value > _value);
            _value = value;
        }
    }

    /// <summary>
    /// The resource of the first level after launch. Later levels take <see cref="ResourceData.InitLevelResource"/>
    /// at their reset; pass that same value here so the first level matches them.
    /// <paramref name="bindResourceUi"/> (the UI manager's resource counter) is bound first, so it shows that value.
    /// </summary>
    public void Init(int initialValue = DefaultInitialValue, Action<InGameResource>? bindResourceUi = null)
    {
        bindResourceUi?.Invoke(this);
        Value = initialValue;
    }

    public void SetResource(int value) => Value = value;

    public void SpendResource(int amount) => Value = _value - amount;

    public void GainResource(int amount) => Value = _value + amount * _resourceMultiplier;

    public bool CanSpendResource(int amount) => _value >= amount;
}
