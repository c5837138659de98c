using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Scout's scope axis above the bore (metres).</summary>
    public const float ScoutScopeHeight = 0.062f;

    /// <summary>Where the Scout's eyepiece ends (metres along the gun).</summary>
    public const float ScoutEyepieceZ = -0.13f;

    /// <summary>
    /// The Scout: a bolt-action hunting rifle with a walnut stock, a round receiver, a tapered barrel and a medium
    /// scope in two rings. The bolt with its bent handle runs back when the gun is readied.
    /// </summary>
    public static void Scout(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Tube(GunFinish.Blued, 0.017f, -0.09f, 0.12f);
        kit.Turned(GunFinish.Blued, [new(0.0145f, 0.12f), new(0.0125f, 0.2f), new(0.009f, 0.66f), new(0.0085f, 0.68f)]);

        kit.Box(GunFinish.Wood, new Vector3(0.045f, 0.045f, 0.42f), new Vector3(0f, -0.031f, 0.08f));
        kit.Box(GunFinish.Wood, new Vector3(0.038f, 0.03f, 0.09f), new Vector3(0f, -0.026f, 0.33f));
        kit.Box(GunFinish.Polymer, new Vector3(0.039f, 0.031f, 0.012f), new Vector3(0f, -0.026f, 0.381f));
        kit.Box(GunFinish.Wood, new Vector3(0.036f, 0.06f, 0.1f), new Vector3(0f, -0.048f, -0.16f), new Vector3(-20f, 0f, 0f));
        kit.Box(GunFinish.Wood, new Vector3(0.04f, 0.11f, 0.27f), new Vector3(0f, -0.07f, -0.34f), new Vector3(-4f, 0f, 0f));
        kit.Box(GunFinish.Wood, new Vector3(0.042f, 0.02f, 0.14f), new Vector3(0f, -0.01f, -0.33f), new Vector3(-3f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.042f, 0.125f, 0.02f), new Vector3(0f, -0.076f, -0.48f), new Vector3(-4f, 0f, 0f));

        kit.Box(GunFinish.Bright, new Vector3(0.03f, 0.008f, 0.07f), new Vector3(0f, -0.057f, 0.04f));
        Trigger(kit, -0.053f, -0.03f);

        Scope(kit, ScoutScopeHeight, ScoutEyepieceZ, 0.3f, 0.0125f, 0.018f, 0.022f, 0.012f, -0.04f, 0.13f);

        bolt.Tube(GunFinish.Bright, 0.009f, -0.125f, -0.085f, 0.002f);
        bolt.Knob(GunFinish.Bright, 0.012f, 0.008f, new Vector3(0f, 0.002f, -0.13f), new Vector3(90f, 0f, 0f));
        BoltHandle(bolt, 0.004f, -0.07f, 0.05f, 0.009f);
    }
}
