using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// A small shooting range under a sky with fog: ground, a field of lit boxes, tables with bottles, fruit, pots and
/// vases, a wall with bullet holes, and a target board. What the window shows to look at the renderer; the window tests build on it.
/// </summary>
public static class RangeScene
{
    public static readonly Color Ground = new(0.36f, 0.5f, 0.22f);
    public static readonly Color SkyTop = new(0.25f, 0.5f, 0.9f);
    public static readonly Color SkyHorizon = new(0.75f, 0.85f, 0.95f);

    /// <summary>Where the main camera stands and looks (degrees).</summary>
    public static readonly Vector3 CameraPosition = new(0, 1.7f, -6f);

    public static readonly Vector3 CameraAngles = new(4f, 0, 0);

    /// <summary>The wall with bullet-hole decals, and where the holes sit on its front face (metres from its centre).</summary>
    public static readonly Vector3 WallPosition = new(-7f, 0.9f, 6f);

    public static readonly Vector2[] DecalOffsets = [new(-0.6f, 0.3f), new(0.2f, -0.2f), new(0.7f, 0.45f)];

    /// <summary>The target board the lens camera looks at.</summary>
    public static readonly Vector3 BoardPosition = new(0, 1.6f, 32f);

    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            Populate(world);
            return 0;
        });
        return world;
    }

    /// <summary>Adds the range to a world that is being built; returns the main camera.</summary>
    public static Camera Populate(World world)
    {
        var settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogDensity = 0.018f;
        settings.FogColor = SkyHorizon;
        settings.SkyTop = SkyTop;
        settings.SkyHorizon = SkyHorizon;
        settings.AmbientLight = new Color(0.38f, 0.4f, 0.45f);

        var camera = SceneKit.AddCamera(world, "Main Camera", CameraPosition, CameraAngles, 60f);
        camera.SceneObject.Tag = "MainCamera";
        camera.FarClip = 400f;
        SceneKit.AddSun(world, new Vector3(50f, -30f, 0f), 0.9f);

        SceneKit.AddMesh(world, "Ground", MeshFactory.Plane(400, 400, 8), new Material("ground", Ground), Vector3.Zero);

        var box = MeshFactory.Cube();
        Color[] crate = [new(0.65f, 0.45f, 0.25f), new(0.55f, 0.55f, 0.6f), new(0.7f, 0.3f, 0.25f), new(0.3f, 0.45f, 0.6f)];
        var materials = crate.Select((c, i) => new Material("crate" + i, c)).ToArray();
        int k = 0;
        for (int row = 0; row < 8; row++)
        {
            for (int col = -3; col <= 3; col++)
            {
                float z = 8f + row * 10f;
                float x = col * 4.5f + (row % 2) * 1.5f;
                if (MathF.Abs(x) < 2.5f && row < 4) continue; // the line of fire stays clear
                float s = 1f + ((row * 7 + col * 3 + 20) % 5) * 0.25f;
                SceneKit.AddMesh(world, $"Box {row},{col}", box, materials[k++ % materials.Length],
                    new Vector3(x, s * 0.5f, z), new Vector3(0, (row * 23 + col * 41) % 90, 0), new Vector3(s));
            }
        }

        var wood = new Material("table", new Color(0.5f, 0.33f, 0.18f));
        var glass = new Material("glass", new Color(0.3f, 0.7f, 0.45f, 0.7f)) { Transparent = true };
        var clay = new Material("clay", new Color(0.75f, 0.4f, 0.25f));
        var white = new Material("white", Color.White);
        var tableTop = MeshFactory.Box(new Vector3(3f, 0.1f, 1f));
        var leg = MeshFactory.Cylinder(0.05f, 0.9f, 8);
        for (int t = 0; t < 2; t++)
        {
            float x = t == 0 ? -3f : 3f, z = 12f;
            SceneKit.AddMesh(world, "Table", tableTop, wood, new Vector3(x, 0.95f, z));
            foreach (var (lx, lz) in new[] { (-1.3f, -0.4f), (1.3f, -0.4f), (-1.3f, 0.4f), (1.3f, 0.4f) })
                SceneKit.AddMesh(world, "Leg", leg, wood, new Vector3(x + lx, 0.45f, z + lz));
        }
        var bottle = MeshFactory.Bottle(0.32f, 0.045f);
        for (int i = 0; i < 4; i++) SceneKit.AddMesh(world, "Bottle", bottle, glass, new Vector3(-4.2f + i * 0.8f, 1.16f, 12f));
        SceneKit.AddMesh(world, "Apple", MeshFactory.Apple(0.06f), white, new Vector3(2f, 1.06f, 12f));
        SceneKit.AddMesh(world, "Melon", MeshFactory.Watermelon(), white, new Vector3(3f, 1.14f, 12f));
        SceneKit.AddMesh(world, "Orange", MeshFactory.Orange(0.05f), white, new Vector3(3.9f, 1.05f, 12f));
        SceneKit.AddMesh(world, "Pot", MeshFactory.Pot(), clay, new Vector3(4.5f, 1.13f, 12.2f));
        SceneKit.AddMesh(world, "Vase", MeshFactory.Vase(), new Material("vase", new Color(0.3f, 0.45f, 0.8f)), new Vector3(-4.6f, 1.18f, 12.2f));

        // A wall with bullet holes: decals are small textured quads a hair in front of the surface they mark.
        var wall = SceneKit.AddMesh(world, "Wall", MeshFactory.Box(new Vector3(2.4f, 1.8f, 0.2f)), new Material("wall", new Color(0.85f, 0.85f, 0.8f)),
            WallPosition);
        var hole = new Material("bullet hole", Color.White) { Transparent = true, Texture = new Sprite(SpriteNames.BulletHole, new Vector2(128, 128)) };
        hole.SetFloat("_DepthOffset", 4f);
        var quad = MeshFactory.Quad(0.22f, 0.22f);
        for (int i = 0; i < DecalOffsets.Length; i++)
        {
            var at = new Vector3(DecalOffsets[i].X, DecalOffsets[i].Y, -0.1f - 0.0015f);
            SceneKit.AddMesh(world, "Decal " + i, quad, hole, at, new Vector3(0, 0, i * 50f), parent: wall.Transform);
        }

        var board = world.CreateObject("Board");
        board.Transform.Position = BoardPosition;
        var disc = MeshFactory.Disc(1f, 48, doubleSided: true);
        Color[] rings = [Color.White, new(0.9f, 0.1f, 0.1f), Color.White, new(0.9f, 0.1f, 0.1f), new(1f, 0.85f, 0.1f)];
        for (int r = 0; r < rings.Length; r++)
        {
            float radius = 1.2f - r * 0.24f;
            SceneKit.AddMesh(world, "Ring " + r, disc, new Material("ring" + r, rings[r]), new Vector3(0, 0, -0.01f * r),
                scale: new Vector3(radius, radius, 1f), parent: board.Transform);
        }
        SceneKit.AddMesh(world, "Post", MeshFactory.Box(new Vector3(0.15f, 1.6f, 0.15f)), wood, new Vector3(0, 0.8f, BoardPosition.Z + 0.1f));
        return camera;
    }
}
