using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Where a rectangle sits: its size and pivot (its local space has the pivot at the origin), the matrix
/// from that local space to its canvas, and its layout rectangle in canvas units. The layout rectangle
/// comes from anchors, pivot, position and size alone; local scale and z rotation only move the drawing.
/// </summary>
internal readonly struct RectFrame
{
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly Matrix3x2 ToCanvas;
    public readonly UIRect CanvasRect;
    /// <summary>The root canvas the rectangle is drawn on; null for a rectangle on no canvas.</summary>
    public readonly Canvas? Canvas;

    public RectFrame(Vector2 size, Vector2 pivot, Matrix3x2 toCanvas, UIRect canvasRect, Canvas? canvas)
    {
        Size = size;
        Pivot = pivot;
        ToCanvas = toCanvas;
        CanvasRect = canvasRect;
        Canvas = canvas;
    }

    /// <summary>The frame of a rectangle with no parent rectangle and no canvas: a point at the origin.</summary>
    public static RectFrame Origin => new(Vector2.Zero, Vector2.Zero, Matrix3x2.Identity, default, null);

    public Vector2 LocalMin => -Pivot * Size;
    public UIRect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Local space to the canvas's drawing surface (screen pixels for overlays).</summary>
    public Matrix3x2 ToSurface => Canvas == null ? ToCanvas : ToCanvas * Canvas.CanvasToSurface;

    /// <summary>The frame of a child rectangle laid out in this one.</summary>
    public RectFrame Child(RectTransform rt)
    {
        var min = LocalMin;
        var anchorMin = min + rt.AnchorMin * Size;
        var anchorMax = min + rt.AnchorMax * Size;
        var span = anchorMax - anchorMin;
        var size = span + rt.SizeDelta;
        var pivotPos = anchorMin + span * rt.Pivot + rt.AnchoredPosition;
        var canvasMin = CanvasRect.Min + (pivotPos - min) - rt.Pivot * size;
        var t = rt.Transform;
        var scale = t.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(ZAngle(t.LocalRotation)) * Matrix3x2.CreateTranslation(pivotPos);
        return new RectFrame(size, rt.Pivot, local * ToCanvas, new UIRect(canvasMin.X, canvasMin.Y, size.X, size.Y), Canvas);
    }

    /// <summary>Rotation about the view axis in radians, counter-clockwise with y up.</summary>
    private static float ZAngle(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0) return 2f * MathF.Atan2(q.Z, q.W);
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }
}
