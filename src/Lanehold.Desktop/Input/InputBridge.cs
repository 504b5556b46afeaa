using System.Numerics;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Input;

/// <summary>Feeds the window's mouse and keyboard into the engine: the left button is the one touch.</summary>
internal sealed class InputBridge(InputState input)
{
    private readonly bool[] _keys = new bool[(int)Key.Count];

    public void Feed(ScreenInfo screen)
    {
        int windowW = Math.Max(1, Raylib.GetScreenWidth());
        int windowH = Math.Max(1, Raylib.GetScreenHeight());
        var pixelsPerUnit = new Vector2((float)screen.Width / windowW, (float)screen.Height / windowH);
        var position = ScreenPoint.FromWindow(Raylib.GetMousePosition(), pixelsPerUnit, screen.Height);

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click shorter than one frame still reaches the game as a press and a release.
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointer(position, true);
        input.SetPointer(position, down);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        Array.Clear(_keys);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].Physical)) _keys[(int)pairs[i].Key] = true;
        for (int k = 1; k < _keys.Length; k++) input.SetKey((Key)k, _keys[k]);
    }
}
