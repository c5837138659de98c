namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The built models of the guns, made the first time a gun is asked for and shared by every template copy and HUD
/// picture after that (meshes are uploaded once per mesh, so copies must share them). A new world starts afresh.
/// </summary>
public static class GunLibrary
{
    private static Dictionary<string, GunModel>? _models;

    internal static void ResetStatics() => _models = null;

    /// <summary>The model of <paramref name="design"/>, built on first use.</summary>
    public static GunModel Get(GunDesign design)
    {
        _models ??= new Dictionary<string, GunModel>(StringComparer.Ordinal);
        if (!_models.TryGetValue(design.TemplateName, out var model))
        {
            model = GunModel.Build(design);
            _models.Add(design.TemplateName, model);
        }
        return model;
    }

    /// <summary>The model of gun index <paramref name="index"/> of the catalogue.</summary>
    public static GunModel Get(int index) => Get(GunCatalog.All[index]);
}
