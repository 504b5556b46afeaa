/*
 * Builds, once at type initialisation, the table that InputBridge.Feed walks on every frame. An
 * engine key may appear in several rows, and Feed sets its flag when any of those physical keys is
 * down, so letting go of one Enter while the other is held keeps the key down. Row order therefore
 * does not matter, but each engine key must be below Key.Count, because Feed uses it as an array
 * index.
 */
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Input;

/// <summary>Which keyboard keys stand for each engine key (some have two: the main row and the keypad).</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Physical)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The three loops need letters, digits and function keys to be numbered consecutively in
        // both enums, since each row is found by adding i.
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Enter, KeyboardKey.KpEnter));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        // "+" is shift and "=" on most layouts; the key itself is what counts.
        pairs.Add((Key.Plus, KeyboardKey.Equal));
        pairs.Add((Key.Plus, KeyboardKey.KpAdd));
        pairs.Add((Key.Minus, KeyboardKey.Minus));
        pairs.Add((Key.Minus, KeyboardKey.KpSubtract));
        return pairs.ToArray();
    }
}
