/*
 * Builds a repeatable load for measuring rendering: a fogged ground plane with a grid of spinning
 * meshes, seen by a main camera and by a lens camera that draws into a texture. Build creates
 * everything inside the world's build callback, then hands the lens texture to AddInterface, which
 * puts it on the canvas with the labels. After that only the behaviours' Update methods change the
 * scene.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// The render benchmark's scene: <see cref="MeshCount"/> lit meshes of about 500 triangles each turning in fog, one
/// lens camera drawing into a render texture, and (with the UI model) <see cref="LabelCount"/> text labels.
/// </summary>
public static partial class BenchScene
{
    public const int MeshCount = 200;
    public const int LabelCount = 50;

    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var settings = world.RenderSettings;
            settings.Fog = true;
            settings.FogDensity = 0.02f;
            settings.FogColor = RangeScene.SkyHorizon;
            var camera = SceneKit.AddCamera(world, "Main Camera", new Vector3(0, 6, -18), new Vector3(15, 0, 0));
            camera.SceneObject.Tag = "MainCamera";
            SceneKit.AddSun(world, new Vector3(50, -30, 0));
            SceneKit.AddMesh(world, "Ground", MeshFactory.Plane(200, 200), new Material("ground", RangeScene.Ground), Vector3.Zero);
            // 16 rings × 16 segments: 480 triangles; the lathe and capsule shapes are close to that.
            Mesh[] meshes = [MeshFactory.Sphere(0.6f, 16, 16), MeshFactory.Capsule(0.4f, 0.6f, 16, 7), MeshFactory.Vase(1.2f, 0.4f, 16), MeshFactory.Bottle(1.4f, 0.3f, 16)];
            var materials = new Material[8];
            for (int i = 0; i < materials.Length; i++) materials[i] = new Material("m" + i, new Color(0.3f + 0.08f * i, 0.8f - 0.07f * i, 0.5f));
            for (int i = 0; i < MeshCount; i++)
            {
                // Twenty meshes to a row, x from -19 to 19, and 10 rows with z from 0 to 27; a
                // larger MeshCount adds rows farther back. Mesh 45 lands in row 2, col 5, at (-9,
                // 1, 6).
                int row = i / 20, col = i % 20;
                var r = SceneKit.AddMesh(world, "Mesh " + i, meshes[i % meshes.Length], materials[i % materials.Length],
                    new Vector3(-19f + col * 2f, 1f, row * 3f));
                r.SceneObject.AddComponent<Spinner>();
            }
            var lens = SceneKit.AddCamera(world, "Lens Camera", new Vector3(0, 6, -18), Vector3.Zero, 8f);
            // Forward is the target minus the camera position, here (0, -5, 33), so the position
            // must already be set.
            lens.Transform.Forward = new Vector3(0, 1, 15) - lens.Transform.Position;
            lens.TargetTexture = new RenderTexture("lens", 512, 512);
            lens.Depth = -1;
            AddInterface(world, lens.TargetTexture);
            return 0;
        });
        return world;
    }

    /// <summary>
    /// With no implementing part, the compiler drops the call in Build and the scene has no
    /// interface.
    /// </summary>
    static partial void AddInterface(World world, RenderTexture lens);

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by DeltaTime keeps the turning speed the same at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 45f * World.Time.DeltaTime, 0));
    }
}
