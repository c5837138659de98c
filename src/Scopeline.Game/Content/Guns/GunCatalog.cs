using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The guns of the game in gun-index order (the index is <c>StaticVariables.CurrentGun</c> and the shop's order).
/// Gun 0 aims over iron sights; the others carry scopes of rising zoom (a narrower lens field of view), each with its
/// own shot, lens view size and Time Attack countdown. The last three share shot clips with earlier guns (the clip
/// catalogue's <c>ShotForGun</c> order) and play them lower, as heavier guns. Prices rise along the list by about what
/// twenty won levels pay at that stage of the game (a level pays three coins per point).
/// </summary>
public static class GunCatalog
{
    public const string Ranger = "Gun_Ranger";
    public const string Scout = "Gun_Scout";
    public const string Marksman = "Gun_Marksman";
    public const string Heavy = "Gun_Heavy";
    public const string Whisper = "Gun_Whisper";
    public const string Hunter = "Gun_Hunter";
    public const string Ridgeline = "Gun_Ridgeline";
    public const string Warden = "Gun_Warden";

    /// <summary>How far in front of the eye a scope's eyepiece sits when aiming (metres).</summary>
    public const float ScopeEyeDistance = 0.075f;

    /// <summary>How far in front of the eye an open rear sight sits when aiming (metres).</summary>
    public const float IronSightEyeDistance = 0.5f;

    /// <summary>
    /// How far below the eye's line the open sights are held (metres). The gun is drawn by a camera of its own with a
    /// wider view than the aimed one, so the bead on the front post, 0.94 m out, shows 0.13° of the aimed view under
    /// the point of aim: 3 px at 720 px, 3 cm at 15 m (6.5 mm held it 0.19° under). The hold is small so the tip reads
    /// as the point of aim: shots are zeroed on the eye's line, so a bottle set on the tip and one the tip covers are
    /// both hit, and a small target still shows above the tip.
    /// </summary>
    public const float IronSightDrop = 0.0045f;

    private static readonly Color Walnut = new(0.46f, 0.26f, 0.12f);
    private static readonly Color Birch = new(0.62f, 0.42f, 0.22f);

    /// <summary>Every gun, entry k being gun index k.</summary>
    public static IReadOnlyList<GunDesign> All { get; } =
    [
        new(Ranger, HasLens: false, LensFieldOfView: 30f, LensViewScale: 1f, ClipCatalog.GunShotCarbine, AutoShootTimer: 5f,
            GunShapes.RangerSightHeight, GunShapes.RangerRearSightZ, IronSightEyeDistance, new Vector3(0f, 0f, 0f),
            new Color(0.2f, 0.2f, 0.2f), Birch, GunShapes.Ranger) { Price = 0, SightDrop = IronSightDrop },
        new(Scout, HasLens: true, LensFieldOfView: 18f, LensViewScale: 1f, ClipCatalog.GunShotRifle, AutoShootTimer: 5.5f,
            GunShapes.ScoutScopeHeight, GunShapes.ScoutEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, -1f),
            new Color(0.15f, 0.15f, 0.15f), Walnut, GunShapes.Scout) { Price = 1800, Reticle = ReticleStyle.Plain },
        new(Marksman, HasLens: true, LensFieldOfView: 11f, LensViewScale: 1.06f, ClipCatalog.GunShotSniper, AutoShootTimer: 4.5f,
            GunShapes.MarksmanScopeHeight, GunShapes.MarksmanEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, 0f),
            new Color(0.32f, 0.36f, 0.24f), Walnut, GunShapes.Marksman) { Price = 2400, Reticle = ReticleStyle.Duplex },
        new(Heavy, HasLens: true, LensFieldOfView: 7f, LensViewScale: 1.12f, ClipCatalog.GunShotMagnum, AutoShootTimer: 4f,
            GunShapes.HeavyScopeHeight, GunShapes.HeavyEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, 1.5f),
            new Color(0.66f, 0.56f, 0.4f), Walnut, GunShapes.Heavy) { Price = 3000, Reticle = ReticleStyle.MilDot },
        new(Whisper, HasLens: true, LensFieldOfView: 14f, LensViewScale: 1.03f, ClipCatalog.GunShotSuppressed, AutoShootTimer: 3.5f,
            GunShapes.WhisperScopeHeight, GunShapes.WhisperEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, 0f),
            new Color(0.16f, 0.16f, 0.17f), Walnut, GunShapes.Whisper) { Price = 3600, Reticle = ReticleStyle.Ring },
        new(Hunter, HasLens: true, LensFieldOfView: 9f, LensViewScale: 1.08f, ClipCatalog.ShotForGun(5).Name, AutoShootTimer: 4.8f,
            GunShapes.HunterScopeHeight, GunShapes.HunterEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, 0.5f),
            new Color(0.2f, 0.2f, 0.2f), new Color(0.4f, 0.2f, 0.1f), GunShapes.Hunter) { ShotPitch = 0.88f, Price = 4200, Reticle = ReticleStyle.Post },
        new(Ridgeline, HasLens: true, LensFieldOfView: 6f, LensViewScale: 1.15f, ClipCatalog.ShotForGun(6).Name, AutoShootTimer: 5.2f,
            GunShapes.RidgelineScopeHeight, GunShapes.RidgelineEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, -0.8f),
            new Color(0.3f, 0.38f, 0.48f), Walnut, GunShapes.Ridgeline) { ShotPitch = 0.78f, Price = 4800, Reticle = ReticleStyle.Ladder },
        new(Warden, HasLens: true, LensFieldOfView: 5f, LensViewScale: 1.2f, ClipCatalog.ShotForGun(7).Name, AutoShootTimer: 6f,
            GunShapes.WardenScopeHeight, GunShapes.WardenEyepieceZ, ScopeEyeDistance, new Vector3(0f, 0f, 1f),
            new Color(0.55f, 0.42f, 0.26f), Walnut, GunShapes.Warden) { ShotPitch = 0.72f, Price = 5400, Reticle = ReticleStyle.Tactical },
    ];

    /// <summary>The gun list asset of these guns: template names and lens fields of view by gun index.</summary>
    public static Gameplay.GunsConfig CreateConfig()
    {
        var config = new Gameplay.GunsConfig();
        foreach (var gun in All)
        {
            config.gunsData.gunsPrefab.Add(gun.TemplateName);
            config.gunsData.lensValue.Add(gun.LensFieldOfView);
        }
        return config;
    }

    /// <summary>Shop price of every gun by gun index (0 = owned from the start).</summary>
    public static int[] Prices() => All.Select(g => g.Price).ToArray();

    /// <summary>Lens view scale of every gun by gun index (the gun holder's <c>scaleValue</c>).</summary>
    public static float[] LensViewScales() => All.Select(g => g.LensViewScale).ToArray();

    /// <summary>
    /// The local position of the gun's pivot that puts its sight line on the camera's axis (or
    /// <see cref="GunDesign.SightDrop"/> below it) with the sight's rear <see cref="GunDesign.EyeDistance"/> in front of the eye, for a gun hung at <paramref name="hipOffset"/> below the
    /// pivot and the pivot turned to <see cref="GunDesign.ScopeRotation"/> (a roll about the axis keeps the line on it).
    /// </summary>
    public static Vector3 ScopePosition(GunDesign gun, Vector3 hipOffset)
    {
        var rotation = Scopeline.Engine.Core.EulerAngles.ToQuaternion(gun.ScopeRotation);
        var sightRear = hipOffset + new Vector3(0f, gun.SightHeight, gun.SightRearZ);
        return new Vector3(0f, -gun.SightDrop, gun.EyeDistance) - Vector3.Transform(sightRear, rotation);
    }
}
