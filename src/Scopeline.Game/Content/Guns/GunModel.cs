using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The built look of one gun: a mesh per finish for the fixed parts and for the moving action, the materials of the
/// finishes and the side-view picture for the HUD. Built once per gun and shared by every copy of its template.
/// </summary>
public sealed class GunModel
{
    private GunModel(GunDesign design, IReadOnlyList<(GunFinish, Mesh)> body, IReadOnlyList<(GunFinish, Mesh)> action,
        IReadOnlyDictionary<GunFinish, Material> materials, Sprite icon)
    {
        Design = design;
        Body = body;
        Action = action;
        Materials = materials;
        Icon = icon;
    }

    public GunDesign Design { get; }

    /// <summary>Fixed parts, one mesh per finish.</summary>
    public IReadOnlyList<(GunFinish Finish, Mesh Mesh)> Body { get; }

    /// <summary>The moving action (bolt, cover or charging handle), one mesh per finish.</summary>
    public IReadOnlyList<(GunFinish Finish, Mesh Mesh)> Action { get; }

    public IReadOnlyDictionary<GunFinish, Material> Materials { get; }

    /// <summary>The gun seen from its right side, muzzle to the right, on a clear background.</summary>
    public Sprite Icon { get; }

    /// <summary>Sprite name of a gun's HUD picture.</summary>
    public static string IconName(string templateName) => "gun_icon_" + templateName;

    public static GunModel Build(GunDesign design)
    {
        var body = new GunMeshKit();
        var action = new GunMeshKit();
        design.Shape(body, action);
        var bodyMeshes = body.Build(design.TemplateName);
        var actionMeshes = action.Build(design.TemplateName + "_action");
        var materials = new Dictionary<GunFinish, Material>();
        foreach (var finish in Enum.GetValues<GunFinish>()) materials[finish] = MaterialFor(design, finish);
        var parts = new List<(Mesh, Color)>();
        foreach (var (finish, mesh) in bodyMeshes) parts.Add((mesh, materials[finish].Color));
        foreach (var (finish, mesh) in actionMeshes) parts.Add((mesh, materials[finish].Color));
        var icon = GunIconPainter.Paint(IconName(design.TemplateName), parts);
        return new GunModel(design, bodyMeshes, actionMeshes, materials, icon);
    }

    private static Material MaterialFor(GunDesign design, GunFinish finish) => finish switch
    {
        GunFinish.Blued => new Material(design.TemplateName + "_blued", new Color(0.16f, 0.17f, 0.19f)),
        GunFinish.Bright => new Material(design.TemplateName + "_bright", new Color(0.62f, 0.63f, 0.66f)),
        GunFinish.Wood => new Material(design.TemplateName + "_wood", design.WoodColor),
        GunFinish.Polymer => new Material(design.TemplateName + "_polymer", design.PolymerColor),
        GunFinish.Rubber => new Material(design.TemplateName + "_rubber", new Color(0.08f, 0.08f, 0.09f)),
        _ => new Material(design.TemplateName + "_glass", new Color(0.25f, 0.45f, 0.7f)),
    };
}
