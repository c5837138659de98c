using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Content.Scenes;

public static partial class UpgradeScene
{
    /// <summary>Height of the turntable's axis above the pedestal (metres).</summary>
    private const float DisplayHeight = 1.15f;

    /// <summary>Share of the screen's width the longest gun takes at rest.</summary>
    private const float ScreenShare = 0.56f;

    /// <summary>
    /// The vertical angle in degrees; BuildStage multiplies its tangent by the screen's aspect to
    /// get the horizontal one.
    /// </summary>
    private const float FieldOfView = 30f;

    /// <summary>Half the pedestal's thickness, and the air between its top and the guns' undersides (metres).</summary>
    private const float PedestalHalfHeight = 0.07f, PedestalGap = 0.05f;

    /// <summary>
    /// The 3D half of the shop: a studio sky, a key light, a pedestal with a gold rim, and the guns on a slowly turning
    /// table, each model centred on the table's axis at the carousel's rest scale. Returns the models by gun index.
    /// </summary>
    private static SceneObject[] BuildStage(World world)
    {
        var settings = world.RenderSettings;
        settings.Fog = false;
        settings.Skybox = null;
        settings.SkyTop = new Color(0.05f, 0.07f, 0.13f);
        settings.SkyHorizon = new Color(0.22f, 0.3f, 0.4f);
        settings.AmbientLight = new Color(0.46f, 0.47f, 0.52f);

        var guns = GunCatalog.All.Select((_, i) => GunLibrary.Get(i)).ToArray();
        // Every gun is shown as long as the longest one, so the line-up reads as a set on one pedestal.
        float longestLocal = guns.Max(g => { var (min, max) = Extent(g); return max.Z - min.Z; });
        float longest = longestLocal * UpgradePage.RestScale;
        float tallest = guns.Max(g => { var (min, max) = Extent(g); return (max.Y - min.Y) * longestLocal / (max.Z - min.Z); });
        // The guns' undersides all sit at one height, just above the pedestal's top.
        float undersides = DisplayHeight - tallest * 0.5f * UpgradePage.RestScale;
        float halfWidth = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * world.Screen.Aspect;
        float distance = longest * 0.5f / (halfWidth * ScreenShare);

        var cameraObject = world.CreateObject("ShopCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearKind = CameraClearKind.Sky;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        cameraObject.Transform.Position = new Vector3(0f, DisplayHeight + distance * 0.1f, -distance);
        cameraObject.Transform.Forward = Vector3.Normalize(new Vector3(0f, DisplayHeight - 0.1f, 0f) - cameraObject.Transform.Position);

        var sun = world.CreateObject("KeyLight");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(40f, 30f, 0f);

        float radius = longest * 0.3f;
        var pedestal = world.CreateObject("Pedestal");
        pedestal.Transform.Position = new Vector3(0f, undersides - PedestalGap - PedestalHalfHeight, 0f);
        Solid(world, pedestal, MeshFactory.Cylinder(radius, PedestalHalfHeight * 2f, 48), new Material("shop_pedestal", new Color(0.13f, 0.15f, 0.19f)));
        var rim = world.CreateObject("Rim", pedestal.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0.075f, 0f);
        Solid(world, rim, MeshFactory.Torus(radius, 0.022f, 64, 8), new Material("shop_rim", new Color(1f, 0.75f, 0.25f), MaterialKind.Unlit));

        var table = world.CreateObject("Turntable");
        table.Transform.Position = new Vector3(0f, DisplayHeight, 0f);
        table.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        table.AddComponent<GunTurntable>();

        var models = new SceneObject[guns.Length];
        for (int i = 0; i < guns.Length; i++) models[i] = DisplayModel(world, table.Transform, guns[i], longestLocal, tallest);
        return models;
    }

    /// <summary>
    /// One gun at rest scale, grown or shrunk to <paramref name="length"/> (model units), its meshes shifted so the
    /// middle of its length sits on the table's axis and its underside where the tallest gun's is.
    /// </summary>
    private static SceneObject DisplayModel(World world, Transform table, GunModel gun, float length, float tallest)
    {
        var root = world.CreateObject(gun.Design.TemplateName, table);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = new Vector3(UpgradePage.RestScale);
        var centre = world.CreateObject("Centre", root.Transform);
        var (min, max) = Extent(gun);
        float fit = length / (max.Z - min.Z);
        centre.Transform.LocalScale = new Vector3(fit);
        var middle = -(min + max) * 0.5f * fit;
        middle.Y = -min.Y * fit - tallest * 0.5f;
        centre.Transform.LocalPosition = middle;
        foreach (var (finish, mesh) in gun.Body.Concat(gun.Action))
        {
            var part = world.CreateObject(finish.ToString(), centre.Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = gun.Materials[finish];
            renderer.CastShadows = false;
        }
        return root;
    }

    /// <summary>
    /// Measures body and action together, unscaled; callers apply the rest scale themselves.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(GunModel gun) => Bounds(gun.Body.Concat(gun.Action).Select(p => p.Mesh));

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<Mesh> meshes)
    {
        // Starts from an inverted box so the first mesh replaces both corners. With no meshes the
        // box stays inverted, so a gun needs at least one for a usable extent.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in meshes)
        {
            min = Vector3.Min(min, mesh.Bounds.Min);
            max = Vector3.Max(max, mesh.Bounds.Max);
        }
        return (min, max);
    }

    private static void Solid(World world, SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }
}
