using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Ranger's iron-sight line above the bore (metres).</summary>
    public const float RangerSightHeight = 0.035f;

    /// <summary>Where the Ranger's rear sight stands (metres along the gun).</summary>
    public const float RangerRearSightZ = 0.16f;

    /// <summary>
    /// The Ranger: a lever-action carbine with a walnut stock and forend, a tube magazine under the barrel, an open
    /// rear sight and a blade front sight with a brass bead (no scope). The breech cover on top slides back.
    /// </summary>
    public static void Ranger(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Blued, new Vector3(0.044f, 0.05f, 0.19f), new Vector3(0f, -0.01f, 0f));
        kit.Tube(GunFinish.Blued, 0.011f, 0.095f, 0.62f);
        kit.Tube(GunFinish.Blued, 0.0085f, 0.095f, 0.53f, -0.022f);
        kit.Box(GunFinish.Blued, new Vector3(0.03f, 0.05f, 0.012f), new Vector3(0f, -0.011f, 0.5f));
        kit.Box(GunFinish.Wood, new Vector3(0.042f, 0.03f, 0.24f), new Vector3(0f, -0.021f, 0.22f));

        // Stock: the wrist drops into the butt; a steel plate closes it.
        kit.Box(GunFinish.Wood, new Vector3(0.034f, 0.05f, 0.12f), new Vector3(0f, -0.042f, -0.14f), new Vector3(-14f, 0f, 0f));
        kit.Box(GunFinish.Wood, new Vector3(0.04f, 0.09f, 0.27f), new Vector3(0f, -0.085f, -0.32f), new Vector3(-5f, 0f, 0f));
        kit.Box(GunFinish.Blued, new Vector3(0.042f, 0.105f, 0.012f), new Vector3(0f, -0.098f, -0.458f), new Vector3(-5f, 0f, 0f));

        // Lever loop and trigger.
        kit.Box(GunFinish.Blued, new Vector3(0.008f, 0.01f, 0.08f), new Vector3(0f, -0.046f, -0.005f));
        kit.Hoop(GunFinish.Blued, 0.026f, 0.0045f, new Vector3(0f, -0.07f, -0.03f), new Vector3(0f, 0f, 90f));
        kit.Box(GunFinish.Bright, new Vector3(0.005f, 0.022f, 0.006f), new Vector3(0f, -0.055f, 0.005f), new Vector3(-15f, 0f, 0f));
        kit.Box(GunFinish.Blued, new Vector3(0.008f, 0.012f, 0.012f), new Vector3(0f, 0.018f, -0.092f), new Vector3(-30f, 0f, 0f));

        // Open rear sight: two ears around a 7 mm notch, their tops on the sight line.
        kit.Box(GunFinish.Blued, new Vector3(0.024f, 0.01f, 0.012f), new Vector3(0f, 0.018f, RangerRearSightZ));
        kit.Box(GunFinish.Blued, new Vector3(0.008f, 0.018f, 0.006f), new Vector3(-0.0075f, RangerSightHeight - 0.009f, RangerRearSightZ));
        kit.Box(GunFinish.Blued, new Vector3(0.008f, 0.018f, 0.006f), new Vector3(0.0075f, RangerSightHeight - 0.009f, RangerRearSightZ));

        // Front sight: ramp, blade, and the bead on top of the sight line.
        kit.Box(GunFinish.Blued, new Vector3(0.01f, 0.012f, 0.022f), new Vector3(0f, 0.014f, 0.6f));
        kit.Box(GunFinish.Blued, new Vector3(0.003f, 0.016f, 0.006f), new Vector3(0f, RangerSightHeight - 0.009f, 0.603f));
        kit.Ball(GunFinish.Bright, 0.0022f, new Vector3(0f, RangerSightHeight - 0.001f, 0.603f));

        bolt.Box(GunFinish.Bright, new Vector3(0.02f, 0.004f, 0.085f), new Vector3(0f, 0.017f, -0.01f));
        bolt.Box(GunFinish.Bright, new Vector3(0.006f, 0.022f, 0.05f), new Vector3(0.024f, 0.008f, 0.02f));
    }
}
