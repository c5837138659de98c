using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// A winter range: snowfields with drifts, pine woods on both sides, a log cabin, snow-capped mountains in the haze
/// and a snow bank as backstop. The forest is its summer sister: moss floor, pines and leafy trees pressing close to
/// the lane under a high sun, a raised hunter's hide, stacked logs, stumps and rope lines strung between trees.
/// </summary>
internal static class SnowEnvironment
{
    /// <summary>The colours and light of one look of the layout.</summary>
    public sealed record Look(string Key, Color Ground, Color Drift, Color Pine, Color PineTip,
        Color Ambient, Color SunColor, Vector3 SunAngles, float SunIntensity, int Trees)
    {
        /// <summary>The far mountains' flanks and caps.</summary>
        public Color Rock { get; init; } = new(0.52f, 0.56f, 0.63f);

        public Color Cap { get; init; } = new(0.93f, 0.95f, 0.98f);

        /// <summary>The deep woods: trees close to the lane, leafy trees among the pines, a hunter's hide, log piles and rope lines instead of the cabin.</summary>
        public bool DeepWoods { get; init; }
    }

    public static readonly Look Winter = new("snow",
        Ground: new(0.9f, 0.93f, 0.97f), Drift: new(0.96f, 0.97f, 1f), Pine: new(0.16f, 0.3f, 0.22f), PineTip: new(0.93f, 0.95f, 0.98f),
        Ambient: new(0.55f, 0.58f, 0.64f), SunColor: new(1f, 0.97f, 0.92f),
        SunAngles: new(28f, 40f, 0f), SunIntensity: 0.85f, Trees: 90);

    public static readonly Look Forest = new("forest",
        Ground: new(0.3f, 0.33f, 0.17f), Drift: new(0.26f, 0.3f, 0.15f), Pine: new(0.12f, 0.3f, 0.16f), PineTip: new(0.2f, 0.42f, 0.22f),
        Ambient: new(0.4f, 0.45f, 0.4f), SunColor: new(1f, 0.95f, 0.85f),
        SunAngles: new(66f, 10f, 0f), SunIntensity: 0.9f, Trees: 140)
    {
        Rock = new(0.42f, 0.5f, 0.46f), Cap = new(0.55f, 0.6f, 0.58f), DeepWoods = true,
    };

    /// <summary>Distance from the shooter beyond which pines are drawn with fewer sides (metres).</summary>
    private const float FarPine = 90f;

    public static SceneObject Build(World world, Look look)
    {
        var root = EnvironmentKit.Root(world, look.Key, look.Ambient, look.SunAngles, look.SunColor, look.SunIntensity);
        EnvironmentKit.ShowChunks(world, root.Transform, "Scenery", EnvironmentMeshes.GetChunks("pines_" + look.Key, () => Scenery(look)));
        RangeFurniture.GroundSolid(world, root.Transform);
        RangeFurniture.BackstopSolid(world, root.Transform);
        return root;
    }

    private static Mesh[] Scenery(Look look)
    {
        var kit = new EnvironmentKit(look.DeepWoods ? 38 : 37);
        kit.Ground(760f, 76, look.Ground, 0.035f, 6f, step: 4);
        var wood = new Color(0.4f, 0.27f, 0.17f);
        RangeFurniture.Bench(kit, wood, new Color(0.45f, 0.42f, 0.35f));
        RangeFurniture.DistanceBoards(kit, wood);
        RangeFurniture.Flags(kit, new Color(0.35f, 0.35f, 0.38f));
        RangeFurniture.Fence(kit, wood);
        RangeFurniture.Backstop(kit, look.Drift);

        // Mountains close the view: grey rock under white caps.
        // A mountain's base lies under the ground; its cap's underside shows from below.
        var mountain = SceneryShapes.Cone(10, capped: false);
        var cone = SceneryShapes.Cone(10, capped: true);
        var tierCone = SceneryShapes.Cone(6, capped: true);
        var lowestTier = SceneryShapes.Cone(6, capped: false);
        var tip = SceneryShapes.Cone(4, capped: true);
        // Beyond the targets a pine is a few dozen pixels tall, fogged, and out of the scope's narrow view down the lane:
        // one side less on its tiers and its tips cannot be told apart there.
        var farTier = SceneryShapes.Cone(5, capped: true);
        var farLowestTier = SceneryShapes.Cone(5, capped: false);
        var farTip = SceneryShapes.Cone(3, capped: true);
        var rock = look.Rock;
        for (int i = 0; i < 8; i++)
        {
            float x = -460f + i * 130f + kit.Range(-35f, 35f);
            float h = kit.Range(90f, 170f);
            float r = kit.Range(90f, 150f);
            var at = new Vector3(x, 0f, kit.Range(380f, 480f));
            kit.Add(mountain, at, kit.Vary(rock, 0.08f), new Vector3(0, kit.Range(0f, 90f), 0), new Vector3(r, h, r));
            kit.Add(cone, at + new Vector3(0, h * 0.55f, 0), look.Cap, new Vector3(0, kit.Range(0f, 90f), 0), new Vector3(r * 0.46f, h * 0.46f, r * 0.46f));
        }

        // Drifts along the lane and in the open: sunk to their middle, so only their upper half is drawn.
        var drift = SceneryShapes.Dome(4, 6);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(12f, 90f), -0.2f, kit.Range(3f, 200f));
            kit.Add(drift, at, kit.Vary(look.Drift, 0.03f), new Vector3(0, kit.Range(0f, 180f), 0),
                new Vector3(kit.Range(1.5f, 6f), kit.Range(0.4f, 1.4f), kit.Range(1.5f, 4f)));
        }

        // Pines: three tiers, the top of each tier lighter. The lowest tier's skirt reaches the ground or hangs a
        // hand's breadth over it, so from eye height it hides the trunk and its own underside: neither is drawn.
        for (int i = 0; i < look.Trees; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = kit.Range(-10f, 260f);
            float x = side * kit.Range(look.DeepWoods ? 13.5f : 15f, z > 80f ? 160f : (look.DeepWoods ? 60f : 90f));
            float h = kit.Range(5f, 11f);
            var at = new Vector3(x, 0f, z);
            var green = kit.Vary(look.Pine, 0.15f);
            bool far = at.Length() > FarPine;
            for (int tier = 0; tier < 3; tier++)
            {
                float base_ = 1.2f + tier * h * 0.26f;
                float radius = h * (0.32f - tier * 0.07f);
                float height = h * 0.42f;
                var shape = far ? (tier == 0 ? farLowestTier : farTier) : (tier == 0 ? lowestTier : tierCone);
                kit.Add(shape, at + new Vector3(0, base_, 0), green, default, new Vector3(radius, height, radius));
                kit.Add(far ? farTip : tip, at + new Vector3(0, base_ + height * 0.62f, 0), look.PineTip, default,
                    new Vector3(radius * 0.36f, height * 0.38f, radius * 0.36f));
            }
        }

        if (look.DeepWoods) DeepWoods(kit, look, wood);
        else Cabin(kit, look);
        return kit.BuildChunks("pines");
    }

    private static void Cabin(EnvironmentKit kit, Look look)
    {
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
    }

    private static void DeepWoods(EnvironmentKit kit, Look look, Color wood)
    {
        // Leafy trees among the pines: tall trunks under round crowns.
        var crown = MeshFactory.Ellipsoid(Vector3.One, 4, 7);
        var trunk = MeshFactory.Cylinder(0.3f, 1f, 5, capped: false);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(14f, 50f), 0, kit.Range(4f, 110f));
            float h = kit.Range(5f, 9f);
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), new Color(0.32f, 0.26f, 0.2f), default, new Vector3(1f, h, 1f));
            kit.Add(crown, at + new Vector3(0, h + 1.5f, 0), kit.Vary(new Color(0.22f, 0.42f, 0.16f), 0.2f), default,
                new Vector3(kit.Range(3f, 4.5f), kit.Range(2.5f, 3.5f), kit.Range(3f, 4.5f)));
        }
        // Ferns and stumps on the moss.
        var fern = SceneryShapes.Cone(5, capped: false); // half sunk in the moss
        for (int i = 0; i < 80; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            kit.Add(fern, new Vector3(side * kit.Range(11.5f, 30f), 0, kit.Range(2f, 80f)), kit.Vary(new Color(0.25f, 0.45f, 0.2f), 0.2f),
                new Vector3(0, kit.Range(0f, 70f), 0), new Vector3(0.7f, 0.6f, 0.7f));
        }
        var stump = MeshFactory.Cylinder(0.4f, 0.5f, 7);
        foreach (var (x, z) in new[] { (-13f, 9f), (12.5f, 17f), (-12.5f, 33f), (13f, 52f), (-13.5f, 61f) })
            kit.Add(stump, new Vector3(x, 0.25f, z), new Color(0.42f, 0.3f, 0.2f));

        // A raised hunter's hide on the left: four legs, a box with a dark slit, a ladder.
        var hide = new Vector3(-16f, 0, 22f);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Box(hide + new Vector3(dx, 2f, dz), new Vector3(0.18f, 4f, 0.18f), wood);
        kit.Box(hide + new Vector3(0, 5f, 0), new Vector3(2.4f, 2f, 2.4f), new Color(0.36f, 0.3f, 0.2f));
        kit.Box(hide + new Vector3(0, 5.3f, -1.21f), new Vector3(1.8f, 0.3f, 0.02f), new Color(0.08f, 0.07f, 0.06f));
        kit.Add(MeshFactory.Box(new Vector3(2.8f, 0.12f, 2.8f)), hide + new Vector3(0, 6.1f, 0), new Color(0.25f, 0.22f, 0.18f), new Vector3(10f, 0, 0));
        for (int rung = 0; rung < 8; rung++)
            kit.Box(hide + new Vector3(1.6f, 0.4f + rung * 0.5f, -0.6f), new Vector3(0.06f, 0.05f, 0.6f), wood);

        // Stacked logs on the right, and rope lines strung between trees along the lane with hanging tags.
        var log = MeshFactory.Cylinder(0.25f, 4f, 6);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
                kit.Add(log, new Vector3(15f, 0.25f + row * 0.45f, 30f + (i + row * 0.5f) * 0.5f), kit.Vary(new Color(0.5f, 0.36f, 0.22f), 0.1f),
                    new Vector3(0, 0, 90f));
        var rope = new Color(0.75f, 0.68f, 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * 12.2f;
            for (float z = 6f; z < 70f; z += 16f)
            {
                kit.Add(MeshFactory.Cylinder(0.18f, 3.6f, 6), new Vector3(x, 1.8f, z), wood);
                kit.Box(new Vector3(x, 3f, z + 8f), new Vector3(0.03f, 0.03f, 16f), rope);
                kit.Box(new Vector3(x, 2.75f, z + 8f), new Vector3(0.03f, 0.4f, 0.3f), new Color(0.9f, 0.85f, 0.2f));
            }
        }
    }
}
