using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>
/// One cell of the board (or of a level map): holds at most one unit, shows the selection and frozen
/// colours, and can be frozen for a while by an enemy attack.
/// </summary>
public sealed class Tile : Component
{
    public BoxCollider? _col;
    /// <summary>The tile's graphic, scaled to the tile size.</summary>
    public Transform? _graph;
    public Color _selectedColor = new(0f, 1f, 1f, 1f);
    public Color _frozenColor = new(0f, 0f, 1f, 1f);
    public float _colliderSizeMultiplier = 1.8f;
    /// <summary>The point in front of the tile that the unit on it aims at.</summary>
    public Transform? _defaultTarget;
    public bool _isMapTile;
    public Transform? _mapTileArrow;
    /// <summary>The board this tile reports to; set by the board when it takes the tile.</summary>
    public TiledBoardManager? _board;

    private bool _showingArrow;
    private ITileFreezeFx? _fxFreezeTile;
    private Component? _fxFreezeTileElement;
    private MeshRenderer? _rend;
    private Color _initColor;
    private UnitBehavior? _unitHeld;
    private bool _isFrozen;
    private bool _isFreezing;
    private bool _isSelected;
    private RoutineHandle _freezeTiming;
    private Action? _startFreeze;
    private Action? _stopFreeze;

    public UnitBehavior? UnitHeld => _unitHeld;
    public bool IsMapTile => _isMapTile;
    public bool ShowingArrow => _showingArrow;
    public bool IsSelected => _isSelected;

    public bool IsFrozen
    {
        get => _isFrozen;
        set => _isFrozen = value;
    }

    /// <summary>A freeze is pending or active.</summary>
    public bool IsFreezing => _isFreezing;

    public Vector3 TargetPosition => _defaultTarget != null ? _defaultTarget.Position : Transform.Position + Vector3.UnitZ;
    public Vector3 TargetPositionAtGround
    {
        get
        {
            var p = TargetPosition;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    /// <summary>The current colour of the tile's material (what the player sees).</summary>
    public Color CurrentColor => Renderer?.Material.Color ?? Color.Clear;

    private TiledBoardManager Board => _board ?? throw new InvalidOperationException($"Tile {Name} belongs to no board.");

    // The renderer is cached on first use: scene builders add the graphic after the component.
    private MeshRenderer? Renderer
    {
        get
        {
            if (_rend == null)
            {
                _rend = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                if (_rend != null) _initColor = _rend.Material.Color;
            }
            return _rend;
        }
    }

    protected override void OnStart() => _ = Renderer;

    protected override void OnDestroyed()
    {
        Tweens.Kill(Transform);
        if (_mapTileArrow != null) Tweens.Kill(_mapTileArrow);
    }

    /// <summary>Puts a unit on the tile (it then aims at the tile's target point) or takes it off.</summary>
    public void SetUsed(bool used, UnitBehavior? unitHeld)
    {
        if (used)
        {
            if (_isMapTile && _showingArrow) HideArrow();
            _unitHeld = unitHeld;
            unitHeld?.SetTarget(_defaultTarget);
            Board.UseTile(this);
        }
        else
        {
            if (_unitHeld != null && !ReferenceEquals(_unitHeld, unitHeld))
                EngineLog.Error("Tile " + Name + " doesnt contain unit " + (unitHeld == null ? "null" : unitHeld.Name));
            _unitHeld = null;
            Board.FreeTile(this);
        }
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        ApplyColor();
    }

    // A frozen tile stays blue when it loses the highlight.
    private void ApplyColor()
    {
        var r = Renderer;
        if (r == null) return;
        r.Material.Color = _isSelected ? _selectedColor : _isFrozen ? _frozenColor : _initColor;
    }

    public void ResizeTile(float size)
    {
        if (_col != null) _col.Size = new Vector3(_colliderSizeMultiplier * size, 1f, _colliderSizeMultiplier * size);
        if (_graph != null) _graph.LocalScale = new Vector3(size, 1f, size);
    }

    /// <summary>Back to the level's start: the map arrow shows again, the unit on the tile is destroyed, a freeze stops.</summary>
    public void ResetTile()
    {
        if (_isMapTile) ShowArrow();
        if (_unitHeld != null)
        {
            if (!_unitHeld.IsDestroyed) _unitHeld.SceneObject.Destroy();
            _unitHeld = null;
        }
        if (_isFreezing) StopFreeze();
    }

    /// <summary>
    /// Freezes the tile after <paramref name="delay"/> seconds for <paramref name="duration"/> seconds. The
    /// pooled freeze effect times it; without one the tile times the freeze itself in game time.
    /// </summary>
    public void FreezeTile(float delay, float duration)
    {
        if (_isFreezing) StopFreeze();
        _isFreezing = true;
        _startFreeze ??= StartFreeze;
        _stopFreeze ??= StopFreeze;
        var element = Board.PickFreezeFx();
        if (element is ITileFreezeFx fx)
        {
            _fxFreezeTileElement = element;
            _fxFreezeTile = fx;
            fx.Setup(delay, duration, Transform, _startFreeze, _stopFreeze);
        }
        else
        {
            if (element != null) Board.ReturnFreezeFx(element);
            _freezeTiming = StartRoutine(FreezeTimingRoutine(delay, duration));
        }
    }

    private System.Collections.IEnumerator FreezeTimingRoutine(float delay, float duration)
    {
        yield return new WaitForSeconds(delay);
        StartFreeze();
        yield return new WaitForSeconds(duration);
        StopFreeze();
    }

    public void StartFreeze()
    {
        _isFrozen = true;
        var r = Renderer;
        if (r != null) r.Material.Color = _frozenColor;
        _isSelected = false;
        if (_unitHeld != null && !_unitHeld.IsDestroyed)
        {
            _unitHeld.StopBehavior();
            _unitHeld.Freeze(true);
        }
    }

    public void StopFreeze()
    {
        if (_unitHeld != null && !_unitHeld.IsDestroyed && _isFrozen)
        {
            _unitHeld.ResumeBehavior();
            _unitHeld.Freeze(false);
        }
        _isFrozen = false;
        ApplyColor();
        _isFreezing = false;
        _freezeTiming.Stop();
        _freezeTiming = default;
        var fx = _fxFreezeTile;
        var element = _fxFreezeTileElement;
        _fxFreezeTile = null;
        _fxFreezeTileElement = null;
        if (fx != null)
        {
            fx.Release();
            if (element != null) Board.ReturnFreezeFx(element);
        }
    }

    private void ShowArrow()
    {
        var arrow = _mapTileArrow;
        if (arrow == null) return;
        Tweens.Kill(arrow);
        arrow.SceneObject.SetActive(true);
        arrow.LocalPosition = Vector3.Zero;
        arrow.LocalScale = Vector3.Zero;
        arrow.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        arrow.LocalMoveY(0.5f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        _showingArrow = true;
    }

    private void HideArrow()
    {
        var arrow = _mapTileArrow;
        _showingArrow = false;
        if (arrow == null) return;
        Tweens.Kill(arrow);
        arrow.SceneObject.SetActive(false);
    }
}
