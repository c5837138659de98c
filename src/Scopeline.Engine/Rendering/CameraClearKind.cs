namespace Scopeline.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearKind
{
    /// <summary>The sky of the render settings.</summary>
    Sky = 0,
    /// <summary>A flat background colour.</summary>
    SolidColor = 1,
    /// <summary>Only the depth is cleared: an overlay on the cameras before it.</summary>
    DepthOnly = 2,
    /// <summary>Nothing is cleared.</summary>
    Nothing = 3,
}
