/*
 * Gives the widget tests a runtime, a canvas, a clock stepped by hand, builders for simple UI
 * objects and in-memory game data. xUnit creates a new instance of the test class for each test,
 * so the runtime and canvas are not carried over from one to the next. A derived constructor runs
 * after this one and can build under Canvas straight away; the test then advances time with Step
 * or StepSeconds.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Widgets;

/// <summary>A fresh runtime with one overlay canvas (1080 x 1920), stepped at 60 frames per second.</summary>
public abstract class WidgetFixture
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// A field initialiser runs before the constructor body, so the runtime exists before the first
    /// scene object is created.
    /// </summary>
    protected readonly Runtime Runtime = new(seed: 1);
    protected readonly Transform Canvas;

    protected WidgetFixture()
    {
        LoggerPrefs.LogTagsToDisplay = new List<string> { "" };
        var root = RectTransform.Create("Canvas");
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<CanvasGroup>();
        Canvas = root.Transform;
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs float error: 0.1 s may divide to
    /// slightly more than 6, which would otherwise become 7 frames.
    /// </summary>
    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    protected static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    protected static Image Image(string name, Transform parent, string? sprite = null)
    {
        var image = Rect(name, parent, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    protected static Label Label(string name, Transform parent)
        => Rect(name, parent, new Vector2(400, 100)).SceneObject.AddComponent<Label>();

    protected static Button Button(string name, Transform parent) => Image(name, parent).SceneObject.AddComponent<Button>();

    /// <summary>
    /// Assert.Throws accepts the exact type only, and the fixed message tells the project's own
    /// check from a framework ArgumentNullException, whose text differs.
    /// </summary>
    protected static void AssertNullRejected(Action action)
    {
        var e = Assert.Throws<ArgumentNullException>(action);
        Assert.Equal("Object is null", e.Message);
    }
}

/// <summary>A level counter held in memory: the test drives its events.</summary>
internal sealed class FakeLevel : ILevel
{
    public event LevelEvent? OnLevelChanged;
    public event ProgressionEvent? OnProgressionChanged;
    public string LevelName => "test_level";
    public int Level { get; private set; }
    public float Progression { get; private set; }
    public void Init(IDataManager dataManager) { }
    /// <summary>
    /// The value is stored before the event is raised, so a handler that reads Level sees the new
    /// one. The event is raised even when the level is unchanged.
    /// </summary>
    public void SetLevel(int level) { Level = level; OnLevelChanged?.Invoke(level); }
    public void LevelUp() => SetLevel(Level + 1);
    public void SetProgression(float progression) { Progression = progression; OnProgressionChanged?.Invoke(progression); }
    public void ResetCurrentLevel() => SetProgression(0f);
    public void Reset() => SetLevel(0);
}

/// <summary>An amount of money held in memory.</summary>
internal sealed class FakeCurrency : ICurrency
{
    public event CurrencyEvent? OnValueChanged;
    public string CurrencyName => "test_currency";
    public int Value { get; private set; }
    public void Init(IDataManager dataManager) { }
    public void SetCurrency(int value) { Value = value; OnValueChanged?.Invoke(value); }
    public void GainCurrency(int amount) => SetCurrency(Value + amount);
    /// <summary>
    /// A refused amount returns false with the value untouched and no event raised. Spending the
    /// exact balance is allowed and leaves 0.
    /// </summary>
    public bool SpendCurrency(int amount)
    {
        if (!CanSpendCurrency(amount)) return false;
        SetCurrency(Value - amount);
        return true;
    }
    public bool CanSpendCurrency(int amount) => Value >= amount;
    public void Reset() => SetCurrency(0);
}
