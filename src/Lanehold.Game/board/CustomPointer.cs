using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Board;

/// <summary>
/// An on-screen touch indicator that follows the pointer: it lights up (or shrinks) while touching. It is
/// switched off when created and shown only where a scene turns it on (recordings of play).
/// </summary>
public sealed class CustomPointer : Component
{
    public enum PointerType
    {
        OnOff = 0,
        Scale = 1,
    }

    public float _movementLerpSpeed = 1f;
    public PointerType _pointerType = PointerType.OnOff;
    public float _pointerOnOffLerpSpeed = 0.5f;
    public float _pointerScaleLerpSpeed = 0.5f;
    public float _pointerScaleOn = 0.75f;
    public RectTransform? _pointer;
    public Image? _pointerImage;

    private Vector3 _defaulPointerScale = Vector3.One;

    protected override void OnCreate()
    {
        if (_pointer != null)
        {
            _defaulPointerScale = _pointer.Transform.LocalScale;
            _pointer.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the indicator (it follows the pointer from the next frame).</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        _pointer?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        var pointer = _pointer;
        if (pointer == null) return;
        var parent = pointer.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        bool touching = InputWrapper.Touching;
        float step = Time.FixedDeltaTime * 60f;
        if (parent != null && parent.ScreenToLocal(InputWrapper.Position, out var local))
            pointer.AnchoredPosition = Vector2.Lerp(pointer.AnchoredPosition, local, MathUtil.Clamp01(_movementLerpSpeed * step));
        if (_pointerType == PointerType.OnOff)
        {
            if (_pointerImage == null) return;
            var c = _pointerImage.Color;
            _pointerImage.Color = c.WithAlpha(MathUtil.Lerp(c.A, touching ? 1f : 0f, _pointerOnOffLerpSpeed));
        }
        else
        {
            var goal = _defaulPointerScale * (touching ? _pointerScaleOn : 1f);
            pointer.Transform.LocalScale = Vector3.Lerp(pointer.Transform.LocalScale, goal, MathUtil.Clamp01(_pointerScaleLerpSpeed * step));
        }
    }
}
