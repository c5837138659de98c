using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// What every range has whatever its setting: the shooter's bench in the foreground, distance boards at 15, 30, 45 and
/// 60 m, lane flags, a fence along the lane and the backstop behind the targets. Distances are metres from the shooter
/// (the camera stands at the origin, 1.6 m up, looking along +Z).
/// </summary>
internal static class RangeFurniture
{
    /// <summary>Distance of the backstop's face from the shooter (metres).</summary>
    public const float BackstopDistance = 72f;

    /// <summary>Half the width of the fenced lane (metres).</summary>
    public const float LaneHalfWidth = 11f;

    public static readonly float[] MarkerDistances = [15f, 30f, 45f, 60f];

    /// <summary>A wooden bench with sandbags just below the view, so the shooter stands somewhere.</summary>
    public static void Bench(EnvironmentKit kit, Color wood, Color sandbag)
    {
        var top = new Vector3(0.25f, 0.62f, 2.4f);
        kit.Box(top, new Vector3(1.1f, 0.05f, 0.5f), wood);
        foreach (var (x, z) in new[] { (-0.48f, -0.2f), (0.48f, -0.2f), (-0.48f, 0.2f), (0.48f, 0.2f) })
            kit.Box(top + new Vector3(x, -0.31f, z), new Vector3(0.06f, 0.62f, 0.06f), wood);
        // A rest for the rifle: one sandbag at the far edge.
        kit.Add(MeshFactory.Capsule(0.06f, 0.2f, 6, 2), top + new Vector3(-0.1f, 0.075f, 0.16f), sandbag, new Vector3(0, 0, 90));
    }

    /// <summary>White boards with a red band on posts at the left of the lane, one per marked distance.</summary>
    public static void DistanceBoards(EnvironmentKit kit, Color post)
    {
        var red = new Color(0.75f, 0.12f, 0.1f);
        foreach (var z in MarkerDistances)
        {
            var at = new Vector3(-LaneHalfWidth + 1.2f, 0f, z);
            kit.Box(at + new Vector3(0, 0.75f, 0), new Vector3(0.1f, 1.5f, 0.1f), post);
            kit.Box(at + new Vector3(0, 1.55f, -0.06f), new Vector3(0.9f, 0.55f, 0.04f), new Color(0.93f, 0.93f, 0.9f));
            // One red bar per 15 m, so the boards read as 15, 30, 45, 60 from the bench.
            int bars = (int)(z / 15f);
            for (int b = 0; b < bars; b++)
                kit.Box(at + new Vector3(-0.3f + b * 0.2f, 1.55f, -0.09f), new Vector3(0.1f, 0.35f, 0.02f), red);
        }
    }

    /// <summary>Red pennants on tall poles along both sides of the lane.</summary>
    public static void Flags(EnvironmentKit kit, Color pole)
    {
        var red = new Color(0.85f, 0.15f, 0.12f);
        foreach (var z in new[] { 22f, 42f, 62f })
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * (LaneHalfWidth + 0.6f), 0, z);
                kit.Add(MeshFactory.Cylinder(0.05f, 5f, 5), at + new Vector3(0, 2.5f, 0), pole);
                kit.Box(at + new Vector3(side * -0.45f, 4.6f, 0), new Vector3(0.8f, 0.45f, 0.03f), red, kit.Range(-20f, 20f));
            }
    }

    /// <summary>Posts and two rails along both sides of the lane, from the bench to the backstop.</summary>
    public static void Fence(EnvironmentKit kit, Color wood)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * LaneHalfWidth;
            for (float z = 4f; z <= BackstopDistance; z += 4f)
                kit.Box(new Vector3(x, 0.6f, z), new Vector3(0.14f, 1.2f, 0.14f), kit.Vary(wood, 0.1f));
            float length = BackstopDistance - 4f;
            float mid = 4f + length * 0.5f;
            kit.Box(new Vector3(x, 1.0f, mid), new Vector3(0.06f, 0.1f, length), wood);
            kit.Box(new Vector3(x, 0.5f, mid), new Vector3(0.06f, 0.1f, length), wood);
        }
    }

    /// <summary>An earth bank behind the targets.</summary>
    public static void Backstop(EnvironmentKit kit, Color earth, float height = 5f)
    {
        float z = BackstopDistance + 3f;
        kit.Box(new Vector3(0, height * 0.5f, z), new Vector3(60f, height, 6f), earth);
        kit.Add(MeshFactory.Ellipsoid(new Vector3(30f, 1.8f, 3.5f), 5, 14), new Vector3(0, height, z), kit.Vary(earth, 0.06f));
    }

    /// <summary>The backstop's solid face, so a shot over the targets ends there.</summary>
    public static void BackstopSolid(World world, Transform parent, float height = 5f) =>
        EnvironmentKit.Solid(world, parent, "Backstop", new Vector3(0, height * 0.5f, BackstopDistance + 3f), new Vector3(60f, height + 2f, 6f));

    /// <summary>The ground's solid: a slab under the whole range, so a low shot ends in the dirt.</summary>
    public static void GroundSolid(World world, Transform parent) =>
        EnvironmentKit.Solid(world, parent, "GroundSolid", new Vector3(0, -0.5f, 100f), new Vector3(600f, 1f, 600f));
}
