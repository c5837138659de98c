namespace Scopeline.Game.Gameplay;

/// <summary>
/// The authored list asset that names the gun templates and the scope zoom of each gun. The gun holder reads it
/// when the level starts; the shop's gun list follows the same indices.
/// </summary>
public sealed class GunsConfig
{
    /// <summary>The gun templates and lens values.</summary>
    public GunsData gunsData = new();
}
