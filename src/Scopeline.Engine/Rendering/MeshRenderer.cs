using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="SharedMaterial"/> is the one many
/// renderers use; <see cref="Material"/> makes (once) a private copy so a change shows on this object only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public bool Enabled { get; set; } = true;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one the first time it is asked for.</summary>
    public Material? Material
    {
        get
        {
            if (_shared is null) return null;
            if (!_ownsMaterial)
            {
                _shared = new Material(_shared);
                _ownsMaterial = true;
            }
            return _shared;
        }
        set => SharedMaterial = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Visible this frame: enabled, with a mesh and material, on an active object.</summary>
    public bool IsVisible => Enabled && Mesh is not null && _shared is not null && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
