using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The three temple ranges, each a stone court of its own. The sun court is a paved sandstone yard between two
/// colonnades, with a stepped temple front as backstop. The dusk shrine is raked gravel under red gates, with a
/// tiered pagoda, glowing lanterns and blossom trees. The jungle ruins are mossy flagstones among broken columns and
/// fallen drums, a stepped pyramid behind, braziers and vines. The lane (|x| under 11 m, to 72 m) is kept clear in all.
/// </summary>
internal static class TempleEnvironment
{
    /// <summary>Which court is built.</summary>
    public enum Layout
    {
        SunCourt,
        DuskShrine,
        JungleRuins,
    }

    /// <summary>The colours and light of one temple.</summary>
    public sealed record Look(string Key, Layout Layout, Color Paving, Color Stone, Color Accent, Color Far, Color Ambient,
        Color SunColor, Vector3 SunAngles, float SunIntensity);

    public static readonly Look SunCourt = new("temple", Layout.SunCourt,
        Paving: new(0.82f, 0.7f, 0.52f), Stone: new(0.88f, 0.78f, 0.6f), Accent: new(0.72f, 0.22f, 0.14f),
        Far: new(0.7f, 0.55f, 0.4f), Ambient: new(0.5f, 0.45f, 0.4f), SunColor: new(1f, 0.93f, 0.8f),
        SunAngles: new(62f, 25f, 0f), SunIntensity: 1.1f);

    public static readonly Look DuskShrine = new("temple2", Layout.DuskShrine,
        Paving: new(0.66f, 0.6f, 0.56f), Stone: new(0.55f, 0.52f, 0.5f), Accent: new(0.75f, 0.14f, 0.1f),
        Far: new(0.4f, 0.3f, 0.45f), Ambient: new(0.45f, 0.36f, 0.4f), SunColor: new(1f, 0.62f, 0.4f),
        SunAngles: new(14f, 70f, 0f), SunIntensity: 0.95f);

    public static readonly Look JungleRuins = new("temple3", Layout.JungleRuins,
        Paving: new(0.36f, 0.4f, 0.34f), Stone: new(0.5f, 0.52f, 0.48f), Accent: new(0.25f, 0.42f, 0.2f),
        Far: new(0.2f, 0.3f, 0.26f), Ambient: new(0.36f, 0.4f, 0.46f), SunColor: new(0.75f, 0.82f, 1f),
        SunAngles: new(40f, -60f, 0f), SunIntensity: 0.7f);

    /// <summary>Height of the temple front behind the targets (metres): tall enough to stop any shot over them.</summary>
    private const float FrontHeight = 9f;

    public static SceneObject Build(World world, Look look)
    {
        var root = EnvironmentKit.Root(world, look.Key, look.Ambient, look.SunAngles, look.SunColor, look.SunIntensity);
        EnvironmentKit.ShowChunks(world, root.Transform, "Scenery", EnvironmentMeshes.GetChunks("temple_" + look.Key, () => Scenery(look)));
        if (look.Layout != Layout.SunCourt)
            EnvironmentKit.Show(world, root.Transform, "Lights", EnvironmentMeshes.Get("temple_lights_" + look.Key, () => Lights(look)),
                MaterialKind.Unlit);
        RangeFurniture.GroundSolid(world, root.Transform);
        RangeFurniture.BackstopSolid(world, root.Transform, FrontHeight);
        return root;
    }

    private static Mesh[] Scenery(Look look) => look.Layout switch
    {
        Layout.SunCourt => SunCourtScenery(look),
        Layout.DuskShrine => DuskShrineScenery(look),
        _ => JungleRuinsScenery(look),
    };

    private static Mesh[] SunCourtScenery(Look look)
    {
        var kit = new EnvironmentKit(51);
        kit.Ground(760f, 60, look.Far, 0.06f, 4f, step: 3);
        Flagstones(kit, look.Paving, 3f, 13f);
        // A path of darker stone down the lane's middle, the way to the temple.
        kit.Box(new Vector3(0, 0.045f, 38f), new Vector3(1.6f, 0.03f, 70f), new Color(0.56f, 0.26f, 0.18f));

        var stone = look.Stone;
        // Colonnades: fluted-looking columns on plinths under a continuous beam, a wall behind.
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * 13.5f;
            for (float z = 4f; z <= 70f; z += 6f)
                Column(kit, new Vector3(x, 0, z), 5.2f, 0.45f, kit.Vary(stone, 0.04f));
            kit.Box(new Vector3(x, 5.75f, 37f), new Vector3(1.3f, 0.7f, 68f), stone);
            kit.Box(new Vector3(x + side * 3.5f, 3.2f, 37f), new Vector3(0.8f, 6.4f, 70f), kit.Vary(stone, 0.08f));
            // Roof of the walk between columns and wall.
            kit.Box(new Vector3(x + side * 1.75f, 6.2f, 37f), new Vector3(4.4f, 0.25f, 70f), new Color(0.62f, 0.3f, 0.2f));
            // Hanging banners between the columns: range cloths on ropes.
            for (float z = 7f; z <= 67f; z += 12f)
            {
                kit.Box(new Vector3(x, 5.3f, z), new Vector3(0.03f, 0.03f, 6f), new Color(0.35f, 0.25f, 0.15f));
                kit.Box(new Vector3(x - side * 0.05f, 4.4f, z), new Vector3(0.02f, 1.7f, 1.1f), look.Accent);
            }
        }

        // Stone lanterns as distance markers, one pair at each marked distance.
        foreach (var z in RangeFurniture.MarkerDistances)
            foreach (var side in new[] { -1f, 1f })
                StoneLantern(kit, new Vector3(side * 11.6f, 0, z), stone, new Color(0.3f, 0.25f, 0.2f));

        // The temple front: broad steps up to a columned porch with a pediment.
        Steps(kit, RangeFurniture.BackstopDistance, 7, 40f, stone);
        float deck = 7 * 0.35f;
        float porch = RangeFurniture.BackstopDistance + 7 * 0.6f + 1f;
        for (int i = 0; i < 8; i++)
            Column(kit, new Vector3(-10.5f + i * 3f, deck, porch), 6.5f, 0.55f, kit.Vary(stone, 0.03f));
        kit.Box(new Vector3(0, deck + 7.0f, porch), new Vector3(26f, 1f, 2.4f), stone);
        // The pediment: a four-sided cone squashed flat reads as a triangle from the front.
        kit.Add(MeshFactory.Cone(1f, 1f, 4), new Vector3(0, deck + 7.5f, porch), kit.Vary(stone, 0.05f), default,
            new Vector3(13.5f, 3.2f, 1.3f));
        kit.Box(new Vector3(0, deck + 4f, porch + 5f), new Vector3(24f, 8f, 8f), kit.Vary(stone, 0.1f));
        kit.Box(new Vector3(0, deck + 2f, porch + 0.9f), new Vector3(3f, 4f, 0.1f), new Color(0.15f, 0.1f, 0.08f));

        // The shooter's place: a stone table with a cloth, a rack of stools, two urns.
        StoneTable(kit, stone, look.Accent);
        foreach (var x in new[] { -6f, 6.5f })
            kit.Add(MeshFactory.Vase(1.1f, 0.35f, 16), new Vector3(x, 0f, 9f), new Color(0.7f, 0.42f, 0.25f));

        // Cypresses over the walls and sandstone cliffs on the horizon.
        var cypress = MeshFactory.Ellipsoid(Vector3.One, 5, 7);
        for (int i = 0; i < 34; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(20f, 60f), 0, kit.Range(0f, 120f));
            float h = kit.Range(7f, 13f);
            kit.Add(cypress, at + new Vector3(0, h * 0.5f + 0.5f, 0), kit.Vary(new Color(0.2f, 0.34f, 0.18f), 0.15f), default,
                new Vector3(1.1f, h * 0.5f, 1.1f));
        }
        for (int i = 0; i < 8; i++)
        {
            float x = -380f + i * 110f + kit.Range(-25f, 25f);
            float h = kit.Range(30f, 60f);
            kit.Box(new Vector3(x, h * 0.5f, kit.Range(330f, 420f)), new Vector3(kit.Range(60f, 120f), h, 40f), kit.Vary(look.Far, 0.08f),
                kit.Range(-15f, 15f));
        }
        return kit.BuildChunks("temple");
    }

    private static Mesh[] DuskShrineScenery(Look look)
    {
        var kit = new EnvironmentKit(52);
        kit.Ground(760f, 60, new Color(0.3f, 0.36f, 0.24f), 0.08f, 5f, step: 3);
        // Raked gravel in long bands, a stone path down the middle.
        for (int band = 0; band < 24; band++)
        {
            float x = -12f + band * 1f + 0.5f;
            kit.Box(new Vector3(x, 0.01f, 38f), new Vector3(0.95f, 0.02f, 76f), kit.Vary(look.Paving, 0.04f));
        }
        for (float z = 3f; z < 72f; z += 1.6f)
            kit.Box(new Vector3(kit.Range(-0.2f, 0.2f), 0.03f, z), new Vector3(1.4f, 0.04f, 1.1f), kit.Vary(look.Stone, 0.1f), kit.Range(-8f, 8f));

        // Red gates over the lane: two posts outside the lane, two beams high above the targets.
        var lacquer = look.Accent;
        var black = new Color(0.1f, 0.08f, 0.08f);
        foreach (var z in new[] { 8f, 36f, 64f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                kit.Add(MeshFactory.Cylinder(0.35f, 8f, 8), new Vector3(side * 12.2f, 4f, z), lacquer);
                kit.Add(MeshFactory.Cylinder(0.42f, 0.6f, 8), new Vector3(side * 12.2f, 0.3f, z), black);
            }
            kit.Box(new Vector3(0, 7.0f, z), new Vector3(25.5f, 0.45f, 0.5f), lacquer);
            kit.Add(MeshFactory.Box(new Vector3(28f, 0.5f, 0.8f)), new Vector3(0, 8.2f, z), black, default);
            kit.Box(new Vector3(0, 7.6f, z), new Vector3(0.5f, 1.0f, 0.4f), lacquer);
        }

        // Low wooden fences either side, with lanterns on posts (their glow is in the unlit mesh).
        var timber = new Color(0.35f, 0.2f, 0.14f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * 11.4f;
            kit.Box(new Vector3(x, 0.9f, 38f), new Vector3(0.1f, 0.12f, 72f), timber);
            kit.Box(new Vector3(x, 0.45f, 38f), new Vector3(0.1f, 0.12f, 72f), timber);
            for (float z = 2f; z <= 74f; z += 3f)
                kit.Box(new Vector3(x, 0.55f, z), new Vector3(0.14f, 1.1f, 0.14f), timber);
            for (float z = 6f; z <= 70f; z += 8f)
            {
                kit.Box(new Vector3(x + side * 0.8f, 1.2f, z), new Vector3(0.12f, 2.4f, 0.12f), timber);
                kit.Box(new Vector3(x + side * 0.8f, 2.45f, z), new Vector3(0.6f, 0.08f, 0.6f), black);
            }
        }

        // The pagoda: five shrinking storeys under wide dark roofs, on a stone base, behind steps.
        Steps(kit, RangeFurniture.BackstopDistance, 4, 30f, look.Stone);
        float baseY = 4 * 0.35f;
        float cz = RangeFurniture.BackstopDistance + 9f;
        kit.Box(new Vector3(0, baseY * 0.5f, cz), new Vector3(16f, baseY, 14f), look.Stone);
        float y = baseY;
        for (int storey = 0; storey < 5; storey++)
        {
            float w = 10f - storey * 1.6f;
            float h = storey == 0 ? 4f : 2.6f;
            kit.Box(new Vector3(0, y + h * 0.5f, cz), new Vector3(w, h, w), storey % 2 == 0 ? lacquer : new Color(0.82f, 0.76f, 0.62f));
            y += h;
            kit.Add(MeshFactory.Cone(1f, 1f, 4), new Vector3(0, y - 0.2f, cz), new Color(0.16f, 0.16f, 0.2f), new Vector3(0, 45f, 0),
                new Vector3(w * 0.95f, 1.4f, w * 0.95f));
            y += 0.6f;
        }
        kit.Add(MeshFactory.Cylinder(0.12f, 5f, 8), new Vector3(0, y + 2.5f, cz), new Color(0.7f, 0.6f, 0.3f));
        // Halls to both sides of the pagoda close the back.
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Box(new Vector3(side * 20f, 3f, cz - 2f), new Vector3(18f, 6f, 8f), kit.Vary(new Color(0.8f, 0.74f, 0.6f), 0.04f));
            kit.Add(MeshFactory.Cone(1f, 1f, 4), new Vector3(side * 20f, 6f, cz - 2f), new Color(0.16f, 0.16f, 0.2f),
                new Vector3(0, 45f, 0), new Vector3(14f, 3f, 7f));
        }

        // The shooter's place: a low dark table, offering boxes and a bell on a post.
        kit.Box(new Vector3(0.25f, 0.5f, 2.4f), new Vector3(1.6f, 0.08f, 0.6f), black);
        foreach (var x in new[] { -0.45f, 0.95f })
            kit.Box(new Vector3(x, 0.24f, 2.4f), new Vector3(0.12f, 0.48f, 0.5f), black);
        foreach (var x in new[] { -4.6f, -4f })
            kit.Box(new Vector3(x, 0.18f, 7f), new Vector3(0.36f, 0.36f, 0.36f), lacquer, 10f);
        // A temple bell on a frame beside the lane.
        foreach (var z in new[] { 4f, 6f })
            kit.Box(new Vector3(-8f, 1.6f, z), new Vector3(0.18f, 3.2f, 0.18f), timber);
        kit.Box(new Vector3(-8f, 3.25f, 5f), new Vector3(0.3f, 0.2f, 2.6f), black);
        kit.Add(MeshFactory.Vase(0.9f, 0.4f, 14), new Vector3(-8f, 3.15f, 5f), new Color(0.5f, 0.42f, 0.2f), new Vector3(180f, 0, 0));

        // Blossom and maple trees; purple ridges in the haze.
        var crown = MeshFactory.Ellipsoid(Vector3.One, 5, 7);
        var trunk = MeshFactory.Cylinder(0.25f, 1f, 5, capped: false);
        for (int i = 0; i < 44; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(15f, 70f), 0, kit.Range(-5f, 130f));
            float h = kit.Range(3f, 6f);
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), new Color(0.3f, 0.2f, 0.16f), default, new Vector3(1f, h, 1f));
            var bloom = i % 3 == 0 ? new Color(0.85f, 0.3f, 0.18f) : new Color(0.95f, 0.7f, 0.78f);
            kit.Add(crown, at + new Vector3(0, h + 1.2f, 0), kit.Vary(bloom, 0.1f), default,
                new Vector3(kit.Range(2.5f, 4f), kit.Range(1.6f, 2.4f), kit.Range(2.5f, 4f)));
        }
        var ridge = MeshFactory.Cone(1f, 1f, 10);
        for (int i = 0; i < 9; i++)
        {
            float x = -420f + i * 105f + kit.Range(-30f, 30f);
            float h = kit.Range(70f, 140f);
            kit.Add(ridge, new Vector3(x, 0, kit.Range(360f, 460f)), kit.Vary(look.Far, 0.1f), default, new Vector3(kit.Range(80f, 130f), h, 80f));
        }
        return kit.BuildChunks("temple2");
    }

    private static Mesh[] JungleRuinsScenery(Look look)
    {
        var kit = new EnvironmentKit(53);
        kit.Ground(760f, 60, new Color(0.2f, 0.3f, 0.18f), 0.12f, 5f, step: 3);
        Flagstones(kit, look.Paving, 2.5f, 12f, cracked: true);

        var stone = look.Stone;
        var moss = look.Accent;
        // Broken columns: some whole, most snapped at odd heights, moss round their feet.
        int n = 0;
        foreach (var side in new[] { -1f, 1f })
            for (float z = 5f; z <= 70f; z += 7f, n++)
            {
                float h = n % 4 == 0 ? 6f : kit.Range(1.2f, 4.5f);
                var at = new Vector3(side * kit.Range(13f, 14.5f), 0, z + kit.Range(-1f, 1f));
                Column(kit, at, h, 0.5f, kit.Vary(stone, 0.1f), capital: n % 4 == 0);
                kit.Add(MeshFactory.Ellipsoid(Vector3.One, 5, 10), at, moss, default, new Vector3(1.2f, 0.35f, 1.2f));
            }
        // Fallen drums and lintels lying outside the lane.
        var drum = MeshFactory.Cylinder(0.5f, 1f, 8);
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(15.5f, 24f), 0.45f, kit.Range(4f, 70f));
            kit.Add(drum, at, kit.Vary(stone, 0.12f), new Vector3(kit.Range(70f, 110f), kit.Range(0f, 180f), 0), new Vector3(1.8f, kit.Range(0.8f, 1.6f), 1.8f));
        }
        // Half-fallen walls with gaps, the shooting lane's sides.
        foreach (var side in new[] { -1f, 1f })
            for (float z = 3f; z < 72f; z += 6f)
            {
                float h = kit.Range(0.8f, 3.2f);
                kit.Box(new Vector3(side * 17f, h * 0.5f, z + 2f), new Vector3(1f, h, kit.Range(3f, 5.5f)), kit.Vary(stone, 0.12f), kit.Range(-4f, 4f));
            }

        // The stepped pyramid behind the targets, moss on its terraces, a shrine on top.
        float cz = RangeFurniture.BackstopDistance + 12f;
        float y = 0f;
        for (int tier = 0; tier < 6; tier++)
        {
            float w = 44f - tier * 6f, d = 22f - tier * 3f, h = 2.2f;
            kit.Box(new Vector3(0, y + h * 0.5f, cz), new Vector3(w, h, d), kit.Vary(stone, 0.06f));
            kit.Box(new Vector3(0, y + h + 0.05f, cz - d * 0.5f + 0.6f), new Vector3(w, 0.1f, 1.2f), moss);
            y += h;
        }
        kit.Box(new Vector3(0, y + 2f, cz), new Vector3(6f, 4f, 5f), kit.Vary(stone, 0.05f));
        kit.Box(new Vector3(0, y + 1.3f, cz - 2.55f), new Vector3(1.6f, 2.6f, 0.1f), new Color(0.05f, 0.05f, 0.06f));
        Steps(kit, RangeFurniture.BackstopDistance, 6, 8f, kit.Vary(stone, 0.08f));

        // Braziers on the lane's corners (their fire is in the unlit mesh) and vines from the columns.
        foreach (var (x, z) in Braziers)
        {
            kit.Add(MeshFactory.Cylinder(0.12f, 1.2f, 8), new Vector3(x, 0.6f, z), new Color(0.2f, 0.18f, 0.16f));
            kit.Add(MeshFactory.Ellipsoid(new Vector3(0.45f, 0.2f, 0.45f), 4, 7), new Vector3(x, 1.3f, z), new Color(0.25f, 0.2f, 0.16f));
        }
        var vine = new Color(0.18f, 0.32f, 0.14f);
        foreach (var side in new[] { -1f, 1f })
            for (float z = 10f; z < 70f; z += 14f)
                kit.Add(MeshFactory.Box(new Vector3(0.06f, 0.06f, 7.2f)), new Vector3(side * 13.8f, 4.6f, z + 3.5f), vine, new Vector3(12f, 0, 0));

        // The shooter's place: a cracked stone altar and sandbags.
        StoneTable(kit, stone, moss);
        for (int i = 0; i < 4; i++)
            kit.Add(MeshFactory.Capsule(0.12f, 0.3f, 6, 2), new Vector3(-2.6f + (i % 2) * 0.4f, 0.13f + (i / 2) * 0.22f, 3.6f),
                new Color(0.5f, 0.46f, 0.36f), new Vector3(0, 0, 90f));

        // Jungle: tall trunks under broad dark crowns, thick in the distance.
        var crown = MeshFactory.Ellipsoid(Vector3.One, 4, 7);
        var trunk = MeshFactory.Cylinder(0.3f, 1f, 5, capped: false);
        for (int i = 0; i < 90; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(20f, 110f), 0, kit.Range(6f, 200f));
            float h = kit.Range(8f, 16f);
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), new Color(0.28f, 0.24f, 0.2f), default, new Vector3(1f, h, 1f));
            kit.Add(crown, at + new Vector3(0, h + 1f, 0), kit.Vary(new Color(0.13f, 0.26f, 0.14f), 0.2f), default,
                new Vector3(kit.Range(4f, 7f), kit.Range(2.5f, 4f), kit.Range(4f, 7f)));
        }
        return kit.BuildChunks("temple3");
    }

    private static readonly (float X, float Z)[] Braziers = [(-11.8f, 12f), (11.8f, 12f), (-11.8f, 40f), (11.8f, 40f), (-11.8f, 68f), (11.8f, 68f)];

    /// <summary>The lamps and fires: drawn unlit, so they glow in the dusk and the mist.</summary>
    private static Mesh Lights(Look look)
    {
        var kit = new EnvironmentKit(54);
        if (look.Layout == Layout.DuskShrine)
        {
            var glow = new Color(1f, 0.72f, 0.35f);
            foreach (var side in new[] { -1f, 1f })
                for (float z = 6f; z <= 70f; z += 8f)
                    kit.Box(new Vector3(side * 12.2f, 2.1f, z), new Vector3(0.42f, 0.55f, 0.42f), glow);
            for (int storey = 0; storey < 3; storey++)
                kit.Box(new Vector3(0, 3f + storey * 3.2f, RangeFurniture.BackstopDistance + 3.9f), new Vector3(2.2f, 0.8f, 0.05f), glow);
        }
        else
        {
            var fire = new Color(1f, 0.55f, 0.15f);
            var cone = MeshFactory.Cone(0.3f, 0.7f, 8);
            foreach (var (x, z) in Braziers)
                kit.Add(cone, new Vector3(x, 1.42f, z), fire);
            kit.Box(new Vector3(0, 6 * 2.2f + 1.3f, RangeFurniture.BackstopDistance + 12f - 2.62f), new Vector3(0.8f, 1.2f, 0.04f), fire);
        }
        return kit.Build("temple_lights");
    }

    /// <summary>A column on a square plinth, with a cap unless it is broken.</summary>
    private static void Column(EnvironmentKit kit, Vector3 foot, float height, float radius, Color color, bool capital = true)
    {
        kit.Box(foot + new Vector3(0, 0.2f, 0), new Vector3(radius * 2.6f, 0.4f, radius * 2.6f), color);
        kit.Add(MeshFactory.Cylinder(radius, 1f, 8), foot + new Vector3(0, 0.4f + (height - 0.8f) * 0.5f, 0), color, default,
            new Vector3(1f, height - 0.8f, 1f));
        if (capital)
            kit.Box(foot + new Vector3(0, height - 0.2f, 0), new Vector3(radius * 2.8f, 0.4f, radius * 2.8f), color);
    }

    /// <summary>Steps rising away from the shooter from <paramref name="z"/>, each 0.35 m high and 0.6 m deep.</summary>
    private static void Steps(EnvironmentKit kit, float z, int count, float width, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float h = (i + 1) * 0.35f;
            float depth = (count - i) * 0.6f + 2f;
            kit.Box(new Vector3(0, h * 0.5f, z + i * 0.6f + depth * 0.5f), new Vector3(width, h, depth), kit.Vary(color, 0.03f));
        }
    }

    /// <summary>Square flagstones over the lane and its sides, each a slightly different shade (some tilted when cracked).</summary>
    private static void Flagstones(EnvironmentKit kit, Color color, float size, float halfWidth, bool cracked = false)
    {
        for (float z = -6f; z < RangeFurniture.BackstopDistance + 1f; z += size)
            for (float x = -halfWidth; x < halfWidth; x += size)
            {
                if (cracked && kit.Random.Next(7) == 0) continue;
                kit.Box(new Vector3(x + size * 0.5f, 0.01f, z + size * 0.5f), new Vector3(size * 0.95f, 0.04f, size * 0.95f), kit.Vary(color, 0.07f),
                    cracked ? kit.Range(-4f, 4f) : 0f);
            }
    }

    /// <summary>A stone lantern: plinth, post, a lamp box with a dark window, and a pyramid cap.</summary>
    private static void StoneLantern(EnvironmentKit kit, Vector3 foot, Color stone, Color window)
    {
        kit.Box(foot + new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f), stone);
        kit.Box(foot + new Vector3(0, 0.8f, 0), new Vector3(0.28f, 1f, 0.28f), stone);
        kit.Box(foot + new Vector3(0, 1.5f, 0), new Vector3(0.6f, 0.45f, 0.6f), stone);
        kit.Box(foot + new Vector3(0, 1.5f, -0.31f), new Vector3(0.3f, 0.25f, 0.02f), window);
        kit.Add(MeshFactory.Cone(0.55f, 0.45f, 4), foot + new Vector3(0, 1.72f, 0), stone, new Vector3(0, 45f, 0));
    }

    /// <summary>The shooter's stone table with a cloth runner, just below the view.</summary>
    private static void StoneTable(EnvironmentKit kit, Color stone, Color cloth)
    {
        var top = new Vector3(0.25f, 0.62f, 2.4f);
        kit.Box(top, new Vector3(1.3f, 0.12f, 0.6f), stone);
        kit.Box(top + new Vector3(0, 0.065f, 0), new Vector3(0.4f, 0.01f, 0.62f), cloth);
        foreach (var x in new[] { -0.5f, 0.5f })
            kit.Box(top + new Vector3(x, -0.33f, 0), new Vector3(0.2f, 0.56f, 0.5f), stone);
    }
}
