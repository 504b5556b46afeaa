using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// One graphic of a canvas as the renderer draws it. The surface is screen pixels (bottom-left origin)
/// for an overlay canvas, and the canvas plane in world units from the canvas object for a world-space
/// canvas. <see cref="LocalRect"/> is in the element's local space (pivot at the origin), which
/// <see cref="LocalToSurface"/> maps to the surface, with scale and z rotation.
/// </summary>
public readonly struct UIElement
{
    public readonly Graphic Graphic;
    public readonly Matrix3x2 LocalToSurface;
    public readonly UIRect LocalRect;
    /// <summary>What the canvas groups above allow, with their combined alpha.</summary>
    public readonly GroupState Group;
    /// <summary>Surface rectangle the element is clipped to, when <see cref="HasClip"/>.</summary>
    public readonly UIRect Clip;
    public readonly bool HasClip;
    /// <summary>Depth below the canvas object (the canvas object is 0).</summary>
    public readonly int Depth;

    internal UIElement(Graphic graphic, Matrix3x2 localToSurface, UIRect localRect, GroupState group, UIRect clip, bool hasClip, int depth)
    {
        Graphic = graphic;
        LocalToSurface = localToSurface;
        LocalRect = localRect;
        Group = group;
        Clip = clip;
        HasClip = hasClip;
        Depth = depth;
    }

    /// <summary>The canvas groups' combined alpha.</summary>
    public float Alpha => Group.Alpha;

    /// <summary>The colour to draw with: the graphic's tinted colour with the groups' alpha multiplied in.</summary>
    public Color Color
    {
        get
        {
            var c = Graphic.DrawColor;
            return c with { A = c.A * Group.Alpha };
        }
    }

    /// <summary>True when the surface point is inside the drawn rectangle and its clip.</summary>
    public bool Contains(Vector2 surfacePoint)
    {
        if (HasClip && !Clip.Contains(surfacePoint)) return false;
        if (!Matrix3x2.Invert(LocalToSurface, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(surfacePoint, inv));
    }
}
