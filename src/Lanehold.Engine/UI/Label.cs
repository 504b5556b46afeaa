using System.Numerics;

namespace Lanehold.Engine;

public enum TextOverflow
{
    /// <summary>Lines break only at '\n' and may run past the rectangle.</summary>
    Overflow,
    /// <summary>Lines also break between words to fit the rectangle's width.</summary>
    Wrap,
}

/// <summary>
/// Text in a UI rectangle, with rich-text tags (see <see cref="RichText"/>). The parse and the line
/// layout are kept and rebuilt only when the text, the style or the room changes. Font sizes are in
/// canvas units (reference units on an overlay canvas). Measuring uses the host's
/// <see cref="UISystem.TextMeasurer"/>.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private bool _bold;
    private bool _richText = true;
    private UIAlignment _alignment = UIAlignment.Center;
    private TextOverflow _overflow;
    private float _lineSpacing = 1.2f;

    private List<RichTextRun> _runs = new();
    private TextLayout _layout = new();
    private bool _runsDirty = true;
    private bool _layoutDirty = true;
    private UIRect _layoutRect;
    private TextMeasureFunc? _layoutMeasure;

    // A number shown by SetNumber: its digits are runs of cached one-character strings, so a counter
    // that changes often makes no text. The string form is made only when Text is read.
    private bool _showsNumber;
    private int _number;
    private string _numberSuffix = string.Empty;
    private List<RichTextRun>? _suffixRuns;
    private string? _suffixParsed;

    public string Text
    {
        get
        {
            if (_showsNumber && _text.Length == 0) _text = _number.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + _numberSuffix;
            return _text;
        }
        set
        {
            value ??= string.Empty;
            if (_showsNumber)
            {
                _showsNumber = false;
                _text = string.Empty;
                _runsDirty = true; MarkUiChanged();
            }
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            _runsDirty = true; MarkUiChanged();
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> with thousands separators ("12,345"), then <paramref name="suffix"/> (rich text, such
    /// as an icon), as setting <see cref="Text"/> to that string would, without making a string for each new value.
    /// </summary>
    public void SetNumber(int value, string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(suffix);
        if (_showsNumber && _number == value && ReferenceEquals(_numberSuffix, suffix)) return;
        _showsNumber = true;
        _number = value;
        _numberSuffix = suffix;
        _text = string.Empty;
        _runsDirty = true; MarkUiChanged();
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Label \"{SceneObject.Name}\": the font size must be 0 or more.");
            if (_fontSize == value) return;
            _fontSize = value;
            _layoutDirty = true; MarkUiChanged();
        }
    }

    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; _runsDirty = true; MarkUiChanged(); _suffixParsed = null; } } }

    /// <summary>False shows tags as they are written.</summary>
    public bool RichTextEnabled { get => _richText; set { if (_richText != value) { _richText = value; _runsDirty = true; MarkUiChanged(); _suffixParsed = null; } } }

    public UIAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _layoutDirty = true; MarkUiChanged(); } } }

    public TextOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; _layoutDirty = true; MarkUiChanged(); } } }

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Label \"{SceneObject.Name}\": the line spacing must be 0 or more.");
            if (_lineSpacing != value) { _lineSpacing = value; _layoutDirty = true; MarkUiChanged(); }
        }
    }

    /// <summary>The parsed runs (index them; a foreach over the interface would allocate).</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    /// <summary>The laid-out pieces in the label's local space, up to date with the text and the rectangle.</summary>
    public IReadOnlyList<TextPiece> Pieces
    {
        get
        {
            EnsureLayout();
            return _layout.Pieces;
        }
    }

    /// <summary>Width and height the laid-out text takes (widest line, all lines).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return _layout.Size;
        }
    }

    private void EnsureRuns()
    {
        if (!_runsDirty) return;
        if (_showsNumber) NumberRuns();
        else if (_richText) RichText.Parse(_text, _runs, _bold);
        else
        {
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new RichTextRun(RichTextRunKind.Text, _text, _bold, false, Color.White, 0, 1));
        }
        _runsDirty = false;
        _layoutDirty = true;
    }

    private void EnsureLayout()
    {
        EnsureRuns();
        var rect = RectTransform?.LocalRect ?? default;
        var measure = Measurer;
        if (!_layoutDirty && rect == _layoutRect && ReferenceEquals(measure, _layoutMeasure)) return;
        _layout.Build(_runs, _fontSize, _overflow == TextOverflow.Wrap, _lineSpacing, _alignment, rect, measure);
        _layoutRect = rect;
        _layoutMeasure = measure;
        _layoutDirty = false;
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private void NumberRuns()
    {
        _runs.Clear();
        if (_number < 0) AddNumberRun("-");
        // Digits from the most significant, a separator before each group of three but the first.
        uint rest = _number < 0 ? (uint)-(long)_number : (uint)_number;
        uint scale = 1;
        int digits = 1;
        while (rest / scale >= 10) { scale *= 10; digits++; }
        for (; digits > 0; digits--, scale /= 10)
        {
            AddNumberRun(Digits[rest / scale % 10]);
            if (digits > 1 && digits % 3 == 1) AddNumberRun(",");
        }
        if (_numberSuffix.Length == 0) return;
        if (!ReferenceEquals(_suffixParsed, _numberSuffix))
        {
            _suffixRuns ??= new List<RichTextRun>();
            if (_richText) RichText.Parse(_numberSuffix, _suffixRuns, _bold);
            else { _suffixRuns.Clear(); _suffixRuns.Add(new RichTextRun(RichTextRunKind.Text, _numberSuffix, _bold, false, Color.White, 0, 1)); }
            _suffixParsed = _numberSuffix;
        }
        for (int i = 0; i < _suffixRuns!.Count; i++) _runs.Add(_suffixRuns[i]);
    }

    private void AddNumberRun(string text) => _runs.Add(new RichTextRun(RichTextRunKind.Text, text, _bold, false, Color.White, 0, 1));

    private TextMeasureFunc Measurer => (SceneObject.Runtime ?? Runtime.Current)?.UI.TextMeasurer ?? TextMeasure.Estimate;

    protected internal override void OnCloned()
    {
        _runs = new List<RichTextRun>();
        _suffixRuns = null;
        _suffixParsed = null;
        _layout = new TextLayout();
        _runsDirty = true;
        _layoutDirty = true;
        _layoutMeasure = null;
    }
}
