using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A camera's pose, lens and pixel size at one moment, with the projection maths.
/// View space: x right, y up, z forward (left-handed, as the world). Screen space: pixels, origin at the
/// bottom-left, y up; a screen point's z is the depth in front of the camera along its forward, in world units.
/// Matrices use row vectors (v' = v × M), as System.Numerics does; the projection maps the view frustum
/// to clip space with x, y in [−w, w] (y up) and z from −w at the near plane to +w at the far plane.
/// </summary>
public readonly struct CameraView
{
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }
    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; init; }
    public bool Orthographic { get; init; }
    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float OrthographicSize { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }
    public int PixelWidth { get; init; }
    public int PixelHeight { get; init; }

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = Near, f = Far, depth = f - n;
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0, 0, 0,
                    0, 1f / OrthographicSize, 0, 0,
                    0, 0, 2f / depth, 0,
                    0, 0, -(f + n) / depth, 1);
            }
            float cot = 1f / TanHalfFov;
            return new Matrix4x4(
                cot / Aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / depth, 1,
                0, 0, -2f * f * n / depth, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    public Vector3 WorldToViewSpace(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
    public Vector3 ViewToWorldSpace(Vector3 view) => Position + Vector3.Transform(view, Rotation);

    /// <summary>Screen pixels (origin bottom-left) and the depth in front of the camera. Points behind the camera have z &lt; 0.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/> with x and y in 0..1 across the view.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var v = WorldToViewSpace(world);
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float z = MathF.Abs(v.Z) < 1e-7f ? (v.Z < 0 ? -1e-7f : 1e-7f) : v.Z;
            float t = TanHalfFov;
            nx = v.X / (z * t * Aspect);
            ny = v.Y / (z * t);
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, v.Z);
    }

    /// <summary>The world point at screen pixel (x, y), <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight), screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, depth = viewport.Z;
        Vector3 v = Orthographic
            ? new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth)
            : new Vector3(nx * TanHalfFov * Aspect * depth, ny * TanHalfFov * depth, depth);
        return ViewToWorldSpace(v);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        return new Ray(origin, Orthographic ? Forward : origin - Position);
    }
}
