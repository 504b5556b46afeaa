using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>
/// Frames the merge board by its number of rows (an offset of the main virtual camera read from two
/// curves), switches between the scene's virtual cameras, and shakes the view for boss attacks.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The scene object the waves live under; it turns to face the chosen view.</summary>
    public const string EnemiesHolderName = "EnemyWave";

    /// <summary>The rendering camera, driven by the live virtual camera.</summary>
    public Camera? _brainCamera;
    /// <summary>The gameplay view.</summary>
    public VirtualCamera? _mainCam;
    /// <summary>The views <see cref="SwitchCam"/> chooses from.</summary>
    public VirtualCamera[] _cameras = [];
    public int _minNbRows = 2;
    public int _maxNbRows = 4;
    /// <summary>Offset along the view's up and forward axes by t = (rows − min) / (max − min); one row reads t = −0.5.</summary>
    public Curve _rowsToOffsetCurveY = new();
    public Curve _rowsToOffsetCurveZ = new();

    /// <summary>The board whose tiles must stay clear of the HUD.</summary>
    public Board.TiledBoardManager? _board;
    /// <summary>The other points the HUD must not cover: the trash can, the lane before the wall.</summary>
    public Vector3[] _framedPoints = [];
    /// <summary>The keep: its general must stay clear of the HUD, and every tile clear of it and of him.</summary>
    public Enemies.PlayerTower? _tower;
    /// <summary>Where the HUD leaves room; without it the rows' offset alone frames the board.</summary>
    public IHudBands? Hud { get; set; }

    private readonly List<Vector3> _points = new(160);
    private readonly List<Vector3> _keepOutline = new(512);
    private int _tileCorners;
    private readonly FramingMemo _lastFit = new();
    private int _rows = -1;
    private int _framedWidth, _framedHeight;
    private Transform? _enemiesHolder;
    private CameraNoise? _camPerlin;
    private RoutineHandle _shake;

    public VirtualCamera MainCam => _mainCam ?? throw new InvalidOperationException("CameraManager has no main virtual camera: the game scene did not set it.");

    /// <summary>The main view's world x (skills that spawn along the view's axis).</summary>
    public float CamXOffset => MainCam.Transform.Position.X;

    /// <summary>The main view's offset along its right, up and forward axes.</summary>
    public Vector3 CameraOffset => MainCam.CameraOffset;

    public Transform? EnemiesHolder => _enemiesHolder;

    public void Init()
    {
        if (_maxNbRows <= _minNbRows)
            throw new InvalidOperationException($"CameraManager needs _maxNbRows ({_maxNbRows}) above _minNbRows ({_minNbRows}).");
        var holder = SceneObject.Runtime!.FindObject(EnemiesHolderName)
            ?? throw new InvalidOperationException($"CameraManager: the scene has no object named \"{EnemiesHolderName}\".");
        _enemiesHolder = holder.Transform;
        _camPerlin = MainCam.Noise;
    }

    /// <summary>A level's map may bring tiles of its own at the board's edges: frame them too.</summary>
    public void StartLevel()
    {
        if (_rows >= 0) Frame();
    }

    /// <summary>The main view's offset for a board of <paramref name="nbRows"/> rows.</summary>
    public Vector3 OffsetForRows(int nbRows)
    {
        float t = (float)(nbRows - _minNbRows) / (_maxNbRows - _minNbRows);
        return new Vector3(0f, _rowsToOffsetCurveY.Evaluate(t), _rowsToOffsetCurveZ.Evaluate(t));
    }

    /// <summary>After each board layout.</summary>
    public void UpdateCamForTiledBoard(int nbRows)
    {
        _rows = nbRows;
        Frame();
    }

    /// <summary>The window changed shape: frame again.</summary>
    protected override void Update()
    {
        if (_rows < 0 || (Screen.Width == _framedWidth && Screen.Height == _framedHeight)) return;
        Frame();
    }

    /// <summary>The rows' offset, then as little pull-back and lift as keep the board, the general, the trash can and the lane's end clear of the HUD.</summary>
    public void Frame()
    {
        _framedWidth = Screen.Width;
        _framedHeight = Screen.Height;
        var baseOffset = OffsetForRows(_rows);
        if (Hud == null || _brainCamera == null || !Hud.TryGetSafeBand(out float bottom, out float top))
        {
            MainCam.CameraOffset = baseOffset;
            return;
        }
        CollectFramedPoints();
        _keepOutline.Clear();
        _tower?.CollectOutline(_keepOutline);
        var t = MainCam.Transform;
        var view = new BoardFraming.View(t.Position, t.Rotation, _brainCamera.FieldOfView, Screen.Width, Screen.Height);
        var safe = new BoardFraming.SafeArea(bottom, top, Screen.Width * 0.02f);
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        var outline = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_keepOutline);
        // Each level start asks again, mostly for the same board, screen and keep: the search is not cheap.
        if (!_lastFit.Matches(view, baseOffset, safe, _tileCorners, points, outline))
            _lastFit.Remember(view, baseOffset, safe, _tileCorners, points, outline,
                BoardFraming.Fit(view, baseOffset, safe, points, points[.._tileCorners], outline));
        MainCam.CameraOffset = baseOffset + _lastFit.Offset;
    }

    /// <summary>Every active tile's corners, on the ground and at a unit's height (first, <see cref="BoardFraming.TileCorners"/> a tile), the general from feet to head, and the fixed points.</summary>
    public IReadOnlyList<Vector3> CollectFramedPoints()
    {
        _points.Clear();
        if (_board != null)
        {
            float h = _board._tileSize * 0.5f;
            int n = Math.Min(_board.NbTiles, _board.Tiles.Count);
            int all = n + _board.MapTiles.Count;
            for (int i = 0; i < all; i++)
            {
                // The board's active tiles, then the level's own tiles at the board's edges.
                var tile = i < n ? _board.Tiles[i] : _board.MapTiles[i - n];
                var c = tile.Transform.Position;
                for (int k = 0; k < 4; k++)
                {
                    var corner = c + new Vector3((k & 1) == 0 ? -h : h, 0f, (k & 2) == 0 ? -h : h);
                    _points.Add(corner);
                    _points.Add(corner + new Vector3(0, UnitHeight, 0));
                }
            }
        }
        _tileCorners = _points.Count;
        if (_tower?._playerGraph != null)
        {
            var feet = _tower.GeneralPlace;
            _points.Add(feet);
            _points.Add(feet + new Vector3(0, GeneralHeight, 0));
        }
        _points.AddRange(_framedPoints);
        return _points;
    }

    /// <summary>How tall a unit stands on its tile.</summary>
    public const float UnitHeight = 1.3f;
    /// <summary>How much of the general, from his feet up, the HUD must leave in view.</summary>
    public const float GeneralHeight = 1.8f;

    /// <summary>Makes the view of that index the only active one and turns the waves to face it.</summary>
    public void SwitchCam(int index)
    {
        if (index < 0 || index >= _cameras.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"CameraManager has cameras 0 to {_cameras.Length - 1}.");
        for (int i = 0; i < _cameras.Length; i++) _cameras[i].SceneObject.SetActive(i == index);
        if (_enemiesHolder == null) return;
        var forward = _cameras[index].Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-8f) _enemiesHolder.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }

    /// <summary>Shakes the main view for <paramref name="duration"/> seconds of game time; a new shake replaces one in progress.</summary>
    public void DoBossShake(float amplitude, float intensity, float duration)
    {
        // A shake still running would otherwise calm the new one when its own time is up.
        _shake.Stop();
        _shake = StartRoutine(BossShakeCrt(amplitude, intensity, duration));
    }

    public void Noise(float amplitudeGain, float frequencyGain)
    {
        var noise = _camPerlin ?? MainCam.Noise;
        noise.AmplitudeGain = amplitudeGain;
        noise.FrequencyGain = frequencyGain;
    }

    private IEnumerator BossShakeCrt(float amplitude, float intensity, float duration)
    {
        Noise(amplitude, intensity);
        yield return new WaitForSeconds(duration);
        Noise(0f, 0f);
    }
}
