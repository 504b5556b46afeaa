/*
 * Runs one drag at a time, driven by Update while the game step is Playing: a press picks a unit,
 * the following frames move it and record what lies under it, and the release settles it. Picking
 * a unit takes it off its start tile, so the drop has to register it on a tile again, merge it or
 * throw it out. CheckUnderUnit leaves its finding in _currentOverElementType and _currentTile,
 * which the drop reads. While the tutorial takes the input, its own press and release methods step
 * in but share the same selection, movement and state.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>
/// The board's pointer: picks a unit up, drags it, and drops it on an empty tile (move), on another unit
/// (merge when both are the same kind and level, otherwise swap), on the trash can (throw away with a
/// refund), or anywhere else (back to its tile). The mouse in the window and a finger are the same pointer.
/// Input is read only while a level is played.
/// </summary>
public sealed class InputController : Component
{
    public enum OverElement
    {
        Tile = 0,
        Trash = 1,
        Void = 2,
    }

    /// <summary>Every ray test reaches this far.</summary>
    public const float RayLength = 100f;
    public const float DropMoveDuration = 0.2f;
    public const float RangeMarkerHeight = 0.1f;

    public LayerMask _unitLayer = LayerMask.FromLayer(BoardLayers.Unit);
    public LayerMask _floorLayer = LayerMask.FromLayer(BoardLayers.Floor);
    /// <summary>
    /// The surface MoveUnit casts the pointer onto to find where the unit should go; CheckUnderUnit
    /// leaves it out of its own ray.
    /// </summary>
    public LayerMask _raycastLayer = LayerMask.FromLayer(BoardLayers.DragSurface);
    public LayerMask _tileLayer = LayerMask.FromLayer(BoardLayers.Tile);
    /// <summary>How far ahead of the pointer (along +z) the dragged unit is held.</summary>
    public float _dragOffset = 1f;
    /// <summary>Follow rate of the dragged unit, per second.</summary>
    public float _dragSpeed = 2f;
    public Transform? _rangeFeedback;
    public Transform? _rangeLineFeedback;
    public TiledBoardManager? _board;
    public UnitSpawner? _unitSpawner;
    public TrashCanBehavior? _trashCan;

    /// <summary>
    /// Goes with _currentTile: Tile means _currentTile is set and highlighted, while Trash and Void
    /// leave it null.
    /// </summary>
    private OverElement _currentOverElementType = OverElement.Void;
    private UnitBehavior? _draggedUnit;
    /// <summary>
    /// The last unit dropped. Its move to the tile may still be running when it is grabbed again,
    /// so TouchDown stops that move first.
    /// </summary>
    private UnitBehavior? _previousUnit;
    private bool _draggingUnit;
    /// <summary>
    /// Keeps its last value when the pointer ray misses the drag surface, so the unit goes on
    /// towards the last known point.
    /// </summary>
    private Vector3 _target;
    /// <summary>
    /// Where the unit stood when it was picked up, and where it returns when the drop finds no tile
    /// for it.
    /// </summary>
    private Vector3 _initPos;
    private Tile? _currentTile;
    private Tile? _startTile;
    private readonly List<UnitBehavior> _tutoUnits = new(4);
    private Camera? _camera;

    public OverElement CurrentOverElementType => _currentOverElementType;
    public bool DraggingUnit => _draggingUnit;
    public UnitBehavior? DraggedUnit => _draggedUnit;
    public Tile? CurrentTile => _currentTile;
    public Tile? StartTile => _startTile;
    public IReadOnlyList<UnitBehavior> TutoUnits => _tutoUnits;

    /// <summary>The tutorial's input rules; none while there is no tutorial.</summary>
    public IBoardTutorial? Tutorial { get; set; }

    private TiledBoardManager Board => _board ?? throw new InvalidOperationException("InputController has no board: the game scene did not set it.");
    private UnitSpawner Spawner => _unitSpawner ?? throw new InvalidOperationException("InputController has no unit spawner: the game scene did not set it.");

    protected override void OnStart()
    {
        _rangeFeedback?.SceneObject.SetActive(false);
        _rangeLineFeedback?.SceneObject.SetActive(false);
        _camera = Camera.Main;
    }

    protected override void Update()
    {
        // Outside play a drag is paused, not ended: the state stays as it is and the next playing
        // frame carries on or handles the release.
        if (!IsPlaying()) return;
        var camera = CurrentCamera();
        if (camera == null) return;
        if (!_draggingUnit)
        {
            // A drag begins only on the frame the touch starts, so a press that began over the UI
            // cannot pick up a unit by sliding onto the board.
            if (!InputWrapper.TouchStart || InputWrapper.OverUiElements) return;
            if (Tutorial is { IsTutoInput: true })
            {
                TutoTouchDown(camera);
                return;
            }
            TouchDown(camera);
            // A successful pick-up falls through and is moved and checked in this same frame; the
            // tutorial branch above returns and starts moving in the next one.
            if (!_draggingUnit) return;
        }
        if (SceneObject.IsGone(_draggedUnit?.SceneObject))
        {
            // The unit went away under the pointer (a reset): the drag is over.
            CancelDrag();
            return;
        }
        // The order matters: the unit moves first, the check uses its new position, and the
        // release below acts on that fresh result.
        MoveUnit(camera);
        CheckUnderUnit(camera);
        // A release missed while the game was not being played ends the drag too.
        if (InputWrapper.TouchEnd || !InputWrapper.Touching)
        {
            if (Tutorial is { IsTutoInput: true }) TutoTouchRelease();
            else DropUnit(false);
        }
    }

    /// <summary>In-level level-up: a dragged unit goes back to its tile.</summary>
    public void OnLevelUp()
    {
        if (_draggingUnit) DropUnit(true);
    }

    /// <summary>Win or loss: a dragged unit is dropped where it is.</summary>
    public void OnEndLevel()
    {
        if (_draggingUnit) DropUnit(false);
    }

    /// <summary>
    /// While the tutorial takes the input, only units added here can be picked up or merged.
    /// </summary>
    public void SetTutoUnit(UnitBehavior unit) => _tutoUnits.Add(unit);

    /// <summary>A new tutorial level: the units of the last one are gone.</summary>
    public void ClearTutoUnits() => _tutoUnits.Clear();

    private void TouchDown(Camera camera)
    {
        var ray = camera.ScreenPointToRay(InputWrapper.Position);
        UnitBehavior? unit = null;
        // The tile under the pointer decides first, through the unit it holds; the unit's own
        // collider is tried when the ray meets no tile or the tile holds no unit.
        if (Physics.Raycast(ray, out var tileHit, RayLength, _tileLayer))
        {
            var tile = tileHit.SceneObject.GetComponent<Tile>();
            if (tile != null)
            {
                // A frozen tile ends the press here, even if a unit's collider lies under the
                // pointer too.
                if (tile.IsFrozen) return;
                unit = tile.UnitHeld;
                // Without this the unfinished drop move and the drag would both write the unit's
                // position.
                if (unit != null && ReferenceEquals(unit, _previousUnit)) Tweens.Kill(unit.Transform);
            }
            if (unit == null && Physics.Raycast(ray, out var unitHit, RayLength, _unitLayer))
                unit = unitHit.SceneObject.GetComponent<UnitBehavior>();
        }
        else if (Physics.Raycast(ray, out var unitHit, RayLength, _unitLayer))
        {
            unit = unitHit.SceneObject.GetComponent<UnitBehavior>();
            if (unit != null && ReferenceEquals(unit, _previousUnit)) Tweens.Kill(unit.Transform);
        }
        if (unit == null || unit.IsDestroyed) return;
        // A unit on a frozen tile stays put, whichever collider the pointer met.
        var startTile = Board.GetUnitTile(unit);
        if (startTile == null || startTile.IsFrozen) return;
        SelectUnit(unit, startTile);
    }

    private void SelectUnit(UnitBehavior unit, Tile startTile)
    {
        Haptic(HapticType.Selection);
        _draggedUnit = unit;
        _startTile = startTile;
        _initPos = unit.Transform.Position;
        _draggingUnit = true;
        _target = _initPos + new Vector3(0f, _dragOffset, 0f);
        unit.StopBehavior();
        // The tile is free from this moment, so dropping the unit back on it is treated like a
        // drop on any empty tile.
        startTile.SetUsed(false, unit);
        // Forgets nothing from an earlier drag: until CheckUnderUnit runs, a drop looks for a tile
        // straight under the pointer.
        _currentOverElementType = OverElement.Void;
        ShowRangeMarker(unit);
    }

    private void ShowRangeMarker(UnitBehavior unit)
    {
        float range = unit.AttackRange;
        if (unit is LightMageUnitBehavior mage)
        {
            if (_rangeLineFeedback == null) return;
            // The drawn strip spans both sides of the hit band: 2 w + 1.5.
            _rangeLineFeedback.LocalScale = new Vector3(mage.RayWidth, 1f, range);
            PlaceMarker(_rangeLineFeedback, unit.Transform.Position);
            _rangeLineFeedback.SceneObject.SetActive(true);
        }
        else if (_rangeFeedback != null)
        {
            // The circle lies flat: its diameter spans x and z.
            _rangeFeedback.LocalScale = new Vector3(2f * range, 1f, 2f * range);
            PlaceMarker(_rangeFeedback, unit.Transform.Position);
            _rangeFeedback.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The height is fixed, so the marker stays near the ground whatever height the unit is dragged
    /// at.
    /// </summary>
    private static void PlaceMarker(Transform marker, Vector3 unitPosition)
        => marker.Position = new Vector3(unitPosition.X, RangeMarkerHeight, unitPosition.Z);

    private void MoveUnit(Camera camera)
    {
        var unit = _draggedUnit!;
        var ray = camera.ScreenPointToRay(InputWrapper.Position);
        if (Physics.Raycast(ray, out var hit, RayLength, _raycastLayer))
            _target = hit.Point + new Vector3(0f, 0f, _dragOffset);
        var t = unit.Transform;
        // Covers a share of the remaining distance each frame: with speed 2 and a frame of 0.02 s
        // that is 4 percent. The clamp keeps a long frame, from 0.5 s up, from carrying the unit
        // past the target.
        t.Position = Vector3.Lerp(t.Position, _target, MathUtil.Clamp01(_dragSpeed * Time.DeltaTime));
        if (_rangeFeedback != null && _rangeFeedback.SceneObject.ActiveSelf) PlaceMarker(_rangeFeedback, t.Position);
        if (_rangeLineFeedback != null && _rangeLineFeedback.SceneObject.ActiveSelf) PlaceMarker(_rangeLineFeedback, t.Position);
    }

    private void CheckUnderUnit(Camera camera)
    {
        var unitScreen = camera.WorldToScreenPoint(_draggedUnit!.Transform.Position);
        var pointer = InputWrapper.Position;
        // The unit trails the pointer and is held ahead of it, so the test uses the point halfway
        // between them on screen: a unit at (400, 300) and a pointer at (420, 260) test (410,
        // 280).
        var middle = (new Vector2(unitScreen.X, unitScreen.Y) + pointer) * 0.5f;
        // Every layer but these three. The dragged unit lies close to this ray and would otherwise
        // hide the tile or trash can behind it.
        int mask = ~(_unitLayer.Value | _floorLayer.Value | _raycastLayer.Value);
        if (Physics.Raycast(camera.ScreenPointToRay(middle), out var hit, RayLength, mask))
        {
            var o = hit.SceneObject;
            if (o.Tag == BoardLayers.TileTag)
            {
                var tile = o.GetComponent<Tile>();
                if (tile == null || tile.IsFrozen) OverNothing();
                else
                {
                    _currentOverElementType = OverElement.Tile;
                    // The highlight moves only when the tile changes, and the old tile loses it
                    // before the new one gets it.
                    if (!ReferenceEquals(tile, _currentTile))
                    {
                        _currentTile?.SetSelected(false);
                        _currentTile = tile;
                        tile.SetSelected(true);
                    }
                }
            }
            else if (o.Tag == BoardLayers.TrashCanTag)
            {
                ForgetCurrentTile();
                _currentOverElementType = OverElement.Trash;
            }
            else OverNothing();
        }
        else OverNothing();
        // Runs after every outcome above, so the trash can also loses its highlight once the unit
        // leaves it.
        _trashCan?.SetSelected(_currentOverElementType == OverElement.Trash);
    }

    private void OverNothing()
    {
        ForgetCurrentTile();
        _currentOverElementType = OverElement.Void;
    }

    private void ForgetCurrentTile()
    {
        _currentTile?.SetSelected(false);
        _currentTile = null;
    }

    /// <summary>Ends the drag: back to the start tile, or by what lies under the unit.</summary>
    public void DropUnit(bool resetToInitPos)
    {
        HideRangeMarkers();
        _draggingUnit = false;
        var unit = _draggedUnit;
        // CancelDrag touches neither the unit nor its start tile, which suits a unit that no
        // longer exists.
        if (unit == null || unit.IsDestroyed)
        {
            CancelDrag();
            return;
        }
        if (resetToInitPos) SendBack(unit);
        else if (_currentOverElementType == OverElement.Trash)
        {
            // The start tile was freed at pick-up, so it needs no further call here.
            _trashCan?.ThrowOutUnit(unit.Transform, unit.MergeLevel);
            if (_trashCan == null) unit.SceneObject.Destroy();
        }
        else
        {
            // When the halfway point met nothing usable, the pointer's own position gets a second
            // chance, on the tile layer alone. This can return a frozen tile, which DropOnTile
            // turns away.
            var tile = _currentOverElementType == OverElement.Tile ? _currentTile : TileUnderPointer();
            if (tile == null) PlaceOn(unit, _startTile, _initPos);
            else DropOnTile(unit, tile);
        }
        _trashCan?.SetSelected(false);
        _previousUnit = unit;
        _draggedUnit = null;
        // No highlight is lost by this plain reset: SendBack and DropOnTile have already cleared
        // it, and Trash and Void hold no tile.
        _currentTile = null;
        _currentOverElementType = OverElement.Void;
    }

    private void DropOnTile(UnitBehavior unit, Tile tile)
    {
        // Reached through the pointer's own ray, or when a freeze began after the tile was last
        // checked.
        if (tile.IsFrozen)
        {
            SendBack(unit);
            return;
        }
        tile.SetSelected(false);
        var other = tile.UnitHeld;
        if (other != null && !other.IsDestroyed && !ReferenceEquals(other, unit))
        {
            // The tile is emptied before it is filled again, by the merged unit or by the dragged
            // one.
            tile.SetUsed(false, other);
            // Two equal units at the highest merge level fail this test and swap places instead.
            if (other.IsSameUnit(unit) && !unit.IsMergeMax)
            {
                // Kind and level are read before both units are destroyed. Two units of merge
                // level 1 give one of level 2, spawned on the tile of the drop.
                var data = unit.UnitData;
                int level = unit.MergeLevel + 1;
                other.SceneObject.Destroy();
                unit.SceneObject.Destroy();
                Spawner.SpawnMergedUnit(data, level, tile);
                return;
            }
            var start = _startTile;
            if (start != null)
            {
                other.Transform.MoveTo(start.Transform.Position, DropMoveDuration).SetUpdate(true);
                // Registering the other unit on the start tile also makes it aim at that tile's
                // target point. The dragged unit then takes the freed tile below.
                start.SetUsed(true, other);
            }
            else EngineLog.Error("Unit " + unit.Name + " was dragged from no tile: " + other.Name + " stays where it is.");
        }
        PlaceOn(unit, tile, tile.Transform.Position);
    }

    // Back to the start tile at once, whatever lies under it.
    private void SendBack(UnitBehavior unit)
    {
        if (_currentOverElementType == OverElement.Tile) _currentTile?.SetSelected(false);
        PlaceOn(unit, _startTile, _initPos);
    }

    private void PlaceOn(UnitBehavior unit, Tile? tile, Vector3 position)
    {
        // The tile counts as used at once, before the unit has arrived, so nothing else sees it as
        // free during the move.
        if (tile != null) tile.SetUsed(true, unit);
        else EngineLog.Error("Unit " + unit.Name + " has no tile to go back to.");
        Haptic(HapticType.Selection);
        // SelectUnit stopped the unit's behaviour; it resumes only when the move completes.
        unit.Transform.MoveTo(position, DropMoveDuration).SetUpdate(true).OnComplete(unit.ResumeBehavior);
    }

    private Tile? TileUnderPointer()
    {
        var camera = CurrentCamera();
        if (camera == null) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(InputWrapper.Position), out var hit, RayLength, _tileLayer)) return null;
        return hit.SceneObject.GetComponent<Tile>();
    }

    /// <summary>
    /// Stricter than TouchDown: the ray must meet the unit's own collider, and the unit must be one
    /// the tutorial registered.
    /// </summary>
    private void TutoTouchDown(Camera camera)
    {
        if (!Physics.Raycast(camera.ScreenPointToRay(InputWrapper.Position), out var hit, RayLength, _unitLayer)) return;
        var unit = hit.SceneObject.GetComponent<UnitBehavior>();
        if (unit == null || !_tutoUnits.Contains(unit)) return;
        var startTile = Board.GetUnitTile(unit);
        if (startTile == null || startTile.IsFrozen) return;
        SelectUnit(unit, startTile);
    }

    /// <summary>
    /// Only a merge of two tutorial units is accepted. Any other release, whether over an empty
    /// tile, the trash can or nothing, sends the unit back through DropUnit.
    /// </summary>
    private void TutoTouchRelease()
    {
        _rangeFeedback?.SceneObject.SetActive(false);
        var unit = _draggedUnit!;
        if (_currentOverElementType == OverElement.Tile && _currentTile != null)
        {
            var tile = _currentTile;
            tile.SetSelected(false);
            var other = tile.UnitHeld;
            if (other != null && !ReferenceEquals(other, unit) && _tutoUnits.Contains(other) && other.IsSameUnit(unit) && !unit.IsMergeMax)
            {
                // This path does not go through DropUnit, so it clears the drag state itself. The
                // trash can needs no call, as CheckUnderUnit has just unselected it for a tile.
                _draggingUnit = false;
                HideRangeMarkers();
                tile.SetUsed(false, other);
                var data = unit.UnitData;
                int level = unit.MergeLevel + 1;
                other.SceneObject.Destroy();
                unit.SceneObject.Destroy();
                Spawner.SpawnMergedUnit(data, level, tile);
                // Reported after the merged unit has been spawned.
                Tutorial?.MergeTutoUnits();
                _previousUnit = unit;
                _draggedUnit = null;
                _currentTile = null;
                _currentOverElementType = OverElement.Void;
                return;
            }
        }
        DropUnit(true);
    }

    /// <summary>
    /// Clears the drag without placing, moving or resuming any unit; for a drag whose unit is gone.
    /// </summary>
    private void CancelDrag()
    {
        HideRangeMarkers();
        ForgetCurrentTile();
        _trashCan?.SetSelected(false);
        _draggingUnit = false;
        _draggedUnit = null;
        _currentOverElementType = OverElement.Void;
    }

    private void HideRangeMarkers()
    {
        _rangeFeedback?.SceneObject.SetActive(false);
        _rangeLineFeedback?.SceneObject.SetActive(false);
    }

    private Camera? CurrentCamera()
    {
        // The cached camera is replaced by the current main one once it is destroyed or switched
        // off; the result can still be null, which callers check.
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = Camera.Main;
        return _camera;
    }

    private static bool IsPlaying() => GameGraph.IsReady && GameGraph.FlowManager.GameStep == GameStep.Playing;

    private static void Haptic(HapticType type)
    {
        if (GameGraph.IsReady) GameGraph.HapticManager?.Haptic(type);
    }
}
