using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Screens.World;

/// <summary>
/// The current world's name over a row of its level markers, ending with the boss marker. Markers up to
/// the world progress are lit; the win window lights the next one with a punch.
/// </summary>
public sealed class WorldProgressWidget : Component
{
    public RectTransform? _rect;
    public Label? _currentWorldTxt;
    public WorldProgressLevelElement? _bossElement;
    public RectTransform? _levelElementsLayout;
    /// <summary>Builds one marker under the layout (the template of the scene).</summary>
    public Func<Transform, WorldProgressLevelElement>? _worldProgressLevelElementTemplate;
    /// <summary>Width of the row the markers share.</summary>
    public float _rowWidth = 760f;

    private readonly List<WorldProgressLevelElement> _worldProgressLevelElements = new();
    private WorldsManager? _worldsManager;

    public IReadOnlyList<WorldProgressLevelElement> Markers => _worldProgressLevelElements;
    public WorldProgressLevelElement? BossMarker => _bossElement;
    public string WorldName => _currentWorldTxt?.Text ?? "";

    public RectTransform Rect => _rect ?? throw new InvalidOperationException("The world progress widget has no rectangle.");

    public void Init(WorldsManager worlds)
    {
        if (_worldsManager != null)
        {
            _worldsManager.OnWorldChanged -= OnWorldChange;
            _worldsManager.OnWorldProgressChanged -= UpdateWorldProgress;
        }
        _worldsManager = worlds;
        worlds.OnWorldChanged += OnWorldChange;
        worlds.OnWorldProgressChanged += UpdateWorldProgress;
        OnWorldChange(worlds.CurrentWorld);
        UpdateWorldProgress(worlds.WorldProgress);
    }

    protected override void OnDestroyed()
    {
        if (_worldsManager == null) return;
        _worldsManager.OnWorldChanged -= OnWorldChange;
        _worldsManager.OnWorldProgressChanged -= UpdateWorldProgress;
    }

    public void OnWorldChange(Progression.World newWorld)
    {
        if (_currentWorldTxt != null) _currentWorldTxt.Text = newWorld.WorldName;
        int count = Math.Max(0, newWorld.NbLevelsInWorld - 1);
        var layout = _levelElementsLayout ?? Rect;
        var make = _worldProgressLevelElementTemplate ?? throw new InvalidOperationException("The world progress widget has no marker template.");
        while (_worldProgressLevelElements.Count < count) _worldProgressLevelElements.Add(make(layout.Transform));
        for (int i = _worldProgressLevelElements.Count - 1; i >= count; i--)
        {
            _worldProgressLevelElements[i].SceneObject.Destroy();
            _worldProgressLevelElements.RemoveAt(i);
        }
        for (int i = 0; i < count; i++) _worldProgressLevelElements[i].SetupContent(i + newWorld.StartingLevel + 1);
        _bossElement?.SetupContent(newWorld.StartingLevel + newWorld.NbLevelsInWorld);
        PlaceMarkers(count);
    }

    // Markers and the boss share the row evenly, the boss last.
    private void PlaceMarkers(int count)
    {
        int slots = count + 1;
        float step = slots > 1 ? _rowWidth / (slots - 1) : 0f;
        float start = -_rowWidth / 2f;
        for (int i = 0; i < count; i++)
        {
            var rect = _worldProgressLevelElements[i].SceneObject.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(start + step * i, 0);
        }
        if (_bossElement?.SceneObject.GetComponent<RectTransform>() is { } boss)
            boss.AnchoredPosition = new System.Numerics.Vector2(start + step * count, 0);
    }

    public void UpdateWorldProgress(int progress)
    {
        int count = _worldProgressLevelElements.Count;
        int last = Math.Min(progress, count - 1);
        for (int i = 0; i < count; i++) _worldProgressLevelElements[i].SetValidated(i <= last);
        _bossElement?.SetValidated(false);
    }

    /// <summary>The win window: the marker of the level just won lights up (the boss marker after the world's last level).</summary>
    public void DoProgressAnim(float animTime)
    {
        int p = (_worldsManager ?? throw new InvalidOperationException("The world progress widget is not initialised.")).WorldProgress;
        if (p + 1 >= _worldProgressLevelElements.Count) _bossElement?.DoValidateAnim(animTime);
        else _worldProgressLevelElements[p + 1].DoValidateAnim(animTime);
    }
}
