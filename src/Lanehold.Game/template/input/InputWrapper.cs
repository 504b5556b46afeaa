using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The platform's pointer as a few questions for this frame. The primary mouse button and the first touch
/// are the same pointer here (the host feeds both through one door). "Over UI" means a touch began on a
/// selectable UI element, which stays selected until the next press elsewhere.
/// </summary>
public static class InputWrapper
{
    /// <summary>The pointer went down this frame.</summary>
    public static bool TouchStart => State is { } s && s.PointerDown;

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public static bool Touching => State is { } s && s.PointerHeld;

    /// <summary>The pointer went up this frame.</summary>
    public static bool TouchEnd => State is { } s && s.PointerUp;

    /// <summary>The UI has a selected element: the current touch belongs to the UI. False while no UI exists.</summary>
    public static bool OverUiElements => Runtime.Current is { } r && r.UI.OverUiElements;

    public static bool NonUiTouchStart => TouchStart && !OverUiElements;
    public static bool NonUiTouching => Touching && !OverUiElements;
    public static bool NonUiTouchEnd => TouchEnd && !OverUiElements;

    /// <summary>The pointer's screen position in pixels, origin bottom-left, y up.</summary>
    public static Vector2 Position => State is { } s ? s.PointerPosition : Vector2.Zero;

    private static InputState? State => Runtime.Current?.Input;
}
