namespace Lanehold.Game.Template.UI;

public enum WindowVisibilityStatus
{
    Opening = 0,
    Opened = 1,
    Closing = 2,
    Closed = 3,
}

/// <summary>Observer of a window's visibility; the payload is the window whose status changed.</summary>
public delegate void WindowEvents(IWindow window);
