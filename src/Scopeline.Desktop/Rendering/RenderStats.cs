namespace Scopeline.Desktop.Rendering;

/// <summary>What the last frame drew: cameras, meshes drawn (one draw call each) and culled, triangles, UI elements. For the benchmark and the tests.</summary>
public struct RenderStats
{
    public int Cameras;
    /// <summary>Window cameras not drawn because the UI hid the whole window.</summary>
    public int CamerasHidden;
    public int MeshesDrawn;
    public int MeshesCulled;
    /// <summary>Triangles handed to the GPU in mesh draws, over every camera.</summary>
    public int Triangles;
    public int UiElements;
    public int Labels;
    public int Particles;
}
