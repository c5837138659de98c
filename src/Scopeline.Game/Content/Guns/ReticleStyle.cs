namespace Scopeline.Game.Content.Guns;

/// <summary>The marks a gun's scope draws over the lens's fine cross: each scoped gun looks through its own.</summary>
public enum ReticleStyle
{
    /// <summary>The fine cross alone.</summary>
    Plain = 0,
    /// <summary>Thick posts on the outer part of each arm, thin near the centre.</summary>
    Duplex = 1,
    /// <summary>Dots along both lines at even spacing.</summary>
    MilDot = 2,
    /// <summary>A small ring round the centre.</summary>
    Ring = 3,
    /// <summary>A thick post rising from below to just under the centre.</summary>
    Post = 4,
    /// <summary>Hash marks down the lower line, for holding over at range.</summary>
    Ladder = 5,
    /// <summary>Thick outer posts with dots on the inner lines.</summary>
    Tactical = 6,
}
