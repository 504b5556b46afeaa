using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// What one camera sees, for the world pass: whether a mesh's bounding sphere reaches into the view, and how large
/// the mesh is on screen. Everything here is in the engine's world space.
/// </summary>
internal readonly struct ViewVolume
{
    // A primitive fits in the unit cube: its corners are this far from its centre.
    private const float BoundingRadius = 0.8661f;

    private readonly Vector3 _position, _forward, _right, _up;
    private readonly float _near, _far, _halfWidth, _halfHeight, _pixelsPerUnit;
    private readonly bool _orthographic;

    public ViewVolume(in CameraView view, int viewportWidth, int viewportHeight)
    {
        _position = view.Position;
        _forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        _right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        _up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        _near = view.Near;
        _far = view.Far;
        _orthographic = view.Orthographic;
        float aspect = viewportHeight > 0 ? viewportWidth / (float)viewportHeight : 1f;
        if (_orthographic)
        {
            // Half extents in world units.
            _halfHeight = view.OrthographicSize;
            _halfWidth = _halfHeight * aspect;
            _pixelsPerUnit = viewportHeight / (2f * MathF.Max(view.OrthographicSize, 1e-6f));
        }
        else
        {
            // Half extents per unit of depth.
            _halfHeight = MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad * 0.5f);
            _halfWidth = _halfHeight * aspect;
            _pixelsPerUnit = viewportHeight / (2f * MathF.Max(_halfHeight, 1e-6f));
        }
    }

    /// <summary>
    /// False when the mesh with this local-to-world matrix lies wholly outside the view; else true, with the pixels
    /// one unit of its largest scale spans on screen.
    /// </summary>
    public bool Sees(in Matrix4x4 model, out float unitPixels)
    {
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(Row(model.M11, model.M12, model.M13), Row(model.M21, model.M22, model.M23)), Row(model.M31, model.M32, model.M33)));
        float radius = BoundingRadius * scale;
        var d = model.Translation - _position;
        float z = Vector3.Dot(d, _forward);
        float x = Vector3.Dot(d, _right);
        float y = Vector3.Dot(d, _up);
        unitPixels = 0f;
        if (z + radius < _near || z - radius > _far) return false;
        if (_orthographic)
        {
            if (MathF.Abs(x) - radius > _halfWidth || MathF.Abs(y) - radius > _halfHeight) return false;
            unitPixels = scale * _pixelsPerUnit;
            return true;
        }
        // Distance past each side plane (x = z·halfWidth and the others), measured along the plane's normal.
        if ((MathF.Abs(x) - z * _halfWidth) * Inverse(_halfWidth) > radius) return false;
        if ((MathF.Abs(y) - z * _halfHeight) * Inverse(_halfHeight) > radius) return false;
        unitPixels = z > 1e-3f ? scale * _pixelsPerUnit / z : float.PositiveInfinity;
        return true;
    }

    private static float Row(float a, float b, float c) => a * a + b * b + c * c;

    private static float Inverse(float half) => 1f / MathF.Sqrt(1f + half * half);
}
