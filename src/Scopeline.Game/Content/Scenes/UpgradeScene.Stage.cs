/*
 * Builds the 3D half of the shop and returns one model per gun, in catalog order, for the page to
 * switch between. BuildStage measures the guns first, because the camera distance and the
 * pedestal's radius both follow from the longest one. It then creates camera, light, pedestal and
 * turntable, and DisplayModel hangs each gun on the table. Extent and Bounds supply the
 * measurements for both the framing and the centring.
 */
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

    /// <summary>
    /// The 3D half of the shop: a studio sky, a key light, a pedestal with a gold rim, and the guns on a slowly turning
    /// table, each model centred on the table's axis at the carousel's rest scale. Returns the models by gun index.
    /// </summary>
    private static SceneObject[] BuildStage(World world)
    {
        // These settings belong to the world, so they cover whatever the previous scene left. The
        // skybox is cleared in favour of the two sky colours, which the camera's Sky clear kind
        // shows.
        var settings = world.RenderSettings;
        settings.Fog = false;
        settings.Skybox = null;
        settings.SkyTop = new Color(0.05f, 0.07f, 0.13f);
        settings.SkyHorizon = new Color(0.22f, 0.3f, 0.4f);
        settings.AmbientLight = new Color(0.46f, 0.47f, 0.52f);

        var guns = GunCatalog.All.Select((_, i) => GunLibrary.Get(i)).ToArray();
        // Length is measured along Z, the axis the table later turns across the screen, and scaled
        // as the models will be. Max throws on an empty sequence, so the catalog must hold at
        // least one gun.
        float longest = guns.Max(g => { var (min, max) = Extent(g); return max.Z - min.Z; }) * UpgradePage.RestScale;
        float halfWidth = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * world.Screen.Aspect;
        // Half the gun's length must fill ScreenShare of half the view's width at this distance.
        // At 16:9, tan 15° × 1.778 is about 0.476, and 0.476 × 0.56 about 0.267, so a gun 1 unit
        // long puts the camera about 1.87 away. A narrower screen moves it further back.
        float distance = longest * 0.5f / (halfWidth * ScreenShare);

        var cameraObject = world.CreateObject("ShopCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearKind = CameraClearKind.Sky;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        cameraObject.Transform.Position = new Vector3(0f, DisplayHeight + distance * 0.1f, -distance);
        // Aims slightly below the axis, from a little above it. The position must be set first, as
        // the direction is computed from it.
        cameraObject.Transform.Forward = Vector3.Normalize(new Vector3(0f, DisplayHeight - 0.1f, 0f) - cameraObject.Transform.Position);

        var sun = world.CreateObject("KeyLight");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(40f, 30f, 0f);

        float radius = longest * 0.3f;
        var pedestal = world.CreateObject("Pedestal");
        // DisplayHeight is used as a world height: the axis is at 1.15 and the pedestal's centre
        // 0.6 below it, at 0.55.
        pedestal.Transform.Position = new Vector3(0f, DisplayHeight - 0.6f, 0f);
        Solid(world, pedestal, MeshFactory.Cylinder(radius, 0.14f, 48), new Material("shop_pedestal", new Color(0.13f, 0.15f, 0.19f)));
        var rim = world.CreateObject("Rim", pedestal.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0.075f, 0f);
        Solid(world, rim, MeshFactory.Torus(radius, 0.022f, 64, 8), new Material("shop_rim", new Color(1f, 0.75f, 0.25f), MaterialKind.Unlit));

        var table = world.CreateObject("Turntable");
        table.Transform.Position = new Vector3(0f, DisplayHeight, 0f);
        // The quarter turn lays the guns' Z axis across the view, so they start side on.
        table.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        table.AddComponent<GunTurntable>();

        var models = new SceneObject[guns.Length];
        // The array index is the gun index, which must match the page's prices and names.
        for (int i = 0; i < guns.Length; i++) models[i] = DisplayModel(world, table.Transform, guns[i]);
        return models;
    }

    /// <summary>One gun at rest scale, its meshes shifted so the middle of the gun sits on the table's axis.</summary>
    private static SceneObject DisplayModel(World world, Transform table, GunModel gun)
    {
        // The root carries the scale and the child "Centre" the shift, so the shift can be given
        // in the gun's own unscaled units. A gun reaching from -0.2 to 0.8 along Z is moved by
        // -0.3 and then turns about its middle.
        var root = world.CreateObject(gun.Design.TemplateName, table);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = new Vector3(UpgradePage.RestScale);
        var centre = world.CreateObject("Centre", root.Transform);
        var (min, max) = Extent(gun);
        centre.Transform.LocalPosition = -(min + max) * 0.5f;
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
