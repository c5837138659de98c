using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// A scene that makes the handedness and winding visible in flat, unlit colours: a red marker at +X and a blue one
/// at −X, a small near box in front of a large far box straight ahead (+Z away from the camera, nearer hides
/// farther), and a cube with one colour per face seen from above, in front and to its +X side. A mirrored or
/// inside-out renderer shows the wrong markers on each side or the cube's far faces.
/// </summary>
public static class OrientationScene
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);
    public static readonly Color PlusX = new(1f, 0f, 0f);
    public static readonly Color MinusX = new(0f, 0f, 1f);
    public static readonly Color Near = new(0f, 1f, 0f);
    public static readonly Color Far = new(1f, 0f, 1f);

    /// <summary>Cube face colours in <see cref="MeshFactory.BoxFaceOrder"/>: +X, −X, +Y, −Y, +Z, −Z.</summary>
    public static readonly Color[] CubeFaces =
    [
        new(1f, 0.5f, 0f), new(0.5f, 0f, 1f), new(0f, 1f, 1f), new(1f, 1f, 0f), new(1f, 0f, 0.5f), new(0.5f, 1f, 0f),
    ];

    /// <summary>Faces the camera must see (+X, +Y, −Z) and must not (−X, −Y, +Z), as indices into <see cref="CubeFaces"/>.</summary>
    public static readonly int[] VisibleFaces = [0, 2, 5];

    public static readonly int[] HiddenFaces = [1, 3, 4];

    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var camera = SceneKit.AddCamera(world, "Camera", new Vector3(0, 2, -10), Vector3.Zero, 60f);
            camera.SceneObject.Tag = "MainCamera";
            camera.ClearKind = CameraClearKind.SolidColor;
            camera.BackgroundColor = Background;
            var box = MeshFactory.Cube();
            SceneKit.AddMesh(world, "PlusX", box, Flat("plus-x", PlusX), new Vector3(4.5f, 3.5f, 0));
            SceneKit.AddMesh(world, "MinusX", box, Flat("minus-x", MinusX), new Vector3(-4.5f, 3.5f, 0));
            // The far box is created after the near one: only the depth test can put it behind.
            SceneKit.AddMesh(world, "Near", box, Flat("near", Near), new Vector3(0, 3.2f, 0), scale: new Vector3(1.2f));
            SceneKit.AddMesh(world, "Far", box, Flat("far", Far), new Vector3(0, 3.2f, 20), scale: new Vector3(6f));
            var cube = MeshFactory.Box(new Vector3(2f), CubeFaces, "face-cube");
            SceneKit.AddMesh(world, "FaceCube", cube, Flat("faces", Color.White), new Vector3(-2.2f, -0.4f, -2f), new Vector3(0, 0, 0));
            return 0;
        });
        return world;
    }

    private static Material Flat(string name, Color color) => new(name, color, MaterialKind.Unlit);
}
