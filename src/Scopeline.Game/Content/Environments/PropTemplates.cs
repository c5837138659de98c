using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The furniture levels stand their targets on: tables, crates, stands, shelves, barrels and posts. Each is solid
/// (a shot that misses its target ends on the prop) and stands on the ground at its origin. The heights level files
/// need to place targets on top are the constants below (metres).
/// </summary>
public static class PropTemplates
{
    public const string Table = "Prop_Table";
    public const string Crate = "Prop_Crate";
    public const string Stand = "Prop_Stand";
    public const string Shelf = "Prop_Shelf";
    public const string Barrel = "Prop_Barrel";
    public const string Post = "Prop_Post";

    /// <summary>Top of a table: 2 m wide, 0.8 m deep.</summary>
    public const float TableTop = 0.9f;

    /// <summary>Top of a crate: a 0.8 m cube.</summary>
    public const float CrateTop = 0.8f;

    /// <summary>Top of a stand's small platform (0.4 m square).</summary>
    public const float StandTop = 1.3f;

    /// <summary>The three boards of a shelf (2.4 m wide, 0.5 m deep).</summary>
    public static readonly float[] ShelfBoards = [0.5f, 1.05f, 1.6f];

    /// <summary>Top of a barrel (0.6 m across).</summary>
    public const float BarrelTop = 0.95f;

    /// <summary>Top of a post (boards hang in front of it).</summary>
    public const float PostTop = 2.2f;

    private static readonly Color Wood = new(0.55f, 0.37f, 0.21f);
    private static readonly Color DarkWood = new(0.38f, 0.25f, 0.14f);
    private static readonly Color Metal = new(0.45f, 0.47f, 0.5f);

    public static void Register(World world)
    {
        world.Templates.Register(Table, w => Prop(w, Table, TableMesh.Value, new Vector3(0, TableTop * 0.5f, 0), new Vector3(2f, TableTop, 0.8f)));
        world.Templates.Register(Crate, w => Prop(w, Crate, CrateMesh.Value, new Vector3(0, CrateTop * 0.5f, 0), new Vector3(CrateTop)));
        world.Templates.Register(Stand, w => Prop(w, Stand, StandMesh.Value, new Vector3(0, StandTop * 0.5f, 0), new Vector3(0.4f, StandTop, 0.4f)));
        world.Templates.Register(Shelf, BuildShelf);
        world.Templates.Register(Barrel, w => Prop(w, Barrel, BarrelMesh.Value, new Vector3(0, BarrelTop * 0.5f, 0), new Vector3(0.6f, BarrelTop, 0.6f)));
        world.Templates.Register(Post, w => Prop(w, Post, PostMesh.Value, new Vector3(0, PostTop * 0.5f, 0.05f), new Vector3(0.2f, PostTop, 0.2f)));
    }

    private static SceneObject Prop(World world, string name, Mesh mesh, Vector3 colliderCenter, Vector3 colliderSize)
    {
        var root = world.CreateObject(name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, Color.White);
        var box = root.AddComponent<BoxCollider>();
        box.Center = colliderCenter;
        box.Size = colliderSize;
        return root;
    }

    /// <summary>
    /// A shelf is solid only where it is made: its boards, sides and back, so what stands on a board is in the open.
    /// </summary>
    private static SceneObject BuildShelf(World world)
    {
        var root = world.CreateObject(Shelf);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = ShelfMesh.Value;
        renderer.SharedMaterial = new Material(Shelf, Color.White);
        void Solid(string name, Vector3 center, Vector3 size)
        {
            var part = world.CreateObject(name, root.Transform);
            part.Transform.LocalPosition = center;
            part.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < ShelfBoards.Length; i++) Solid("Board" + (i + 1), new Vector3(0, ShelfBoards[i] - 0.02f, 0.05f), new Vector3(2.3f, 0.04f, 0.48f));
        Solid("Back", new Vector3(0, 1f, 0.29f), new Vector3(2.4f, 2f, 0.02f));
        Solid("SideLeft", new Vector3(-1.17f, 1f, 0.05f), new Vector3(0.06f, 2f, 0.5f));
        Solid("SideRight", new Vector3(1.17f, 1f, 0.05f), new Vector3(0.06f, 2f, 0.5f));
        return root;
    }

    private static readonly Lazy<Mesh> TableMesh = new(() =>
    {
        var kit = new EnvironmentKit(101);
        kit.Box(new Vector3(0, TableTop - 0.03f, 0), new Vector3(2f, 0.06f, 0.8f), Wood);
        kit.Box(new Vector3(0, TableTop - 0.1f, 0), new Vector3(1.85f, 0.1f, 0.68f), DarkWood);
        foreach (var (x, z) in new[] { (-0.9f, -0.32f), (0.9f, -0.32f), (-0.9f, 0.32f), (0.9f, 0.32f) })
            kit.Box(new Vector3(x, (TableTop - 0.06f) * 0.5f, z), new Vector3(0.07f, TableTop - 0.06f, 0.07f), DarkWood);
        kit.Box(new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.04f, 0.04f), DarkWood);
        return kit.Build("table");
    });

    private static readonly Lazy<Mesh> CrateMesh = new(() =>
    {
        var kit = new EnvironmentKit(102);
        float s = CrateTop;
        kit.Box(new Vector3(0, s * 0.5f, 0), new Vector3(s * 0.98f), Wood);
        // Dark frame boards on the visible faces, so the crate reads as planks.
        foreach (var y in new[] { 0.06f, s - 0.06f })
        {
            kit.Box(new Vector3(0, y, -s * 0.5f), new Vector3(s, 0.1f, 0.03f), DarkWood);
            kit.Box(new Vector3(-s * 0.5f, y, 0), new Vector3(0.03f, 0.1f, s), DarkWood);
            kit.Box(new Vector3(s * 0.5f, y, 0), new Vector3(0.03f, 0.1f, s), DarkWood);
        }
        kit.Add(MeshFactory.Box(new Vector3(s * 1.3f, 0.08f, 0.03f)), new Vector3(0, s * 0.5f, -s * 0.5f - 0.01f), DarkWood, new Vector3(0, 0, 45f));
        return kit.Build("crate");
    });

    private static readonly Lazy<Mesh> StandMesh = new(() =>
    {
        var kit = new EnvironmentKit(103);
        kit.Box(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), Metal);
        kit.Add(MeshFactory.Cylinder(0.035f, StandTop - 0.05f, 10), new Vector3(0, (StandTop - 0.05f) * 0.5f, 0), Metal);
        kit.Box(new Vector3(0, StandTop - 0.02f, 0), new Vector3(0.4f, 0.04f, 0.4f), Wood);
        return kit.Build("stand");
    });

    private static readonly Lazy<Mesh> ShelfMesh = new(() =>
    {
        var kit = new EnvironmentKit(104);
        foreach (var x in new[] { -1.17f, 1.17f })
            kit.Box(new Vector3(x, 1f, 0.05f), new Vector3(0.06f, 2f, 0.5f), DarkWood);
        kit.Box(new Vector3(0, 1f, 0.29f), new Vector3(2.4f, 2f, 0.02f), new Color(0.45f, 0.32f, 0.2f));
        foreach (var y in ShelfBoards)
            kit.Box(new Vector3(0, y - 0.02f, 0.05f), new Vector3(2.3f, 0.04f, 0.48f), Wood);
        return kit.Build("shelf");
    });

    private static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var kit = new EnvironmentKit(105);
        kit.Add(MeshFactory.Cylinder(0.3f, BarrelTop, 20), new Vector3(0, BarrelTop * 0.5f, 0), new Color(0.25f, 0.36f, 0.5f));
        foreach (var y in new[] { 0.12f, BarrelTop * 0.5f, BarrelTop - 0.12f })
            kit.Add(MeshFactory.Cylinder(0.305f, 0.04f, 20), new Vector3(0, y, 0), Metal);
        return kit.Build("barrel");
    });

    private static readonly Lazy<Mesh> PostMesh = new(() =>
    {
        var kit = new EnvironmentKit(106);
        kit.Box(new Vector3(0, PostTop * 0.5f, 0.05f), new Vector3(0.12f, PostTop, 0.12f), DarkWood);
        kit.Box(new Vector3(0, 0.05f, 0.05f), new Vector3(0.5f, 0.1f, 0.5f), DarkWood);
        return kit.Build("post");
    });
}
