using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Board;

/// <summary>
/// The trash can beside the board: grows while a dragged unit is over it, swallows thrown units and pays
/// their refund, and shakes when a purchase finds the board full.
/// </summary>
public sealed class TrashCanBehavior : Component
{
    public const float ThrowDuration = 0.2f;
    public const int RefundFontSize = 5;

    public ResourceData? _resourceData;
    /// <summary>The can's model: the part that grows and shakes.</summary>
    public Transform? _graphics;
    public PoolManager? _poolManager;

    private bool _trashSelected;
    private Vector3 _position;
    private Vector3 _rotation;
    private bool _started;
    private InGameResource? _resource;

    public bool IsSelected => _trashSelected;

    /// <summary>The in-level resource the refunds go to (the graph's, unless a test gives one).</summary>
    public InGameResource Resource
    {
        get => _resource ??= GameGraph.InGameResource;
        set => _resource = value;
    }

    private Transform Graphics => _graphics ?? Transform;

    protected override void OnStart() => StoreRest();

    private void StoreRest()
    {
        if (_started) return;
        _started = true;
        _position = Graphics.Position;
        _rotation = Graphics.EulerAngles;
    }

    public void SetSelected(bool selected)
    {
        if (selected == _trashSelected) return;
        _trashSelected = selected;
        var g = Graphics;
        Tweens.Kill(g);
        if (selected) g.ScaleTo(1.15f, 0.15f).SetEase(Ease.OutBack);
        else g.ScaleTo(1f, 0.15f).SetEase(Ease.InBack);
    }

    /// <summary>The unit flies into the can and shrinks away; the refund goes to the resource with a "+N" text.</summary>
    public void ThrowOutUnit(Transform unit, int mergeLevel)
    {
        // A unit on its way into the can can no longer be picked up.
        var colliders = new List<Collider>(1);
        unit.SceneObject.GetComponentsInChildren(colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
        var target = unit.SceneObject;
        unit.MoveTo(Transform.Position, ThrowDuration).SetUpdate(true);
        unit.ScaleTo(0f, ThrowDuration).SetUpdate(true).OnComplete(() => target.Destroy());

        var data = _resourceData;
        if (data != null && data.ResourceOnThrowUnit > 0)
        {
            int refund = data.ThrowOutResource(mergeLevel);
            Resource.GainResource(refund);
            ShowRefund(refund);
        }
        SetSelected(false);
    }

    private void ShowRefund(int refund)
    {
        if (_poolManager is not { IsInit: true } || _poolManager._dropResourceFX == null) return;
        var pool = _poolManager.DropResourceFXPool;
        pool.Pick().DoFly(ResourceGainText.Of(refund), pool, Transform.Position + Vector3.UnitY, RefundFontSize);
    }

    /// <summary>A purchase found no free tile: the can shakes from its rest pose.</summary>
    public void ShakeOnBoardFull()
    {
        StoreRest();
        var g = Graphics;
        Tweens.Kill(g);
        g.Position = _position;
        g.EulerAngles = _rotation;
        if (!_trashSelected) g.LocalScale = Vector3.One;
        g.ShakePosition(0.5f, 0.2f, 15, 90f, true);
        g.ShakeRotation(0.5f, 10f, 15, 90f, true);
    }
}
