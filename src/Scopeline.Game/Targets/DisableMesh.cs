using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Targets;

/// <summary>
/// Makes its object invisible when it starts while the object stays in the scene with its collider: an unseen hit
/// or blocking volume.
/// </summary>
public class DisableMesh : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
