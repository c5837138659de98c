using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The two open-country ranges. The green meadow is a farm range among rolling hills: a red barn, hay bales stacked
/// as the backstop, a white fence, round leafy trees and flowers. The open plain is a wide dry grassland run as a
/// military-style range: concrete barriers along the lane, sandbag walls, steel posts with rope lines and pennants,
/// shipping containers, a lookout tower, a wind pump and a few flat-topped trees on a far, flat horizon.
/// </summary>
internal static class CountryEnvironment
{
    /// <summary>The colours and light of one of the two ranges.</summary>
    public sealed record Look(string Key, bool Meadow, Color Ground, Color Hill, Color Foliage, Color Ambient, Color SunColor,
        Vector3 SunAngles, float SunIntensity);

    public static readonly Look GreenMeadow = new("green", Meadow: true,
        Ground: new(0.36f, 0.6f, 0.24f), Hill: new(0.3f, 0.52f, 0.22f), Foliage: new(0.24f, 0.5f, 0.2f),
        Ambient: new(0.42f, 0.47f, 0.4f), SunColor: new(1f, 0.97f, 0.88f), SunAngles: new(40f, -45f, 0f), SunIntensity: 1f);

    public static readonly Look OpenPlain = new("openArea", Meadow: false,
        Ground: new(0.74f, 0.66f, 0.38f), Hill: new(0.62f, 0.58f, 0.42f), Foliage: new(0.36f, 0.42f, 0.2f),
        Ambient: new(0.5f, 0.48f, 0.44f), SunColor: new(1f, 0.94f, 0.8f), SunAngles: new(50f, -8f, 0f), SunIntensity: 1.1f);

    public static SceneObject Build(World world, Look look)
    {
        var root = EnvironmentKit.Root(world, look.Key, look.Ambient, look.SunAngles, look.SunColor, look.SunIntensity);
        EnvironmentKit.ShowChunks(world, root.Transform, "Scenery",
            EnvironmentMeshes.GetChunks("country_" + look.Key, () => look.Meadow ? MeadowScenery(look) : PlainScenery(look)));
        RangeFurniture.GroundSolid(world, root.Transform);
        RangeFurniture.BackstopSolid(world, root.Transform);
        return root;
    }

    private static Mesh[] MeadowScenery(Look look)
    {
        var kit = new EnvironmentKit(71);
        kit.Ground(760f, 70, look.Ground, 0.06f, 7f, step: 5);
        var white = new Color(0.92f, 0.92f, 0.88f);
        var wood = new Color(0.5f, 0.34f, 0.2f);
        RangeFurniture.Bench(kit, wood, new Color(0.8f, 0.72f, 0.45f));
        RangeFurniture.DistanceBoards(kit, white);
        RangeFurniture.Fence(kit, white);

        // The backstop: an earth bank faced with stacked round hay bales.
        RangeFurniture.Backstop(kit, look.Hill);
        var hay = new Color(0.85f, 0.72f, 0.38f);
        var bale = MeshFactory.Cylinder(0.7f, 1.2f, 8);
        for (int row = 0; row < 3; row++)
            for (float x = -24f + row * 0.7f; x <= 24f; x += 1.5f)
                kit.Add(bale, new Vector3(x, 0.7f + row * 1.3f, RangeFurniture.BackstopDistance - 0.6f), kit.Vary(hay, 0.08f), new Vector3(0, 0, 90f));

        // Rolling hills all round and a patchwork of fields on them.
        var hill = MeshFactory.Ellipsoid(Vector3.One, 5, 10);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3(kit.Range(-340f, 340f), -6f, kit.Range(110f, 420f));
            kit.Add(hill, at, kit.Vary(i % 3 == 0 ? new Color(0.55f, 0.6f, 0.28f) : look.Hill, 0.08f), new Vector3(0, kit.Range(0f, 90f), 0),
                new Vector3(kit.Range(50f, 110f), kit.Range(14f, 30f), kit.Range(30f, 60f)));
        }

        // Round leafy trees in clumps beside the lane.
        var crown = MeshFactory.Ellipsoid(Vector3.One, 4, 7);
        var trunk = MeshFactory.Cylinder(0.25f, 1f, 5, capped: false);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(16f, 90f), 0, kit.Range(5f, 150f));
            float h = kit.Range(2.5f, 4.5f);
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), new Color(0.35f, 0.25f, 0.16f), default, new Vector3(1f, h, 1f));
            float r = kit.Range(2.2f, 3.6f);
            kit.Add(crown, at + new Vector3(0, h + r * 0.6f, 0), kit.Vary(look.Foliage, 0.18f), default, new Vector3(r, r * 0.85f, r));
        }

        // Flowers along the fence: small bright tufts.
        Color[] flowers = [new(0.95f, 0.85f, 0.2f), new(0.9f, 0.3f, 0.35f), new(0.95f, 0.95f, 0.95f), new(0.6f, 0.4f, 0.9f)];
        for (int i = 0; i < 160; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            kit.Box(new Vector3(side * kit.Range(11.5f, 30f), 0.12f, kit.Range(3f, 70f)), new Vector3(0.25f, 0.25f, 0.25f), flowers[i % 4], kit.Range(0f, 90f));
        }

        // The red barn with white trim, a silo beside it.
        var barn = new Vector3(26f, 0, 38f);
        var red = new Color(0.68f, 0.16f, 0.12f);
        kit.Box(barn + new Vector3(0, 3f, 0), new Vector3(10f, 6f, 14f), red, -10f);
        // A pitched roof: two slabs meeting over the ridge, with the gable ends filled in red.
        var across = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromYawPitchRoll(-10f * EulerAngles.Deg2Rad, 0, 0));
        foreach (var s in new[] { -1f, 1f })
            kit.Add(MeshFactory.Box(new Vector3(6.2f, 0.25f, 14.6f)), barn + new Vector3(0, 7.4f, 0) + across * (s * 2.6f), new Color(0.3f, 0.3f, 0.32f),
                new Vector3(0, -10f, s * -32f));
        kit.Add(MeshFactory.Cone(1f, 1f, 4), barn + new Vector3(0, 6f, 0), red, new Vector3(0, -10f, 0), new Vector3(5f, 2.9f, 7f));
        kit.Box(barn + new Vector3(-5.05f, 2.2f, 0), new Vector3(0.1f, 4.4f, 4.4f), white, -10f);
        kit.Box(barn + new Vector3(-5.1f, 2.2f, 0), new Vector3(0.1f, 4f, 4f), new Color(0.45f, 0.1f, 0.08f), -10f);
        kit.Add(MeshFactory.Cylinder(2.2f, 11f, 16), barn + new Vector3(3f, 5.5f, 10f), new Color(0.75f, 0.76f, 0.78f));
        kit.Add(MeshFactory.Sphere(2.2f, 5, 10), barn + new Vector3(3f, 11f, 10f), new Color(0.6f, 0.62f, 0.65f));

        // Hay carts and a trough: range furniture of the farm.
        foreach (var z in new[] { 20f, 48f })
        {
            kit.Box(new Vector3(-14.5f, 0.9f, z), new Vector3(2.2f, 0.2f, 3.6f), wood);
            foreach (var dz in new[] { -1.2f, 1.2f })
                kit.Add(MeshFactory.Cylinder(0.45f, 0.12f, 8), new Vector3(-15.7f, 0.45f, z + dz), new Color(0.25f, 0.2f, 0.15f), new Vector3(0, 0, 90f));
            kit.Box(new Vector3(-14.5f, 1.5f, z), new Vector3(2f, 1f, 3.4f), hay);
        }
        return kit.BuildChunks("meadow");
    }

    private static Mesh[] PlainScenery(Look look)
    {
        var kit = new EnvironmentKit(72);
        kit.Ground(760f, 64, look.Ground, 0.09f, 1.2f, step: 4);
        var concrete = new Color(0.68f, 0.67f, 0.63f);
        var sand = new Color(0.62f, 0.56f, 0.4f);
        var steel = new Color(0.4f, 0.42f, 0.45f);
        RangeFurniture.Bench(kit, steel, sand);
        RangeFurniture.DistanceBoards(kit, steel);

        // Concrete barriers along the lane instead of a fence, sloped at the base.
        foreach (var side in new[] { -1f, 1f })
            for (float z = 4f; z < RangeFurniture.BackstopDistance; z += 3.2f)
            {
                var at = new Vector3(side * RangeFurniture.LaneHalfWidth, 0, z);
                kit.Box(at + new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 3f), kit.Vary(concrete, 0.05f));
                kit.Box(at + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.5f, 3f), kit.Vary(concrete, 0.05f));
            }

        // The backstop: a concrete wall in front of an earth berm, with sandbags along its foot.
        RangeFurniture.Backstop(kit, look.Hill, 6f);
        kit.Box(new Vector3(0, 2.5f, RangeFurniture.BackstopDistance - 0.2f), new Vector3(40f, 5f, 0.4f), concrete);
        var bag = MeshFactory.Ellipsoid(new Vector3(0.16f, 0.385f, 0.16f), 3, 6);
        for (int row = 0; row < 3; row++)
            for (float x = -19.5f + row * 0.3f; x < 19.5f; x += 0.8f)
                kit.Add(bag, new Vector3(x, 0.16f + row * 0.28f, RangeFurniture.BackstopDistance - 0.8f), kit.Vary(sand, 0.08f), new Vector3(0, 0, 90f));

        // Steel posts with rope lines and pennants down both sides.
        var pennant = new Color(0.95f, 0.55f, 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * (RangeFurniture.LaneHalfWidth + 1.5f);
            for (float z = 8f; z <= 68f; z += 12f)
                kit.Add(MeshFactory.Cylinder(0.07f, 4.5f, 5), new Vector3(x, 2.25f, z), steel);
            kit.Box(new Vector3(x, 4.3f, 38f), new Vector3(0.03f, 0.03f, 60f), new Color(0.2f, 0.2f, 0.2f));
            for (float z = 9f; z < 68f; z += 1.5f)
                kit.Add(MeshFactory.Cone(0.18f, 0.4f, 3), new Vector3(x, 4.28f, z), z % 3f < 1.5f ? pennant : new Color(0.9f, 0.9f, 0.9f),
                    new Vector3(180f, 0, 0));
        }

        // Sandbag walls, shipping containers and the lookout tower, all outside the lane.
        foreach (var (x, z) in new[] { (-15f, 18f), (15f, 30f), (-16f, 50f), (16f, 62f) })
            for (int row = 0; row < 4; row++)
                for (int i = 0; i < 6; i++)
                    kit.Add(bag, new Vector3(x + (i - 2.5f) * 0.75f + row * 0.2f, 0.16f + row * 0.28f, z), kit.Vary(sand, 0.08f), new Vector3(0, 0, 90f));
        Color[] containers = [new(0.2f, 0.38f, 0.6f), new(0.65f, 0.25f, 0.15f), new(0.3f, 0.45f, 0.3f)];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-22f - i * 0.3f, 1.3f + (i == 2 ? 2.6f : 0f), 30f + (i == 2 ? 1f : i * 7f));
            kit.Box(at, new Vector3(2.4f, 2.6f, 6f), containers[i], i * 3f);
        }
        var tower = new Vector3(20f, 0, 12f);
        foreach (var (dx, dz) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            kit.Box(tower + new Vector3(dx, 3f, dz), new Vector3(0.2f, 6f, 0.2f), steel);
        kit.Box(tower + new Vector3(0, 6.1f, 0), new Vector3(3.2f, 0.2f, 3.2f), new Color(0.45f, 0.35f, 0.22f));
        kit.Box(tower + new Vector3(0, 6.7f, -1.55f), new Vector3(3.2f, 1f, 0.08f), new Color(0.45f, 0.35f, 0.22f));
        kit.Add(MeshFactory.Cone(1f, 1f, 4), tower + new Vector3(0, 8.3f, 0), new Color(0.3f, 0.3f, 0.3f), new Vector3(0, 45f, 0), new Vector3(2.6f, 1.2f, 2.6f));
        foreach (var dx in new[] { -1.2f, 1.2f })
            kit.Box(tower + new Vector3(dx, 7.5f, -1.2f), new Vector3(0.12f, 1.6f, 0.12f), steel);

        // A wind pump on a lattice tower, far left.
        var pump = new Vector3(-45f, 0, 70f);
        foreach (var (dx, dz) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
            kit.Add(MeshFactory.Box(new Vector3(0.15f, 12.2f, 0.15f)), pump + new Vector3(dx * 0.5f, 6f, dz * 0.5f), steel,
                new Vector3(dz * -4f, 0, dx * 4f));
        for (int blade = 0; blade < 12; blade++)
            kit.Add(MeshFactory.Box(new Vector3(0.3f, 2.4f, 0.03f)), pump + new Vector3(0, 12.5f, -0.8f), new Color(0.8f, 0.8f, 0.78f),
                new Vector3(0, 0, blade * 30f), new Vector3(1f, 1f, 1f));
        kit.Box(pump + new Vector3(0, 12.5f, 0.8f), new Vector3(0.05f, 1.4f, 2f), steel);

        // Flat-topped thorn trees, far apart, and a low line of hills far away.
        var canopy = MeshFactory.Ellipsoid(Vector3.One, 4, 7);
        var trunk = MeshFactory.Cylinder(0.18f, 1f, 5, capped: false);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(30f, 200f), 0, kit.Range(20f, 260f));
            float h = kit.Range(3f, 5f);
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), new Color(0.3f, 0.24f, 0.18f), new Vector3(0, 0, kit.Range(-8f, 8f)), new Vector3(1f, h, 1f));
            kit.Add(canopy, at + new Vector3(0, h + 0.3f, 0), kit.Vary(look.Foliage, 0.15f), default, new Vector3(kit.Range(3f, 5f), 0.7f, kit.Range(3f, 5f)));
        }
        var ridge = MeshFactory.Ellipsoid(Vector3.One, 4, 10);
        for (int i = 0; i < 12; i++)
            kit.Add(ridge, new Vector3(-500f + i * 90f, -2f, kit.Range(480f, 520f)), kit.Vary(look.Hill, 0.06f), default,
                new Vector3(kit.Range(60f, 90f), kit.Range(8f, 16f), 30f));
        return kit.BuildChunks("plain");
    }
}
