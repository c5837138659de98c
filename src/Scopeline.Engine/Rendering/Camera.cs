using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// A camera: perspective (vertical field of view in degrees) or orthographic, near and far planes, what it
/// clears to, the layers it draws, and an optional render texture. Enabled cameras draw in ascending
/// <see cref="Depth"/>; a camera's overlay stack draws right after it, over it.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    public CameraClearKind ClearKind { get; set; } = CameraClearKind.Sky;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f);

    /// <summary>Bit mask of the layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras drawn right after this one, over its picture (camera stacking).</summary>
    public List<Camera> OverlayStack { get; } = new();

    /// <summary>The camera tagged "MainCamera" that is active, if any.</summary>
    public static Camera? Main(World world)
    {
        // By index: a foreach over the read-only list boxes its enumerator, and the gun asks at every shot.
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Tag != "MainCamera") continue;
            var cam = obj.GetComponent<Camera>();
            if (cam is not null && cam.Enabled) return cam;
        }
        return null;
    }

    /// <summary>Aspect ratio of what this camera draws into.</summary>
    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : World.Screen.Aspect;

    /// <summary>World-to-view matrix (left-handed: the view looks along +Z).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v)
            ? v : Matrix4x4.Identity;

    /// <summary>
    /// A ray from the camera through a screen point (pixels, bottom-left origin), for picking and aiming.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        float w = TargetTexture?.Width ?? World.Screen.Width;
        float h = TargetTexture?.Height ?? World.Screen.Height;
        float nx = screenPoint.X / w * 2f - 1f;
        float ny = screenPoint.Y / h * 2f - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0f);
            return (Transform.Position + Vector3.Transform(offset, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * EulerAngles.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        return (Transform.Position, Vector3.Transform(dir, rot));
    }

    /// <summary>Where a world point lands on the screen (pixels, bottom-left origin; z = distance along the view).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float w = TargetTexture?.Width ?? World.Screen.Width;
        float h = TargetTexture?.Height ?? World.Screen.Height;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (Orthographic)
        {
            return new Vector3((local.X / (OrthographicSize * Aspect) + 1f) * 0.5f * w,
                (local.Y / OrthographicSize + 1f) * 0.5f * h, local.Z);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * EulerAngles.Deg2Rad);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3((local.X / (z * tan * Aspect) + 1f) * 0.5f * w, (local.Y / (z * tan) + 1f) * 0.5f * h, local.Z);
    }
}
