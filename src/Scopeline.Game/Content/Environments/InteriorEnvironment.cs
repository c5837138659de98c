using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// An indoor range: a concrete hall with acoustic wall panels, pillars, ceiling beams with light strips, booth
/// partitions at the firing line, painted distance lines on the floor and a rubber backstop wall.
/// </summary>
internal static class InteriorEnvironment
{
    /// <summary>Half the width of the hall (metres).</summary>
    private const float HalfWidth = 12f;

    private const float CeilingHeight = 5.5f;

    /// <summary>The back wall's face (metres from the shooter).</summary>
    private const float BackWall = 80f;

    /// <summary>The hall reaches this far behind the shooter, so the intro move never leaves it.</summary>
    private const float RearWall = -9f;

    public static SceneObject Build(World world)
    {
        var root = EnvironmentKit.Root(world, "interior", new Color(0.5f, 0.49f, 0.47f), new Vector3(70f, 20f, 0f), new Color(1f, 0.96f, 0.88f), 0.65f);
        EnvironmentKit.Show(world, root.Transform, "Hall", EnvironmentMeshes.Get("interior_hall", Hall));
        EnvironmentKit.Show(world, root.Transform, "Lights", EnvironmentMeshes.Get("interior_lights", Lights), MaterialKind.Unlit);

        float length = BackWall - RearWall;
        float mid = RearWall + length * 0.5f;
        EnvironmentKit.Solid(world, root.Transform, "Floor", new Vector3(0, -0.5f, mid), new Vector3(HalfWidth * 2f, 1f, length));
        EnvironmentKit.Solid(world, root.Transform, "Ceiling", new Vector3(0, CeilingHeight + 0.5f, mid), new Vector3(HalfWidth * 2f, 1f, length));
        EnvironmentKit.Solid(world, root.Transform, "WallLeft", new Vector3(-HalfWidth - 0.5f, CeilingHeight * 0.5f, mid), new Vector3(1f, CeilingHeight, length));
        EnvironmentKit.Solid(world, root.Transform, "WallRight", new Vector3(HalfWidth + 0.5f, CeilingHeight * 0.5f, mid), new Vector3(1f, CeilingHeight, length));
        EnvironmentKit.Solid(world, root.Transform, "BackWall", new Vector3(0, CeilingHeight * 0.5f, BackWall + 0.5f), new Vector3(HalfWidth * 2f, CeilingHeight, 1f));
        return root;
    }

    private static Mesh Hall()
    {
        var kit = new EnvironmentKit(23);
        float length = BackWall - RearWall;
        float mid = RearWall + length * 0.5f;
        var concrete = new Color(0.56f, 0.56f, 0.55f);
        // Floor slabs in slightly different shades, 4 m square.
        for (float z = RearWall; z < BackWall; z += 4f)
            for (float x = -HalfWidth; x < HalfWidth; x += 4f)
                kit.Box(new Vector3(x + 2f, -0.05f, z + 2f), new Vector3(3.96f, 0.1f, 3.96f), kit.Vary(concrete, 0.05f));
        kit.Box(new Vector3(0, -0.12f, mid), new Vector3(HalfWidth * 2f, 0.1f, length), new Color(0.2f, 0.2f, 0.2f));
        var paint = new Color(0.95f, 0.8f, 0.15f);
        foreach (var z in RangeFurniture.MarkerDistances)
            kit.Box(new Vector3(0, 0.005f, z), new Vector3(HalfWidth * 2f - 1f, 0.02f, 0.15f), paint);
        kit.Box(new Vector3(0, 0.005f, 2.6f), new Vector3(HalfWidth * 2f - 1f, 0.02f, 0.1f), new Color(0.85f, 0.15f, 0.1f));

        // Walls: a dark base course, acoustic panels in two tones, and a pillar every 12 m.
        var wall = new Color(0.42f, 0.44f, 0.47f);
        var panelA = new Color(0.25f, 0.32f, 0.42f);
        var panelB = new Color(0.33f, 0.38f, 0.45f);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * HalfWidth;
            kit.Box(new Vector3(x + side * 0.1f, CeilingHeight * 0.5f, mid), new Vector3(0.2f, CeilingHeight, length), wall);
            kit.Box(new Vector3(x - side * 0.02f, 0.4f, mid), new Vector3(0.08f, 0.8f, length), new Color(0.18f, 0.18f, 0.2f));
            int n = 0;
            for (float z = RearWall + 1f; z < BackWall - 1f; z += 3f, n++)
                kit.Box(new Vector3(x - side * 0.06f, 2.7f, z + 1.4f), new Vector3(0.1f, 2.8f, 2.7f), n % 2 == 0 ? panelA : panelB);
            for (float z = 6f; z < BackWall; z += 12f)
                kit.Box(new Vector3(x - side * 0.35f, CeilingHeight * 0.5f, z), new Vector3(0.7f, CeilingHeight, 0.7f), new Color(0.6f, 0.6f, 0.58f));
        }
        kit.Box(new Vector3(0, CeilingHeight * 0.5f, RearWall - 0.1f), new Vector3(HalfWidth * 2f, CeilingHeight, 0.2f), wall);

        // The backstop: rubber blocks before a dark wall, an angled deflector above.
        var rubber = new Color(0.14f, 0.14f, 0.15f);
        kit.Box(new Vector3(0, CeilingHeight * 0.5f, BackWall + 0.1f), new Vector3(HalfWidth * 2f, CeilingHeight, 0.2f), new Color(0.1f, 0.1f, 0.11f));
        for (float x = -HalfWidth + 0.6f; x < HalfWidth; x += 1.2f)
            for (float y = 0.3f; y < 3.2f; y += 0.6f)
                kit.Box(new Vector3(x, y, BackWall - 0.4f), new Vector3(1.15f, 0.55f, 0.6f), kit.Vary(rubber, 0.15f));
        kit.Add(MeshFactory.Box(new Vector3(HalfWidth * 2f, 0.1f, 3f)), new Vector3(0, 4.2f, BackWall - 1.5f), new Color(0.3f, 0.3f, 0.32f),
            new Vector3(-35f, 0, 0));

        // Ceiling and beams.
        kit.Box(new Vector3(0, CeilingHeight + 0.1f, mid), new Vector3(HalfWidth * 2f, 0.2f, length), new Color(0.3f, 0.3f, 0.32f));
        for (float z = RearWall + 3f; z < BackWall; z += 6f)
            kit.Box(new Vector3(0, CeilingHeight - 0.25f, z), new Vector3(HalfWidth * 2f, 0.5f, 0.35f), new Color(0.45f, 0.45f, 0.47f));

        // Booth partitions either side of the firing point, and a counter.
        var booth = new Color(0.36f, 0.42f, 0.5f);
        foreach (var x in new[] { -1.7f, 1.9f })
            kit.Box(new Vector3(x, 1.25f, 0.9f), new Vector3(0.08f, 2.5f, 2.6f), booth);
        kit.Box(new Vector3(0.1f, 0.62f, 2.4f), new Vector3(3.4f, 0.06f, 0.45f), new Color(0.5f, 0.36f, 0.22f));
        kit.Box(new Vector3(0.1f, 0.3f, 2.6f), new Vector3(3.4f, 0.6f, 0.05f), booth);

        // Ammunition shelves along the walls between the pillars.
        var shelf = new Color(0.4f, 0.3f, 0.2f);
        var crates = new[] { new Color(0.35f, 0.4f, 0.25f), new Color(0.5f, 0.4f, 0.25f), new Color(0.6f, 0.2f, 0.15f) };
        foreach (var side in new[] { -1f, 1f })
            for (float z = 9f; z < 60f; z += 24f)
            {
                float x = side * (HalfWidth - 0.5f);
                for (int level = 0; level < 3; level++)
                {
                    float y = 0.4f + level * 0.7f;
                    kit.Box(new Vector3(x, y, z + 3f), new Vector3(0.6f, 0.05f, 3f), shelf);
                    for (int c = 0; c < 4; c++)
                        kit.Box(new Vector3(x, y + 0.17f, z + 1.9f + c * 0.7f), new Vector3(0.45f, 0.3f, 0.5f), crates[(c + level) % 3]);
                }
            }
        return kit.Build("interior");
    }

    /// <summary>Light strips between the beams: drawn unlit, so they glow.</summary>
    private static Mesh Lights()
    {
        var kit = new EnvironmentKit(24);
        var warm = new Color(1f, 0.97f, 0.88f);
        for (float z = RearWall + 6f; z < BackWall; z += 6f)
            foreach (var x in new[] { -6f, 0f, 6f })
                kit.Box(new Vector3(x, CeilingHeight - 0.06f, z), new Vector3(2.4f, 0.06f, 0.3f), warm);
        return kit.Build("interior_lights");
    }
}
