using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Marks the level controller's hit decal with the template it was made from, so that each hit can make a fresh
/// copy of it: the engine copies objects only by building their template again.
/// </summary>
public sealed class HitDecal : Component
{
    /// <summary>The template name this decal object was built from.</summary>
    public string templateName = "";

    /// <summary>
    /// A new, inactive copy of <paramref name="decal"/> (built from its template) at the world origin, or null with
    /// a warning when the object does not say which template it came from.
    /// </summary>
    public static SceneObject? Copy(SceneObject decal)
    {
        var mark = decal.GetComponent<HitDecal>();
        var world = decal.World;
        if (mark is null || !world.Templates.Exists(mark.templateName))
        {
            Log.Warning($"[Bullet] The hit decal '{decal.Name}' names no template to copy; no decal is placed");
            return null;
        }
        var copy = world.Templates.Instantiate(mark.templateName);
        copy?.SetActive(false);
        return copy;
    }
}
