using System.Numerics;

namespace Lanehold.Engine;

/// <summary>Keys the game reads. The host maps its keyboard onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Plus, Minus,
    Count,
}

/// <summary>
/// One pointer (the primary mouse button or the first touch) and the keyboard. The host (or a test)
/// feeds raw state at any time; <see cref="Latch"/> turns it into this frame's edges.
/// Pointer positions are screen pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _rawKeys = new bool[(int)Key.Count];
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];
    private bool _rawPointer;
    private bool _pointerPressedSinceLatch;
    private bool _pointerReleasedSinceLatch;
    private Vector2 _rawPointerPosition;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float ScrollDelta { get; private set; }
    private float _rawScroll;

    public void SetPointer(Vector2 position, bool pressed)
    {
        _rawPointerPosition = position;
        if (pressed && !_rawPointer) _pointerPressedSinceLatch = true;
        if (!pressed && _rawPointer) _pointerReleasedSinceLatch = true;
        _rawPointer = pressed;
    }

    public void SetPointerPosition(Vector2 position) => _rawPointerPosition = position;
    public void AddScroll(float delta) => _rawScroll += delta;

    public void SetKey(Key key, bool pressed) => _rawKeys[(int)key] = pressed;

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Frame start: a press and release between two frames still counts as a down then an up.</summary>
    internal void Latch()
    {
        for (int i = 0; i < _rawKeys.Length; i++)
        {
            bool was = _held[i];
            bool now = _rawKeys[i];
            _down[i] = now && !was;
            _up[i] = !now && was;
            _held[i] = now;
        }
        PointerDown = _pointerPressedSinceLatch;
        PointerUp = _pointerReleasedSinceLatch;
        PointerHeld = _rawPointer || PointerDown;
        PointerPosition = _rawPointerPosition;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
        _pointerPressedSinceLatch = false;
        _pointerReleasedSinceLatch = false;
    }

    internal void EndFrame() { }
}

/// <summary>The window's size in pixels and its density.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Dpi { get; set; } = 96f;
}

/// <summary>The game's view of the input of the current runtime.</summary>
public static class Input
{
    private static InputState State => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Input;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerUp => State.PointerUp;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}

public static class Screen
{
    private static ScreenInfo Info => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Screen;
    public static int Width => Info.Width;
    public static int Height => Info.Height;
    public static float Dpi => Info.Dpi;
}
