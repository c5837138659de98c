using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the scope's lens view: the lens camera draws only while the view is shown. The camera sits on the aiming
/// camera in the 3D rig, the view on the HUD, so showing and hiding the view switches the camera here.
/// </summary>
public sealed class LensCameraSwitch : Behaviour
{
    /// <summary>The camera that draws the magnified picture into the lens.</summary>
    public Camera? lensCamera;

    protected override void OnEnable()
    {
        if (lensCamera is not null) lensCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (lensCamera is not null && !lensCamera.IsDestroyed) lensCamera.Enabled = false;
    }
}
