using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// The scene the window tests look at, laid out for a 1280×720 window: the range (lit boxes in fog, sky above the
/// ground), the scope's lens view (a second camera at a narrow field of view drawing into a render texture, shown
/// in a circle), the countdown display filled to 0.25 (a radial-fill material on an overlay camera's quad), and one
/// text line per language. The constants say where each part lands on screen (pixels, top-left origin).
/// </summary>
public static partial class WindowCheckScene
{
    public const int Width = 1280;
    public const int Height = 720;

    public const float RadialFill = 0.25f;
    public static readonly Color RadialColor = new(1f, 0.55f, 0f);

    /// <summary>Centre and radius of the countdown disc on screen.</summary>
    public static readonly Vector2 RadialCentre = new(160, 600);

    public const float RadialRadius = 72f;

    /// <summary>Layer of the overlay camera's objects.</summary>
    public const int DisplayLayer = 5;

    private const float DisplayOrthoSize = 5f;

    public static World Build(int width = Width, int height = Height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var main = RangeScene.Populate(world);
            main.CullingMask = ~(1 << DisplayLayer);

            var lens = SceneKit.AddCamera(world, "Lens Camera", RangeScene.CameraPosition, Vector3.Zero, 6f);
            lens.Transform.Forward = RangeScene.BoardPosition - RangeScene.CameraPosition;
            lens.TargetTexture = new RenderTexture("lens", 512, 512);
            lens.Depth = -1f;
            lens.CullingMask = ~(1 << DisplayLayer);

            var display = SceneKit.AddCamera(world, "Display Camera", new Vector3(0, 100, 0), Vector3.Zero);
            display.Orthographic = true;
            display.OrthographicSize = DisplayOrthoSize;
            display.ClearKind = CameraClearKind.DepthOnly;
            display.CullingMask = 1 << DisplayLayer;
            display.NearClip = 0.1f;
            display.FarClip = 20f;
            main.OverlayStack.Add(display);

            // The disc's place in the overlay camera's view: pixels to view units at this window size.
            float unitsPerPixel = 2f * DisplayOrthoSize / Height;
            var local = new Vector3((RadialCentre.X - Width / 2f) * unitsPerPixel, (Height / 2f - RadialCentre.Y) * unitsPerPixel, 5f);
            var fill = new Material("countdown", RadialColor, MaterialKind.RadialFill);
            fill.SetFloat("_Fill", RadialFill);
            float size = 2f * RadialRadius * unitsPerPixel;
            var disc = SceneKit.AddMesh(world, "Countdown", MeshFactory.Quad(size, size), fill, display.Transform.Position + local);
            disc.SceneObject.Layer = DisplayLayer;

            AddInterface(world, lens.TargetTexture);
            return 0;
        });
        return world;
    }

    /// <summary>The UI part: the lens circle and the language lines (added when the UI model is there).</summary>
    static partial void AddInterface(World world, RenderTexture lens);
}
