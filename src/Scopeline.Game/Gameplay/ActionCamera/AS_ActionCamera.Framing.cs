using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

// How the hit is framed: never from straight above, and never from inside the pieces of what broke.
public sealed partial class AS_ActionCamera
{
    /// <summary>
    /// Steepest the camera looks down on what it films (degrees): steeper, the picture is the ground under the
    /// subject, with no horizon and nothing around it to tell where it is.
    /// </summary>
    public const float MaxPitchDegrees = 40f;

    /// <summary>Room the camera keeps from the bounds of every flying piece of the hit object (metres).</summary>
    public const float PieceClearanceMetres = 0.5f;

    /// <summary>Farthest the camera backs away from the subject to clear the pieces (metres beyond its distance).</summary>
    private const float PieceBackOffMetres = 3f;

    private const float PieceBackOffStep = 0.1f;

    /// <summary>The group of pieces the hit object broke into, while the hit is framed; none otherwise.</summary>
    public SceneObject? HitPieces;

    /// <summary>Puts the rig where it is going and turns it and the camera to the subject, now rather than at the next step.</summary>
    public void CutToPlace()
    {
        Transform.Position = cameraPosition;
        var aim = lookAtPosition + LookAtOffset;
        if ((aim - cameraPosition).LengthSquared() <= TinySquared) return;
        Transform.LookAt(aim);
        if (Cam) Cam!.Transform.LookAt(aim);
    }

    /// <summary>
    /// <paramref name="camera"/> turned down about <paramref name="subject"/>, at the same distance, until it looks
    /// down on it no steeper than <see cref="MaxPitchDegrees"/>.
    /// </summary>
    private static Vector3 NoSteeperThanLimit(Vector3 subject, Vector3 camera)
    {
        var offset = camera - subject;
        float length = offset.Length();
        float flat = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        float limit = MaxPitchDegrees * MathF.PI / 180f;
        if (!(length > 1e-4f) || MathF.Atan2(offset.Y, flat) <= limit) return camera;
        // Straight above, any side will do: the one the shooter stands on keeps the range ahead in the picture.
        var side = flat > 1e-4f ? new Vector3(offset.X, 0f, offset.Z) / flat : -Vector3.UnitZ;
        return subject + (side * MathF.Cos(limit) + Vector3.UnitY * MathF.Sin(limit)) * length;
    }

    /// <summary>
    /// Backs the camera away from <paramref name="subject"/>, along its line of sight, until it is
    /// <see cref="PieceClearanceMetres"/> from the bounds of every shown piece of the hit object. A camera among
    /// the pieces fills the picture with one of them, seen from a few centimetres.
    /// </summary>
    private void KeepClearOfPieces(Vector3 subject)
    {
        if (HitPieces is null || !HitPieces || !HitPieces.ActiveInHierarchy) return;
        var away = Direction0(cameraPosition - subject, -Transform.Forward);
        for (float backed = 0f; backed < PieceBackOffMetres; backed += PieceBackOffStep)
        {
            if (NearestPieceMetres(HitPieces.Transform, cameraPosition) >= PieceClearanceMetres) return;
            cameraPosition += away * PieceBackOffStep;
        }
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest world bounds of a shown piece under <paramref name="group"/>.</summary>
    public static float NearestPieceMetres(Transform group, Vector3 point)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var piece = group.GetChild(i);
            if (piece.SceneObject.GetComponent<MeshRenderer>() is not { IsVisible: true } renderer) continue;
            var (min, max) = WorldBounds(piece, renderer.Mesh!.Bounds);
            nearest = MathF.Min(nearest, Vector3.Distance(point, Vector3.Clamp(point, min, max)));
        }
        return nearest;
    }

    /// <summary>The axis-aligned world box around a mesh's bounds as placed by <paramref name="at"/>.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(Transform at, (Vector3 Min, Vector3 Max) local)
    {
        var matrix = at.LocalToWorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) != 0 ? local.Max.X : local.Min.X, (corner & 2) != 0 ? local.Max.Y : local.Min.Y,
                (corner & 4) != 0 ? local.Max.Z : local.Min.Z);
            var world = Vector3.Transform(p, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }
}
