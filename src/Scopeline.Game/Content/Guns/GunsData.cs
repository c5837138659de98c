namespace Scopeline.Game.Gameplay;

/// <summary>
/// The gun record of <see cref="GunsConfig"/>: the gun templates by gun index and the zoom of each gun's scope lens.
/// Entry k of both lists belongs to gun index k (the equipped gun is <c>StaticVariables.CurrentGun</c>).
/// </summary>
public sealed class GunsData
{
    /// <summary>Names of the registered gun templates; entry k is gun index k.</summary>
    public List<string> gunsPrefab = new();

    /// <summary>Field of view (degrees) of the scope lens camera for gun index k.</summary>
    public List<float> lensValue = new();
}
