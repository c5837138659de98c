using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Where a scoped shot lands against the lens's reticle, in pixels of the picture: the reticle's centre is found in the
/// picture (drawn with and without its lines), then the shot is fired and its hit point is projected through the lens
/// camera onto the lens as the window shows it. A lens camera off the aiming camera's line, or a bullet that does not
/// land at the point of aim, shows as a distance here.
/// </summary>
public static class ReticleLanding
{
    /// <summary>The lens's fine lines, by the names the level's interface gives them.</summary>
    private static readonly string[] LineNames = ["ReticleLeft", "ReticleRight", "ReticleTop", "ReticleBottom"];

    /// <summary>Frames the shot may take to reach what it was aimed at.</summary>
    private const int MaxFrames = 10 * 60;

    /// <summary>
    /// Measures on the aimed, settled view of <paramref name="controller"/>'s gun (its button still held) and fires.
    /// Returns the hit's offset from the reticle's centre (pixels, +x right, +y down), or null when nothing was hit.
    /// </summary>
    public static Vector2? Measure(WindowHost host, World world, GunController controller)
    {
        var view = controller.lensCamObj ?? throw new InvalidOperationException("the gun has no lens view");
        var lens = view.GetComponentInChildren<RawImage>() ?? throw new InvalidOperationException("the lens view has no picture");
        var camera = lens.Texture is RenderTexture texture ? FindLensCamera(world, texture) : null;
        if (camera is null) throw new InvalidOperationException("no camera draws the lens picture");

        var with = host.CaptureFrame(world, 0f);
        var lines = new List<SceneObject>();
        foreach (var name in LineNames)
            if (FindChild(view.Transform, name) is { } line && line.ActiveSelf) lines.Add(line);
        if (lines.Count == 0) throw new InvalidOperationException("the lens has no reticle lines");
        foreach (var line in lines) line.SetActive(false);
        var without = host.CaptureFrame(world, 0f);
        foreach (var line in lines) line.SetActive(true);
        var centre = CentreOfLines(with, without);

        // The lens camera's pose and the lens's place on screen at the moment aimed; the shot is then let go.
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        var rect = UiEventSystem.ScreenRectOf(lens.RectTransform!);
        world.Input.FeedPointerUp(world.Input.PointerPosition);
        Vector3? hit = null;
        for (int frame = 0; frame < MaxFrames && hit is null; frame++)
        {
            world.Frame(World.HeadlessFrameSeconds);
            hit = world.Find(AS_Bullet.LookAtTargetName)?.Transform.Position;
        }
        if (hit is null) return null;

        var local = Vector3.Transform(hit.Value - pose.Position, Quaternion.Inverse(pose.Rotation));
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * EulerAngles.Deg2Rad);
        float u = (local.X / (local.Z * tan * camera.Aspect) + 1f) * 0.5f, v = (local.Y / (local.Z * tan) + 1f) * 0.5f;
        // Screen pixels from the bottom-left to picture rows from the top.
        var landed = new Vector2(rect.X + u * rect.Width, with.Height - (rect.Y + v * rect.Height));
        return landed - centre;
    }

    private static Camera? FindLensCamera(World world, RenderTexture texture)
    {
        foreach (var camera in world.FindObjectsOfType<Camera>(includeInactive: true))
            if (ReferenceEquals(camera.TargetTexture, texture)) return camera;
        return null;
    }

    private static SceneObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindChild(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The crossing of the lines: the mean row of the rows and the mean column of the columns the lines fill.</summary>
    private static Vector2 CentreOfLines(ScreenPixels with, ScreenPixels without)
    {
        int w = with.Width, h = with.Height;
        var rows = new int[h];
        var columns = new int[w];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!TargetPixels.Changed(with, without, x, y)) continue;
                rows[y]++;
                columns[x]++;
            }
        return new Vector2(Weighted(columns, h / 4), Weighted(rows, w / 4));
    }

    /// <summary>The mean index, weighted by count, of the entries of at least <paramref name="least"/>: a line's band.</summary>
    private static float Weighted(int[] counts, int least)
    {
        double sum = 0, weight = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] < least) continue;
            sum += (i + 0.5) * counts[i];
            weight += counts[i];
        }
        if (weight == 0) throw new InvalidOperationException("the reticle's lines are not in the picture");
        return (float)(sum / weight);
    }
}
