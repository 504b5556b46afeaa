using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Screens.Tutorial;

/// <summary>
/// Level 0 teaches buying and merging: the hand taps the buy button; the first two purchases place two
/// equal tutorial units; the buy button is then blocked and the hand slides from one to the other until
/// the player merges them; afterwards the hand taps the buy button whenever a purchase is affordable.
/// Apart from that, the very first unit ever bought on a map with map tiles goes onto a map tile.
/// </summary>
public sealed class TutorialManager : Component, IBoardTutorial
{
    public const string SpawnedUnitOnMapTileKey = "spawnedUnitOnMapTile";

    /// <summary>The kind the first two purchases place (set by the scene).</summary>
    public UnitData? _tutoUnit;
    public TutorialWindow? _tutorialWindow;
    private readonly Vector3[] _unitsSpawnedPos = new Vector3[2];
    private int _nbUnitsSpawned;
    private bool _isTuto;
    private bool _mergeTutoDone;
    private bool _mergeTutoStart;
    // One waiting routine at most: the in-game window asks on every resource change.
    private RoutineHandle _waitForMergeCrt;
    private IDataManager? _data;

    public UnitData UnitToSpawn => _tutoUnit ?? throw new InvalidOperationException("The tutorial has no tutorial unit.");
    UnitData IBoardTutorial.TutoUnit => UnitToSpawn;
    public bool IsTuto => _isTuto;
    public int NbUnitsSpawned => _nbUnitsSpawned;
    public bool MergeTutoStart => _mergeTutoStart;
    public bool MergeTutoDone => _mergeTutoDone;
    public bool PreventBuyUnit => _isTuto && _mergeTutoStart && !_mergeTutoDone;
    public bool SpawnTutoUnit => _isTuto && _nbUnitsSpawned < 2;
    public bool IsTutoInput => _isTuto && !_mergeTutoDone;
    public bool IsWaitingForMerge => _waitForMergeCrt.IsRunning;
    /// <summary>How many waiting routines were started in this run (one while the merge is awaited).</summary>
    public int WaitRoutinesStarted { get; private set; }

    private TutorialWindow Window => _tutorialWindow ?? throw new InvalidOperationException("The tutorial has no window.");

    /// <summary>True exactly once in the life of a saved game: on its first question.</summary>
    public bool SpawnOnMapTile
    {
        get
        {
            var data = _data ?? GameGraph.GameDataManager;
            if (data.GetBool(SpawnedUnitOnMapTileKey, false)) return false;
            data.SetData(SpawnedUnitOnMapTileKey, true);
            data.SaveData();
            return true;
        }
    }

    /// <summary>The game data that remember the map-tile rule (the graph's when not given).</summary>
    public void Init(IDataManager? data = null) => _data = data;

    public void StartGame()
    {
        _isTuto = GameGraph.LevelManager.Level == 0;
        if (!_isTuto) return;
        _nbUnitsSpawned = 0;
        // A level lost before the merge would keep buying blocked from its first purchase on: the merge step starts over.
        if (!_mergeTutoDone && _mergeTutoStart)
        {
            _mergeTutoStart = false;
            GameGraph.UIManager.RefreshUnitButton();
        }
        GameGraph.InputController.ClearTutoUnits();
        var window = Window;
        window.Open();
        window.ShowHand(true);
        window.SetHandPos(BuyButtonTapPoint());
        window.DoHandClickAnim();
    }

    public void OnGameOver()
    {
        StopWaiting();
        _tutorialWindow?.StopHandAnim();
        _tutorialWindow?.Close();
    }

    public void SetTutoSpawnedUnit(UnitBehavior unit)
    {
        if (_nbUnitsSpawned < _unitsSpawnedPos.Length) _unitsSpawnedPos[_nbUnitsSpawned] = unit.Transform.Position;
        GameGraph.InputController.SetTutoUnit(unit);
        _nbUnitsSpawned++;
        if (_nbUnitsSpawned < 2 || _mergeTutoDone) return;
        _mergeTutoStart = true;
        Window.ShowMergeTutoText();
        DoAnim();
    }

    public void DoAnim()
    {
        Window.StopHandAnim();
        Window.ShowHand(true);
        Window.DoHandPosAnim(_unitsSpawnedPos[0], _unitsSpawnedPos[1]);
    }

    public void MergeTutoUnits()
    {
        _mergeTutoDone = true;
        Window.StopHandAnim();
        Window.ShowHand(false);
        Window.HideMergeTutoText();
        // Buying is allowed again: the button reads its state now rather than at the next resource change.
        GameGraph.UIManager.RefreshUnitButton();
    }

    /// <summary>The in-game window updated the buy button: while the merge is awaited one routine waits for it; afterwards the hand follows affordability.</summary>
    public void CheckDisplayButtonHand(bool buttonAvailable)
    {
        if (!_isTuto || _nbUnitsSpawned < 2) return;
        if (_mergeTutoStart && !_mergeTutoDone)
        {
            if (!_waitForMergeCrt.IsRunning)
            {
                _waitForMergeCrt = StartRoutine(WaitForMergeCrt());
                WaitRoutinesStarted++;
            }
            return;
        }
        var window = Window;
        if (buttonAvailable)
        {
            if (window.IsHandShown && window.IsHandAnimating) return;
            window.ShowHand(true);
            window.SetHandPos(BuyButtonTapPoint());
            window.DoHandClickAnim();
        }
        else
        {
            window.StopHandAnim();
            window.ShowHand(false);
        }
    }

    private IEnumerator WaitForMergeCrt()
    {
        while (!_mergeTutoDone) yield return null;
        _waitForMergeCrt = default;
        var window = Window;
        window.SetHandPos(BuyButtonTapPoint());
        window.DoHandClickAnim();
    }

    /// <summary>
    /// Where the fingertip taps the buy button: right of the middle, so the hand leaves the price readable.
    /// From the button's size and the canvas scale, not its own scale: the button may still be popping in.
    /// </summary>
    private static Vector2 BuyButtonTapPoint()
    {
        var ui = GameGraph.UIManager;
        var rect = ui.InGameWindow.UnitButtonRect;
        float scale = rect.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 0f;
        var size = rect.LocalRect.Size * scale;
        return ui.BuyUnitButtonPos + new Vector2(0.3f * size.X, -0.1f * size.Y);
    }

    private void StopWaiting()
    {
        if (_waitForMergeCrt.IsRunning) _waitForMergeCrt.Stop();
        _waitForMergeCrt = default;
    }
}
