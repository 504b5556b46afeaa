using Lanehold.Engine;

namespace Lanehold.Game.Debug;

/// <summary>
/// The in-window debug panel of a development build: every debug option as a control a mouse can use and
/// every operation as a button. F1 opens and closes it; while open it covers the game and takes its clicks.
/// </summary>
public sealed class DebugPanel : Component
{
    public const Key ToggleKey = Key.F1;

    public Canvas? _canvas;
    public CanvasGroup? _group;
    private readonly List<DebugPanelRow> _rows = new();
    private DebugOptions? _options;

    public bool IsOpen { get; private set; }
    public IReadOnlyList<DebugPanelRow> Rows => _rows;

    public void Init(DebugOptions options)
    {
        _options = options;
        options.OnOptionChanged += OnOptionChanged;
        DebugOptions.OnPanelDestroyRequested += DestroyPanel;
        Show(false);
    }

    internal void AddRow(DebugPanelRow row) => _rows.Add(row);

    protected override void OnDestroyed()
    {
        if (_options != null) _options.OnOptionChanged -= OnOptionChanged;
        DebugOptions.OnPanelDestroyRequested -= DestroyPanel;
    }

    private const int RefreshFrames = 30;
    private int _framesToRefresh;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Show(!IsOpen);
        // Coins and level move with play while the panel stands open.
        if (IsOpen && --_framesToRefresh <= 0)
        {
            _framesToRefresh = RefreshFrames;
            Refresh();
        }
    }

    public void Show(bool open)
    {
        IsOpen = open;
        if (_canvas != null) _canvas.Enabled = open;
        if (_group != null)
        {
            _group.Enabled = open;
            _group.Interactable = open;
            _group.BlocksRaycasts = open;
        }
        if (open) Refresh();
    }

    /// <summary>The row of an option or an operation, by its label.</summary>
    public DebugPanelRow Row(string label)
    {
        foreach (var row in _rows) if (row.Label == label) return row;
        throw new ArgumentException($"The debug panel has no row \"{label}\".", nameof(label));
    }

    private void OnOptionChanged(DebugOptions options, string property)
    {
        if (IsOpen) Refresh();
    }

    public void Refresh()
    {
        foreach (var row in _rows) row.Refresh();
    }

    private void DestroyPanel() => SceneObject.Destroy();
}
