using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The matrices handed to raylib. Raylib keeps its matrices in the transpose of the System.Numerics layout (the
/// translation in M14, M24, M34), so each engine matrix is transposed on the way. The engine's space is
/// left-handed (+Z away from the viewer) while OpenGL's is right-handed: the view matrix mirrors Z, which keeps
/// model matrices, normals and lighting in game coordinates and flips the winding of every triangle on screen
/// (the renderer culls front faces to make up for it).
/// </summary>
public static class GlMatrices
{
    /// <summary>Mirrors Z: game space to OpenGL's right-handed view convention.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A model matrix (the engine's local-to-world) in raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>The view matrix of a camera pose (engine world matrix of the camera, without scale) in raylib's layout.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return Matrix4x4.Transpose(view * MirrorZ);
    }

    /// <summary>OpenGL perspective projection (depth −1..1) in raylib's layout; <paramref name="verticalFovDegrees"/> is the full vertical angle.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 0.01f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>OpenGL orthographic projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float w = halfHeight * aspect;
        return new Matrix4x4(
            1f / w, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), -(far + near) / (far - near),
            0, 0, 0, 1);
    }

    /// <summary>The projection of an engine camera drawing into a target of <paramref name="aspect"/>.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(1e-4f, camera.NearClip);
        float far = MathF.Max(near * 1.001f, camera.FarClip);
        return camera.Orthographic
            ? Orthographic(MathF.Max(1e-4f, camera.OrthographicSize), aspect, near, far)
            : Perspective(camera.FieldOfView, aspect, near, far);
    }

    /// <summary>Applies a raylib-layout matrix to a column vector, as the GPU does.</summary>
    public static Vector4 Apply(in Matrix4x4 raylibMatrix, Vector4 v) => Vector4.Transform(v, Matrix4x4.Transpose(raylibMatrix));
}
