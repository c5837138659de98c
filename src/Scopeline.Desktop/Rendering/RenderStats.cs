namespace Scopeline.Desktop.Rendering;

/// <summary>What the last frame drew: cameras, meshes drawn and culled, UI elements. For the benchmark and the tests.</summary>
public struct RenderStats
{
    public int Cameras;
    /// <summary>Window cameras not drawn because the UI hid the whole window.</summary>
    public int CamerasHidden;
    public int MeshesDrawn;
    public int MeshesCulled;
    public int UiElements;
    public int Labels;
    public int Particles;
}
