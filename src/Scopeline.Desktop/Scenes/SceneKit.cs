/*
 * Creates worlds and puts cameras, lights and mesh renderers on new scene objects, returning the
 * component so the caller can set the rest. Scenes call NewWorld first, then the Add methods
 * inside the callback they hand to World.Build.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Scenes;

/// <summary>Small helpers the built-in scenes are written with: a world of the window's size, cameras, lights, mesh objects.</summary>
internal static class SceneKit
{
    public static World NewWorld(int width, int height) =>
        new(new WorldOptions { ScreenWidth = width, ScreenHeight = height, ResetStatics = false });

    public static Camera AddCamera(World world, string name, Vector3 position, Vector3 eulerDegrees, float fov = 60f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = eulerDegrees;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    public static Light AddSun(World world, Vector3 eulerDegrees, float intensity = 1f)
    {
        var obj = world.CreateObject("Sun");
        obj.Transform.EulerAngles = eulerDegrees;
        var light = obj.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>
    /// Position, angles and scale are local to the parent, so a child follows it; without a parent
    /// they are world values. A null scale leaves the new object's scale untouched. Mesh and
    /// material may be shared between calls, as the range's boxes do.
    /// </summary>
    public static MeshRenderer AddMesh(World world, string name, Mesh mesh, Material material, Vector3 position,
        Vector3 eulerDegrees = default, Vector3? scale = null, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = eulerDegrees;
        if (scale is { } s) obj.Transform.LocalScale = s;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
