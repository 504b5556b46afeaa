using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The arrow keys as a joystick. Holding any arrow is a touch: the first frame with one held starts it,
/// every frame with one held reports the normalised direction (when not nil) and then "touching", and
/// the first frame with none held ends it.
/// </summary>
public sealed class KeyboardJoystickControllerImpl : TouchControllerImpl, IJoystickController
{
    private bool _left;
    private bool _right;
    private bool _up;
    private bool _down;
    private bool _any;
    private Vector2 _joystickPosition;

    public event JoystickEvent? OnJoystickInputReceived;

    public KeyboardJoystickControllerImpl(Component host) : base(host) => StartRoutine();

    public Vector2 JoystickPosition => _joystickPosition;

    protected override IEnumerator UpdateRoutine()
    {
        while (true)
        {
            _left = Input.GetKey(Key.Left);
            _right = Input.GetKey(Key.Right);
            _up = Input.GetKey(Key.Up);
            _down = Input.GetKey(Key.Down);
            _any = _left || _right || _up || _down;

            if (_any && !_touching)
            {
                _touching = true;
                CallOnTouchStart();
            }
            if (_touching && _any)
            {
                var p = new Vector2((_right ? 1f : 0f) - (_left ? 1f : 0f), (_up ? 1f : 0f) - (_down ? 1f : 0f));
                _joystickPosition = p == Vector2.Zero ? p : Vector2.Normalize(p);
                if (p != Vector2.Zero) OnJoystickInputReceived?.Invoke(_joystickPosition);
                CallOnTouching();
            }
            if (!_any && _touching)
            {
                _touching = false;
                _joystickPosition = Vector2.Zero;
                CallOnTouchEnd();
            }
            yield return null;
        }
    }
}
