namespace Lanehold.Engine;

/// <summary>Clips the drawing and the pointer hits of everything under its object to its rectangle.</summary>
public sealed class RectClip : Component
{
}
