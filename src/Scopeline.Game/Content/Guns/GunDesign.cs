using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// Everything that makes one gun of the gun list: its template name, its scope (lens zoom, lens view size), its shot
/// sound and Time Attack countdown, where its sight line runs, its colours and the parts of its model.
/// </summary>
/// <param name="TemplateName">Name the gun template is registered under (the gun list names it).</param>
/// <param name="HasLens">The gun has a scope whose lens view replaces the model while aiming.</param>
/// <param name="LensFieldOfView">Field of view of the lens camera (degrees); unused without a lens.</param>
/// <param name="LensViewScale">Uniform scale of the on-screen lens view.</param>
/// <param name="ShotClip">Name of the shot sound in the clip catalogue.</param>
/// <param name="AutoShootTimer">Seconds (game time) of the Time Attack countdown.</param>
/// <param name="SightHeight">Height of the sight line above the bore (metres): scope axis or iron-sight line.</param>
/// <param name="SightRearZ">Where the sight line starts (metres along the gun): eyepiece or rear sight.</param>
/// <param name="EyeDistance">How far in front of the eye the sight's rear sits when aiming (metres).</param>
/// <param name="ScopeRotation">Angles (degrees) of the gun's pivot while aiming.</param>
/// <param name="PolymerColor">Colour of the gun's plastic furniture.</param>
/// <param name="WoodColor">Colour of the gun's wood.</param>
/// <param name="Shape">Adds the model's parts: the fixed ones to the first kit, the moving action to the second.</param>
public sealed record GunDesign(
    string TemplateName,
    bool HasLens,
    float LensFieldOfView,
    float LensViewScale,
    string ShotClip,
    float AutoShootTimer,
    float SightHeight,
    float SightRearZ,
    float EyeDistance,
    Vector3 ScopeRotation,
    Color PolymerColor,
    Color WoodColor,
    Action<GunMeshKit, GunMeshKit> Shape)
{
    /// <summary>Pitch the shot sound plays at (1 = as recorded): guns that share a shot clip sound apart by it.</summary>
    public float ShotPitch { get; init; } = 1f;

    /// <summary>The marks the scope draws over the lens's fine cross.</summary>
    public ReticleStyle Reticle { get; init; }

    /// <summary>
    /// How far the sight line is held below the eye's line while aiming (metres). Open sights are held so: the front
    /// post sits just under the point of aim and the rear sight lower still, and the target stands above both instead
    /// of behind them. A scope's lens view replaces the model, so scopes need none.
    /// </summary>
    public float SightDrop { get; init; }

    /// <summary>Shop price in coins (0 = owned from the start), rising with the gun's place in the list.</summary>
    public int Price { get; init; }
}
