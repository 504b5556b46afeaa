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

    public void StartLevel() { }

    /// <summary>The main view's offset for a board of <paramref name="nbRows"/> rows.</summary>
    public Vector3 OffsetForRows(int nbRows)
    {
        float t = (float)(nbRows - _minNbRows) / (_maxNbRows - _minNbRows);
        return new Vector3(0f, _rowsToOffsetCurveY.Evaluate(t), _rowsToOffsetCurveZ.Evaluate(t));
    }

    /// <summary>After each board layout.</summary>
    public void UpdateCamForTiledBoard(int nbRows) => MainCam.CameraOffset = OffsetForRows(nbRows);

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
