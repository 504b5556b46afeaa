/*
 * Drives a CameraManager directly on a bare runtime, without launching the game. The constructor
 * builds the waves' holder and two virtual cameras, hands the cameras to the manager with known
 * curves and calls Init, so each test starts from an initialised manager. Framing and switching
 * are read straight after the call, while the shake tests step the runtime by fixed frames, since
 * a shake ends with game time.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The camera manager on a bare runtime: a main view, a second view and the waves' holder.</summary>
public class CameraManagerTests
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new(seed: 1);
    private readonly CameraManager _cameras;
    private readonly VirtualCamera _main;
    private readonly VirtualCamera _side;
    private readonly Transform _holder;

    public CameraManagerTests()
    {
        _holder = new SceneObject(CameraManager.EnemiesHolderName).Transform;
        _main = new SceneObject("Main").AddComponent<VirtualCamera>();
        _side = new SceneObject("Side").AddComponent<VirtualCamera>();
        _side.Transform.LookAt(new Vector3(1f, 0f, 0f));
        _cameras = new SceneObject("CameraManager").AddComponent<CameraManager>(c =>
        {
            c._mainCam = _main;
            c._cameras = [_main, _side];
            // Distinct values at the four row counts: y rises, z falls back.
            c._rowsToOffsetCurveY = Curve.Linear(-0.5f, -1f, 1f, 2f);
            // The expected offsets are the curves read at (rows - 2) / 2: one row reads -0.5,
            // three rows 0.5 and four rows 1. For three rows Y is -1 + 2 × (0.5 + 0.5) = 1, and Z
            // is the key value -2.
            c._rowsToOffsetCurveZ = new Curve([new CurveKey(-0.5f, 1.5f), new CurveKey(0f, 0f), new CurveKey(0.5f, -2f), new CurveKey(1f, -5f)]);
        });
        _cameras.Init();
    }

    [Theory]
    [InlineData(1, -1f, 1.5f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 1f, -2f)]
    [InlineData(4, 2f, -5f)]
    public void Frames_the_board_by_its_rows_one_row_reading_the_curves_before_their_start(int rows, float y, float z)
    {
        _cameras.UpdateCamForTiledBoard(rows);
        var offset = _main.CameraOffset;
        Assert.Equal(0f, offset.X);
        Assert.Equal(y, offset.Y, 4);
        Assert.Equal(z, offset.Z, 4);
    }

    [Fact]
    public void A_scene_without_the_waves_holder_or_with_no_row_span_is_refused_at_init()
    {
        _holder.SceneObject.Destroy();
        _runtime.Step(Frame);
        var noHolder = new SceneObject("Other").AddComponent<CameraManager>(c => c._mainCam = _main);
        Assert.Contains("\"EnemyWave\"", Assert.Throws<InvalidOperationException>(noHolder.Init).Message);
        // The holder is still missing here, yet the message names _maxNbRows, so the row span is
        // checked before the holder is looked up.
        var flat = new SceneObject("Flat").AddComponent<CameraManager>(c => { c._mainCam = _main; c._maxNbRows = 2; });
        Assert.Contains("_maxNbRows", Assert.Throws<InvalidOperationException>(flat.Init).Message);
    }

    [Fact]
    public void Switching_keeps_one_view_active_and_turns_the_waves_to_face_it()
    {
        _cameras.SwitchCam(1);
        Assert.False(_main.SceneObject.ActiveSelf);
        Assert.True(_side.SceneObject.ActiveSelf);
        var forward = _holder.Forward;
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => _cameras.SwitchCam(2));
    }

    [Fact]
    public void The_boss_shake_lasts_its_game_time_and_stands_still_while_paused()
    {
        _cameras.DoBossShake(0.8f, 5f, 0.5f);
        Assert.Equal(0.8f, _main.Noise.AmplitudeGain);
        Assert.Equal(5f, _main.Noise.FrequencyGain);
        Time.TimeScale = 0f;
        // Sixty frames are one second, twice the shake's length, but they add no game time at
        // scale 0.
        for (int i = 0; i < 60; i++) _runtime.Step(Frame);
        Assert.Equal(0.8f, _main.Noise.AmplitudeGain);
        Time.TimeScale = 1f;
        // 32 frames are about 0.533 s, just past the 0.5 s shake.
        for (int i = 0; i < 32; i++) _runtime.Step(Frame);
        Assert.Equal(0f, _main.Noise.AmplitudeGain);
        Assert.Equal(0f, _main.Noise.FrequencyGain);
    }

    [Fact]
    public void A_new_shake_is_not_calmed_by_the_end_of_an_earlier_one()
    {
        _cameras.DoBossShake(0.3f, 2f, 0.2f);
        _runtime.Step(Frame);
        _cameras.DoBossShake(0.8f, 5f, 1f);
        // The first shake would end after 0.2 s and the second after 1 s; about 0.5 s in, only the
        // first end has passed.
        for (int i = 0; i < 30; i++) _runtime.Step(Frame);
        Assert.Equal(0.8f, _main.Noise.AmplitudeGain);
    }
}
