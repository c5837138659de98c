using Raylib_cs;
using Scopeline.Engine.Core;
using EngineCamera = Scopeline.Engine.Rendering.Camera;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws a world each frame from its scene graph, changing nothing in it: every enabled camera in depth order
/// (each followed by its overlay stack, each into the window or its render texture), then the UI canvases over
/// the 3D view. Create it after the window is open, call <see cref="Render"/> between BeginDrawing and EndDrawing
/// (the window host does this from <see cref="World.Render"/>), dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly FrameScene _scene = new();
    private readonly MeshCache _meshes = new();
    private readonly RenderTargetCache _targets = new();
    private readonly SpriteTextureCache _sprites = new();
    private readonly MeshShader _lit;
    private readonly MeshShader _litTextured;
    private readonly MeshShader _radial;
    private readonly SkyPainter _sky;
    private readonly CameraPass _cameraPass;
    private readonly UiPass _uiPass;
    private readonly FrameTimeReadout _readout = new();
    private int _frame;

    public SceneRenderer(UiTextRenderer? text = null)
    {
        _lit = new MeshShader(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _litTextured = new MeshShader(ShaderSources.LitTexturedVertex, ShaderSources.LitTexturedFragment);
        _radial = new MeshShader(ShaderSources.PlainVertex, ShaderSources.RadialFillMeshFragment);
        _sky = new SkyPainter();
        _cameraPass = new CameraPass(_lit, _litTextured, _radial, _sky, _meshes, _sprites);
        _uiPass = new UiPass(_sprites, _targets, text ?? new UiTextRenderer());
        _sprites.PreloadBuiltIn();
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int CachedMeshCount => _meshes.Count;

    /// <summary>Mesh uploads so far; steady when meshes are reused, as they must be.</summary>
    public int MeshUploadCount => _meshes.UploadCount;

    /// <summary>Bytes the drawing itself allocated on its thread since the renderer was made (the world's frame around it not counted).</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks the last <see cref="Render"/> took (gathering, submission and UI; presenting not included).</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Label bitmaps uploaded as textures so far.</summary>
    public int LabelUploadCount => _uiPass.Text.UploadCount;

    /// <summary>Render textures made so far (first use or a new size).</summary>
    public int TargetLoadCount => _targets.LoadCount;

    /// <summary>Whether the window is multisampled: a frame dump says so, for the replay to ask for the same.</summary>
    public bool AntiAliased { get; set; }

    /// <summary>What the caches hold now, for the memory log: GPU meshes, render targets, sprite textures, and the text's.</summary>
    internal string Holdings() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"meshes={_meshes.Count} targets={_targets.Count} sprites={_sprites.Count} tracked-labels={_uiPass.TrackedLabels} {_uiPass.Text.Holdings()}");

    /// <summary>A path: the next frame drawn is also written there as a <see cref="FrameDump"/> (JSON), then this is cleared.</summary>
    public string? DumpNextFrame { get; set; }

    public void Render(World world)
    {
        _frame++;
        FrameDump? dump = null;
        if (DumpNextFrame is not null)
        {
            dump = new FrameDump { WindowWidth = Raylib.GetScreenWidth(), WindowHeight = Raylib.GetScreenHeight(), AntiAliased = AntiAliased };
            _cameraPass.Dump = dump;
            _uiPass.Dump = dump;
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var stats = new RenderStats();
        _scene.Gather(world);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // Under an opaque rectangle over the whole window (the scope's surround) the window's own cameras draw
        // nothing that can be seen; cameras drawing into textures (the lens) still draw.
        bool screenHidden = _uiPass.Collect(world, width, height);
        bool screenCleared = false;
        var cameras = _scene.BaseCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } texture)
            {
                var target = _targets.Get(texture, _frame);
                Raylib.BeginTextureMode(target);
                dump?.BeginTarget(target);
                if (camera.ClearKind is Scopeline.Engine.Rendering.CameraClearKind.DepthOnly or Scopeline.Engine.Rendering.CameraClearKind.Nothing
                    && !_targets.TryGetDrawn(texture, _frame, out _))
                    CameraPass.ClearTo(Color.Black, dump);
                DrawStack(i, target.Texture.Width, target.Texture.Height, world, ref stats);
                Raylib.EndTextureMode();
                dump?.EndTarget();
                _targets.MarkDrawn(texture, _frame);
            }
            else if (screenHidden)
            {
                stats.CamerasHidden++;
            }
            else
            {
                // A first camera that clears nothing still must not show last frame's leftovers.
                if (!screenCleared && camera.ClearKind is Scopeline.Engine.Rendering.CameraClearKind.DepthOnly or Scopeline.Engine.Rendering.CameraClearKind.Nothing)
                    CameraPass.ClearTo(Color.Black, dump);
                screenCleared = true;
                DrawStack(i, width, height, world, ref stats);
            }
        }
        if (!screenCleared) CameraPass.ClearTo(screenHidden ? _uiPass.CoverColor with { A = 255 } : Color.Black, dump);
        _uiPass.Draw(width, height, _frame, ref stats);
        LastStats = stats;
        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        LastRenderTicks = end - start;
        _readout.Add(start, end, stats);
        if (_frame % SweepEveryFrames == 0)
        {
            _meshes.Sweep(_frame);
            _targets.Sweep(_frame);
            _uiPass.Sweep();
        }
        if (dump is not null)
        {
            _cameraPass.Dump = null;
            _uiPass.Dump = null;
            FrameDumpWriter.Write(dump, DumpNextFrame!);
            DumpNextFrame = null;
        }
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private void DrawStack(int index, int width, int height, World world, ref RenderStats stats)
    {
        var camera = _scene.BaseCameras[index];
        _cameraPass.Draw(camera, width, height, world, _scene, _frame, ref stats, !DepthReadLater(index, -1));
        var overlays = camera.OverlayStack;
        for (int k = 0; k < overlays.Count; k++)
        {
            var overlay = overlays[k];
            if (overlay.IsActiveAndEnabled && !overlay.IsDestroyed)
                _cameraPass.Draw(overlay, width, height, world, _scene, _frame, ref stats, !DepthReadLater(index, k));
        }
    }

    /// <summary>
    /// Whether a camera drawn after base camera <paramref name="index"/> (its overlay <paramref name="overlay"/>, or
    /// itself when −1) into the same target keeps the depth it finds (clears nothing), so that it would see depth left
    /// outside a partial depth clear.
    /// </summary>
    private bool DepthReadLater(int index, int overlay)
    {
        var cameras = _scene.BaseCameras;
        var target = cameras[index].TargetTexture;
        for (int i = index; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!ReferenceEquals(camera.TargetTexture, target)) continue;
            if (i > index && camera.ClearKind == Scopeline.Engine.Rendering.CameraClearKind.Nothing) return true;
            var overlays = camera.OverlayStack;
            for (int k = i == index ? overlay + 1 : 0; k < overlays.Count; k++)
                if (overlays[k].IsActiveAndEnabled && overlays[k].ClearKind == Scopeline.Engine.Rendering.CameraClearKind.Nothing) return true;
        }
        return false;
    }

    /// <summary>Means of the frames drawn so far (frame time, submission time, meshes, triangles).</summary>
    internal FrameTimeReadout Readout => _readout;

    public void Dispose()
    {
        if (_readout.Frames > 0)
        {
            Scopeline.Engine.Diagnostics.Log.Info(_readout.ToString());
            Scopeline.Engine.Diagnostics.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"[Render] Labels: {_uiPass.Text.RasterCount} rasterised, {_uiPass.Text.UploadCount} uploaded as textures."));
        }
        _uiPass.Dispose();
        _meshes.Dispose();
        _targets.Dispose();
        _sprites.Dispose();
        _lit.Dispose();
        _litTextured.Dispose();
        _radial.Dispose();
        _sky.Dispose();
    }
}
