using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// A camera's view volume in its own view space (engine convention: looking along +Z), for skipping meshes whose
/// bounding sphere lies wholly outside it. Conservative: a sphere touching the volume is kept.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly float _near, _far, _tanX, _tanY, _secX, _secY;
    private readonly bool _orthographic;

    private ViewFrustum(float near, float far, float tanX, float tanY, bool orthographic)
    {
        _near = near;
        _far = far;
        _tanX = tanX;
        _tanY = tanY;
        _secX = MathF.Sqrt(1f + tanX * tanX);
        _secY = MathF.Sqrt(1f + tanY * tanY);
        _orthographic = orthographic;
    }

    public static ViewFrustum Of(Camera camera, float aspect)
    {
        if (camera.Orthographic)
            return new ViewFrustum(camera.NearClip, camera.FarClip, camera.OrthographicSize * aspect, camera.OrthographicSize, true);
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        return new ViewFrustum(camera.NearClip, camera.FarClip, tanY * aspect, tanY, false);
    }

    /// <summary>Whether a sphere at <paramref name="viewCentre"/> (view space, metres) of <paramref name="radius"/> may be seen.</summary>
    public bool Contains(Vector3 viewCentre, float radius)
    {
        if (viewCentre.Z + radius < _near || viewCentre.Z - radius > _far) return false;
        if (_orthographic)
            return MathF.Abs(viewCentre.X) - radius <= _tanX && MathF.Abs(viewCentre.Y) - radius <= _tanY;
        return (MathF.Abs(viewCentre.X) - viewCentre.Z * _tanX) / _secX <= radius
            && (MathF.Abs(viewCentre.Y) - viewCentre.Z * _tanY) / _secY <= radius;
    }
}
