namespace Scopeline.Desktop.Rendering;

/// <summary>What the last frame drew: cameras, meshes drawn and culled, UI elements. For the benchmark and the tests.</summary>
public struct RenderStats
{
    public int Cameras;
    public int MeshesDrawn;
    public int MeshesCulled;
    public int UiElements;
    public int Labels;
    public int Particles;
}
