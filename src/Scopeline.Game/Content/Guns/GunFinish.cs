namespace Scopeline.Game.Content.Guns;

/// <summary>The surface a part of a gun model is made of; each finish is one mesh and one material of the model.</summary>
public enum GunFinish
{
    /// <summary>Dark blued steel: barrels, receivers, rings.</summary>
    Blued = 0,
    /// <summary>Polished steel: bolts, beads, floor plates.</summary>
    Bright = 1,
    /// <summary>The stock's wood.</summary>
    Wood = 2,
    /// <summary>The chassis and furniture plastic (each gun has its own colour).</summary>
    Polymer = 3,
    /// <summary>Black rubber and grips.</summary>
    Rubber = 4,
    /// <summary>Lens glass at both ends of a scope.</summary>
    Glass = 5,
}
