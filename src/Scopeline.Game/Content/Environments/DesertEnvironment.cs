/*
 * Builds a desert environment: a root object with its sun, scenery meshes split by area, and
 * solids for the ground and the backstop. EnvironmentTemplates calls Build with one of two fixed
 * looks. Build asks EnvironmentMeshes for the scenery, and the first request for a key runs
 * Scenery, which lays out the open desert or hands over to CanyonScenery. Each layout fills its
 * own EnvironmentKit, whose single seeded sequence supplies the random places, sizes and shades,
 * so adding, dropping or reordering a draw moves whatever is drawn later.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The desert ranges. At midday: sand with dunes and far mesas, rocks and cacti beside a fenced lane, a shed, flags,
/// distance boards and an earth backstop. At dusk (desert2) the range lies in a red canyon: cliff walls close on both
/// sides, hoodoos and a stone arch behind the backstop, a water tower, a wagon and hitching rails with ropes.
/// </summary>
internal static class DesertEnvironment
{
    /// <summary>The colours and light of one desert look.</summary>
    public sealed record Look(string Key, Color Sand, Color Dune, Color Mesa, Color Ambient, Color SunColor, Vector3 SunAngles, float SunIntensity)
    {
        /// <summary>The range lies in a canyon instead of the open dunes.</summary>
        public bool Canyon { get; init; }
    }

    /// <summary>
    /// The key names both the root ("Env_desert1") and the cached meshes ("desert_desert1"). Looks
    /// that shared a key would also share the scenery of whichever was built first.
    /// </summary>
    public static readonly Look Midday = new("desert1",
        Sand: new(0.86f, 0.73f, 0.5f), Dune: new(0.88f, 0.7f, 0.45f), Mesa: new(0.66f, 0.38f, 0.24f),
        Ambient: new(0.48f, 0.44f, 0.4f), SunColor: new(1f, 0.95f, 0.82f),
        SunAngles: new(55f, -35f, 0f), SunIntensity: 1.05f);

    public static readonly Look Afternoon = new("desert2",
        Sand: new(0.78f, 0.5f, 0.34f), Dune: new(0.74f, 0.42f, 0.28f), Mesa: new(0.62f, 0.28f, 0.18f),
        Ambient: new(0.46f, 0.38f, 0.36f), SunColor: new(1f, 0.78f, 0.55f),
        SunAngles: new(18f, 65f, 0f), SunIntensity: 1f) { Canyon = true };

    /// <summary>
    /// Objects are new on each call but the meshes are shared, so altering a mesh in place would
    /// show in every copy of the environment.
    /// </summary>
    public static SceneObject Build(World world, Look look)
    {
        // Root also adds the EnvironmentTheme that EnvironmentTemplates later fetches to fill in
        // fog and sky; this call sets only its ambient light.
        var root = EnvironmentKit.Root(world, look.Key, look.Ambient, look.SunAngles, look.SunColor, look.SunIntensity);
        // ShowChunks reads the first chunk unconditionally, so a layout must yield at least one;
        // the ground guarantees that.
        EnvironmentKit.ShowChunks(world, root.Transform, "Scenery", EnvironmentMeshes.GetChunks("desert_" + look.Key, () => Scenery(look)));
        // Scenery gets renderers but no colliders, so a prop added to a layout stops no bullet
        // unless a solid is added for it here.
        RangeFurniture.GroundSolid(world, root.Transform);
        RangeFurniture.BackstopSolid(world, root.Transform);
        return root;
    }

    private static Mesh[] Scenery(Look look)
    {
        if (look.Canyon) return CanyonScenery(look);
        var kit = new EnvironmentKit(11);
        // The step must divide the cell count, or the drawn grid ends short of the full size: 76 /
        // 4 gives 19 cells of 40 m. Corners within 14 + 40 = 54 m of the centre line stay level up
        // to z = 130.
        kit.Ground(760f, 76, look.Sand, 0.07f, 5f, step: 4);
        var wood = new Color(0.52f, 0.36f, 0.22f);
        RangeFurniture.Bench(kit, wood, new Color(0.7f, 0.62f, 0.45f));
        RangeFurniture.DistanceBoards(kit, wood);
        RangeFurniture.Flags(kit, new Color(0.8f, 0.8f, 0.8f));
        RangeFurniture.Fence(kit, wood);
        RangeFurniture.Backstop(kit, new Color(look.Dune.R * 0.9f, look.Dune.G * 0.88f, look.Dune.B * 0.85f));

        // Dunes roll away behind the backstop; mesas close the horizon in the haze.
        var dune = MeshFactory.Ellipsoid(Vector3.One, 5, 10);
        for (int i = 0; i < 22; i++)
        {
            var at = new Vector3(kit.Range(-300f, 300f), -2f, kit.Range(95f, 320f));
            var r = new Vector3(kit.Range(30f, 70f), kit.Range(6f, 16f), kit.Range(18f, 40f));
            kit.Add(dune, at, kit.Vary(look.Dune, 0.07f), new Vector3(0, kit.Range(-30f, 30f), 0), r);
        }
        // Centres start 105 m apart from -420 to 420, and the jitter of 30 m either way still
        // leaves neighbours at least 45 m apart.
        for (int i = 0; i < 9; i++)
        {
            float x = -420f + i * 105f + kit.Range(-30f, 30f);
            float h = kit.Range(35f, 75f);
            var at = new Vector3(x, h * 0.5f, kit.Range(380f, 470f));
            var size = new Vector3(kit.Range(50f, 110f), h, kit.Range(40f, 70f));
            kit.Box(at, size, kit.Vary(look.Mesa, 0.08f), kit.Range(-20f, 20f));
            // Multiplying by zero and adding 4 makes the cap 4 m thick whatever the mesa's height.
            // With h = 50 the body spans 0 to 50 and the cap, centred at 52, spans 50 to 54.
            kit.Box(at + new Vector3(0, h * 0.5f + 2f, 0), size * new Vector3(0.85f, 0f, 0.85f) + new Vector3(0, 4f, 0),
                kit.Vary(look.Mesa, 0.1f), kit.Range(-20f, 20f));
        }

        // Rocks and cacti keep to the sides of the fenced lane.
        var rock = MeshFactory.Ellipsoid(Vector3.One, 4, 6);
        var rockColor = new Color(0.6f, 0.52f, 0.44f);
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(13f, 110f), 0f, kit.Range(-5f, 160f));
            float s = kit.Range(0.3f, 1.6f);
            kit.Add(rock, at, kit.Vary(rockColor, 0.15f), new Vector3(0, kit.Range(0f, 180f), 0),
                new Vector3(s * kit.Range(1f, 1.8f), s * kit.Range(0.5f, 0.9f), s));
        }
        var cactus = new Color(0.3f, 0.5f, 0.27f);
        var trunk = MeshFactory.Capsule(0.25f, 1f, 6, 2);
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(14f, 70f), 0f, kit.Range(6f, 140f));
            float h = kit.Range(2f, 4.2f);
            var c = kit.Vary(cactus, 0.12f);
            // Dividing by 1.5 counts the capsule as its length of 1 plus two 0.25 ends. For h = 3
            // the scale is 2, and the centre at 1.5 stands it on y = 0.
            kit.Add(trunk, at + new Vector3(0, h * 0.5f, 0), c, default, new Vector3(1f, h / 1.5f, 1f));
            int arms = i % 3;
            for (int a = 0; a < arms; a++)
            {
                float dir = a == 0 ? 1f : -1f;
                float y = h * kit.Range(0.4f, 0.65f);
                // The quarter turn lays the capsule along x, where its 0.675 m length runs from
                // about 0.11 to 0.79 m off the axis. It thus starts inside the trunk and meets the
                // upright piece at 0.75.
                kit.Add(trunk, at + new Vector3(dir * 0.45f, y, 0), c, new Vector3(0, 0, 90), new Vector3(0.7f, 0.45f, 0.7f));
                kit.Add(trunk, at + new Vector3(dir * 0.75f, y + 0.55f, 0), c, default, new Vector3(0.7f, 0.7f, 0.7f));
            }
        }

        // A range shed on the left, with a dark doorway and a tin roof.
        var shed = new Vector3(-19f, 0f, 26f);
        kit.Box(shed + new Vector3(0, 1.5f, 0), new Vector3(5f, 3f, 4f), new Color(0.7f, 0.56f, 0.4f), 15f);
        kit.Box(shed + new Vector3(0, 3.15f, 0), new Vector3(5.8f, 0.2f, 4.8f), new Color(0.55f, 0.56f, 0.58f), 15f);
        kit.Box(shed + new Vector3(1.0f, 1.0f, -2.05f), new Vector3(1.0f, 2f, 0.05f), new Color(0.22f, 0.16f, 0.12f), 15f);
        return kit.BuildChunks("desert");
    }

    private static Mesh[] CanyonScenery(Look look)
    {
        var kit = new EnvironmentKit(12);
        kit.Ground(760f, 70, look.Sand, 0.09f, 3f, step: 5);
        var wood = new Color(0.45f, 0.3f, 0.2f);
        RangeFurniture.Bench(kit, wood, new Color(0.65f, 0.5f, 0.36f));
        RangeFurniture.DistanceBoards(kit, wood);
        RangeFurniture.Backstop(kit, look.Dune);

        // Cliff walls in layered bands, close on both sides and closing the canyon far behind.
        Color[] bands = [look.Mesa, new(0.72f, 0.4f, 0.26f), new(0.55f, 0.24f, 0.16f), new(0.8f, 0.55f, 0.38f)];
        // Slices 20 m deep every 18 m overlap by 2 m, which keeps the wall closed.
        foreach (var side in new[] { -1f, 1f })
            for (float z = -20f; z < 260f; z += 18f)
            {
                // Past z = 120 the walls spread by 0.25 m per metre, so at z = 160 they stand 10 m
                // further out.
                float x = side * (kit.Range(34f, 44f) + MathF.Max(0f, z - 120f) * 0.25f);
                float h = kit.Range(28f, 45f);
                for (int band = 0; band < 4; band++)
                {
                    float bh = h / 4f;
                    float inset = band * 1.6f;
                    // Each band steps 1.6 m away from the lane, so the wall leans back. With h =
                    // 40 the band centres are at 5, 15, 25 and 35.
                    kit.Box(new Vector3(x + side * inset, bh * (band + 0.5f), z), new Vector3(14f, bh, 20f), kit.Vary(bands[band], 0.05f),
                        kit.Range(-6f, 6f));
                }
            }
        for (int i = 0; i < 7; i++)
            kit.Box(new Vector3(-150f + i * 50f, 30f, 300f + kit.Range(-20f, 20f)), new Vector3(60f, 60f, 30f), kit.Vary(look.Mesa, 0.08f));

        // Hoodoos: stacked stones standing on the canyon floor outside the lane.
        var stone = MeshFactory.Ellipsoid(Vector3.One, 4, 6);
        for (int i = 0; i < 18; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * kit.Range(15f, 32f), 0, kit.Range(10f, 140f));
            float y = 0f;
            int stack = 3 + i % 3;
            for (int k = 0; k < stack; k++)
            {
                float r = kit.Range(0.9f, 1.6f) * (k == stack - 1 ? 1.3f : 1f);
                float h = kit.Range(1f, 1.8f);
                // The fifth stone of the tallest stacks wraps round to the first band's colour.
                kit.Add(stone, at + new Vector3(0, y + h, 0), kit.Vary(bands[k % 4], 0.08f), default, new Vector3(r, h, r));
                // Advancing by 1.7 h instead of the full 2 h sinks the next stone into this one,
                // so no gap shows between the rounded shapes.
                y += h * 1.7f;
            }
        }

        // A stone arch behind the backstop.
        var arch = new Vector3(0, 0, 110f);
        foreach (var x in new[] { -16f, 16f })
            kit.Box(arch + new Vector3(x, 11f, 0), new Vector3(7f, 22f, 8f), kit.Vary(look.Mesa, 0.05f));
        // The lintel spans y 21 to 27 and so bites 1 m into the 22 m pillars.
        kit.Box(arch + new Vector3(0, 24f, 0), new Vector3(40f, 6f, 8f), kit.Vary(look.Mesa, 0.05f));

        // Hitching rails with ropes along the lane, a wooden water tower, a wagon and barrels.
        foreach (var side in new[] { -1f, 1f })
            for (float z = 6f; z < RangeFurniture.BackstopDistance; z += 10f)
            {
                float x = side * RangeFurniture.LaneHalfWidth;
                kit.Box(new Vector3(x, 0.6f, z), new Vector3(0.16f, 1.2f, 0.16f), wood);
                // This post closes the last segment, which may end up to 10 m beyond the backstop
                // distance.
                kit.Box(new Vector3(x, 0.6f, z + 10f), new Vector3(0.16f, 1.2f, 0.16f), wood);
                kit.Box(new Vector3(x, 1.15f, z + 5f), new Vector3(0.1f, 0.1f, 10f), wood);
                // Uses Add because Box can only yaw; the 2 degree tilt puts the rope's ends about
                // 0.35 m apart in height.
                kit.Add(MeshFactory.Box(new Vector3(0.03f, 0.03f, 10f)), new Vector3(x, 0.85f, z + 5f), new Color(0.8f, 0.7f, 0.5f), new Vector3(2f, 0, 0));
            }
        var tower = new Vector3(-18f, 0, 14f);
        foreach (var (dx, dz) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            kit.Box(tower + new Vector3(dx, 2.5f, dz), new Vector3(0.22f, 5f, 0.22f), wood);
        // Centred at 6.5, the 3 m tank rests on the legs' tops at 5 m.
        kit.Add(MeshFactory.Cylinder(2f, 3f, 10), tower + new Vector3(0, 6.5f, 0), new Color(0.5f, 0.34f, 0.22f));
        kit.Add(MeshFactory.Cone(2.2f, 1.2f, 10), tower + new Vector3(0, 8f, 0), new Color(0.35f, 0.3f, 0.28f));
        var wagon = new Vector3(17f, 0, 26f);
        kit.Box(wagon + new Vector3(0, 1.1f, 0), new Vector3(1.8f, 0.6f, 3.6f), wood, 12f);
        foreach (var (dx, dz) in new[] { (-1f, -1.2f), (1f, -1.2f), (-1f, 1.2f), (1f, 1.2f) })
            kit.Add(MeshFactory.Torus(0.55f, 0.06f, 10, 4), wagon + new Vector3(dx, 0.6f, dz), new Color(0.3f, 0.2f, 0.12f), new Vector3(0, 12f, 90f));
        var barrel = MeshFactory.Cylinder(0.35f, 0.9f, 8);
        foreach (var (x, z) in new[] { (-14f, 30f), (-14.6f, 30.8f), (14.5f, 44f) })
            kit.Add(barrel, new Vector3(x, 0.45f, z), new Color(0.5f, 0.32f, 0.2f));
        return kit.BuildChunks("canyon");
    }
}
