using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// A winter range: snowfields with drifts, pine woods on both sides, a log cabin, snow-capped mountains in the haze
/// and a snow bank as backstop. Its pine-wood layout also serves the forest environment under a greener light.
/// </summary>
internal static class SnowEnvironment
{
    /// <summary>The colours and light of one look of the layout.</summary>
    public sealed record Look(string Key, Color Ground, Color Drift, Color Pine, Color PineTip, Color SkyTop, Color SkyHorizon,
        Color Fog, float FogDensity, Color Ambient, Color SunColor, Vector3 SunAngles, float SunIntensity, int Trees)
    {
        /// <summary>The far mountains' flanks and caps.</summary>
        public Color Rock { get; init; } = new(0.52f, 0.56f, 0.63f);

        public Color Cap { get; init; } = new(0.93f, 0.95f, 0.98f);
    }

    public static readonly Look Winter = new("snow",
        Ground: new(0.9f, 0.93f, 0.97f), Drift: new(0.96f, 0.97f, 1f), Pine: new(0.16f, 0.3f, 0.22f), PineTip: new(0.93f, 0.95f, 0.98f),
        SkyTop: new(0.45f, 0.58f, 0.75f), SkyHorizon: new(0.86f, 0.89f, 0.93f), Fog: new(0.86f, 0.89f, 0.93f),
        FogDensity: 0.0045f, Ambient: new(0.55f, 0.58f, 0.64f), SunColor: new(1f, 0.97f, 0.92f),
        SunAngles: new(28f, 40f, 0f), SunIntensity: 0.85f, Trees: 90);

    public static readonly Look Forest = new("forest",
        Ground: new(0.33f, 0.42f, 0.2f), Drift: new(0.3f, 0.38f, 0.18f), Pine: new(0.12f, 0.3f, 0.16f), PineTip: new(0.2f, 0.42f, 0.22f),
        SkyTop: new(0.35f, 0.55f, 0.8f), SkyHorizon: new(0.75f, 0.83f, 0.82f), Fog: new(0.7f, 0.78f, 0.76f),
        FogDensity: 0.006f, Ambient: new(0.4f, 0.45f, 0.4f), SunColor: new(1f, 0.95f, 0.85f),
        SunAngles: new(48f, 30f, 0f), SunIntensity: 0.95f, Trees: 150)
    {
        Rock = new(0.42f, 0.5f, 0.46f), Cap = new(0.55f, 0.6f, 0.58f),
    };

    public static readonly Look Meadow = Forest with
    {
        Key = "green", Ground = new(0.42f, 0.55f, 0.25f), Drift = new(0.36f, 0.5f, 0.22f), PineTip = new(0.3f, 0.5f, 0.26f),
        SkyTop = new(0.28f, 0.52f, 0.88f), SkyHorizon = new(0.8f, 0.88f, 0.9f), Fog = new(0.8f, 0.87f, 0.88f), FogDensity = 0.004f,
        Trees = 45,
    };

    public static readonly Look Plain = Meadow with
    {
        Key = "openArea", Ground = new(0.5f, 0.58f, 0.3f), Drift = new(0.45f, 0.52f, 0.27f), FogDensity = 0.0032f, Trees = 12,
        SunAngles = new(60f, -20f, 0f), SunIntensity = 1.05f,
    };

    public static SceneObject Build(World world, Look look)
    {
        var root = world.CreateObject("Env_" + look.Key);
        var theme = root.AddComponent<EnvironmentTheme>();
        theme.skyTop = look.SkyTop;
        theme.skyHorizon = look.SkyHorizon;
        theme.fogColor = look.Fog;
        theme.fogDensity = look.FogDensity;
        theme.ambientLight = look.Ambient;
        EnvironmentKit.Sun(world, root.Transform, look.SunAngles, look.SunColor, look.SunIntensity);
        EnvironmentKit.Show(world, root.Transform, "Scenery", EnvironmentMeshes.Get("pines_" + look.Key, () => Scenery(look)));
        RangeFurniture.GroundSolid(world, root.Transform);
        RangeFurniture.BackstopSolid(world, root.Transform);
        return root;
    }

    private static Mesh Scenery(Look look)
    {
        var kit = new EnvironmentKit(37);
        kit.Ground(760f, 76, look.Ground, 0.035f, 6f);
        var wood = new Color(0.4f, 0.27f, 0.17f);
        RangeFurniture.Bench(kit, wood, new Color(0.45f, 0.42f, 0.35f));
        RangeFurniture.DistanceBoards(kit, wood);
        RangeFurniture.Flags(kit, new Color(0.35f, 0.35f, 0.38f));
        RangeFurniture.Fence(kit, wood);
        RangeFurniture.Backstop(kit, look.Drift);

        // Mountains close the view: grey rock under white caps.
        var cone = MeshFactory.Cone(1f, 1f, 20);
        var rock = look.Rock;
        for (int i = 0; i < 8; i++)
        {
            float x = -460f + i * 130f + kit.Range(-35f, 35f);
            float h = kit.Range(90f, 170f);
            float r = kit.Range(90f, 150f);
            var at = new Vector3(x, 0f, kit.Range(380f, 480f));
            kit.Add(cone, at, kit.Vary(rock, 0.08f), new Vector3(0, kit.Range(0f, 90f), 0), new Vector3(r, h, r));
            kit.Add(cone, at + new Vector3(0, h * 0.55f, 0), look.Cap, new Vector3(0, kit.Range(0f, 90f), 0), new Vector3(r * 0.46f, h * 0.46f, r * 0.46f));
        }

        // Drifts along the lane and in the open.
        var drift = MeshFactory.Ellipsoid(Vector3.One, 8, 16);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(12f, 90f), -0.2f, kit.Range(3f, 200f));
            kit.Add(drift, at, kit.Vary(look.Drift, 0.03f), new Vector3(0, kit.Range(0f, 180f), 0),
                new Vector3(kit.Range(1.5f, 6f), kit.Range(0.4f, 1.4f), kit.Range(1.5f, 4f)));
        }

        // Pines: a trunk under three tiers, the top of each tier lighter.
        var trunk = MeshFactory.Cylinder(0.2f, 1.6f, 8);
        for (int i = 0; i < look.Trees; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = kit.Range(-10f, 260f);
            float x = side * kit.Range(15f, z > 80f ? 160f : 90f);
            float h = kit.Range(5f, 11f);
            var at = new Vector3(x, 0f, z);
            kit.Add(trunk, at + new Vector3(0, 0.8f, 0), wood);
            var green = kit.Vary(look.Pine, 0.15f);
            for (int tier = 0; tier < 3; tier++)
            {
                float base_ = 1.2f + tier * h * 0.26f;
                float radius = h * (0.32f - tier * 0.07f);
                float height = h * 0.42f;
                kit.Add(cone, at + new Vector3(0, base_, 0), green, default, new Vector3(radius, height, radius));
                kit.Add(cone, at + new Vector3(0, base_ + height * 0.62f, 0), look.PineTip, default,
                    new Vector3(radius * 0.36f, height * 0.38f, radius * 0.36f));
            }
        }

        // A log cabin on the right, snow on its roof, smoke-blackened chimney.
        var cabin = new Vector3(21f, 0f, 34f);
        var logs = new Color(0.45f, 0.3f, 0.18f);
        for (int l = 0; l < 8; l++)
            kit.Box(cabin + new Vector3(0, 0.18f + l * 0.34f, 0), new Vector3(6f, 0.32f, 4.4f), kit.Vary(logs, 0.08f), -20f);
        kit.Box(cabin + new Vector3(-0.8f, 1.0f, -2.25f), new Vector3(1f, 2f, 0.05f), new Color(0.2f, 0.13f, 0.08f), -20f);
        foreach (var tilt in new[] { -28f, 28f })
        {
            var roof = cabin + new Vector3(0, 3.4f, 0) + Vector3.Transform(new Vector3(0, 0, MathF.Sign(tilt) * 1.25f),
                Quaternion.CreateFromYawPitchRoll(-20f * EulerAngles.Deg2Rad, 0, 0));
            kit.Add(MeshFactory.Box(new Vector3(6.6f, 0.18f, 2.9f)), roof, new Color(0.3f, 0.22f, 0.15f), new Vector3(tilt, -20f, 0));
            kit.Add(MeshFactory.Box(new Vector3(6.7f, 0.12f, 2.9f)), roof + new Vector3(0, 0.14f, 0), look.PineTip, new Vector3(tilt, -20f, 0));
        }
        kit.Box(cabin + new Vector3(1.8f, 4.2f, 0.4f), new Vector3(0.6f, 1.6f, 0.6f), new Color(0.35f, 0.33f, 0.32f), -20f);
        return kit.Build("pines");
    }
}
