using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Guns;

/// <summary>Where the shooter stands and where the weapon rig's interface goes.</summary>
public sealed record WeaponRigOptions
{
    /// <summary>The eye of the shooter (metres, world).</summary>
    public Vector3 Position { get; init; } = new(0f, 1.6f, 0f);

    /// <summary>The rest orientation of the view (degrees, world); aiming turns up to 30° sideways and 20° up or down from it.</summary>
    public Vector3 Angles { get; init; }

    /// <summary>UI parent of the touch pad, crosshair, gun picture and lens view; null gives the rig a canvas of its own.</summary>
    public Transform? UiParent { get; init; }

    /// <summary>Sorting order of the rig's own canvas (when <see cref="UiParent"/> is null).</summary>
    public int CanvasSortingOrder { get; init; }

    /// <summary>Side of the square lens picture (pixels).</summary>
    public int LensTextureSize { get; init; } = 1024;

    /// <summary>Diameter of the lens view on the canvas (reference pixels) at scale 1.</summary>
    public float LensDiameter { get; init; } = 880f;

    /// <summary>The gun list; null takes every gun of <see cref="GunCatalog"/>.</summary>
    public Gameplay.GunsConfig? GunsConfig { get; init; }
}
