using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Hunter's scope axis above the bore (metres).</summary>
    public const float HunterScopeHeight = 0.062f;

    /// <summary>Where the Hunter's eyepiece ends (metres along the gun).</summary>
    public const float HunterEyepieceZ = -0.14f;

    /// <summary>
    /// The Hunter: a long walnut-stocked stalking rifle with a slim octagonal barrel, a brass fore-end cap, a
    /// Monte Carlo comb, a sling swivel and a long slender scope with a polished objective ring.
    /// </summary>
    public static void Hunter(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Tube(GunFinish.Blued, 0.016f, -0.1f, 0.13f);
        kit.Tube(GunFinish.Blued, 0.011f, 0.13f, 0.82f, 0f, 0f, 8);
        kit.Tube(GunFinish.Bright, 0.0125f, 0.8f, 0.82f, 0f, 0f, 8);

        // The stock: a long fore-end to a brass cap, the wrist, a raised comb and a thick butt with a dark pad.
        kit.Box(GunFinish.Wood, new Vector3(0.044f, 0.04f, 0.5f), new Vector3(0f, -0.028f, 0.13f));
        kit.Box(GunFinish.Bright, new Vector3(0.036f, 0.03f, 0.014f), new Vector3(0f, -0.024f, 0.387f));
        kit.Box(GunFinish.Wood, new Vector3(0.034f, 0.055f, 0.11f), new Vector3(0f, -0.05f, -0.16f), new Vector3(-22f, 0f, 0f));
        kit.Box(GunFinish.Wood, new Vector3(0.042f, 0.12f, 0.3f), new Vector3(0f, -0.075f, -0.36f), new Vector3(-5f, 0f, 0f));
        kit.Box(GunFinish.Wood, new Vector3(0.04f, 0.026f, 0.17f), new Vector3(0f, 0.0f, -0.33f), new Vector3(-2f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.044f, 0.13f, 0.02f), new Vector3(0f, -0.082f, -0.52f), new Vector3(-5f, 0f, 0f));
        kit.Hoop(GunFinish.Bright, 0.009f, 0.002f, new Vector3(0f, -0.058f, 0.33f), new Vector3(0f, 90f, 0f));
        kit.Hoop(GunFinish.Bright, 0.009f, 0.002f, new Vector3(0f, -0.15f, -0.4f), new Vector3(0f, 90f, 0f));

        kit.Box(GunFinish.Bright, new Vector3(0.03f, 0.006f, 0.08f), new Vector3(0f, -0.05f, 0.04f));
        Trigger(kit, -0.048f, -0.03f);

        Scope(kit, HunterScopeHeight, HunterEyepieceZ, 0.34f, 0.012f, 0.017f, 0.024f, 0.014f, -0.05f, 0.15f);
        kit.Tube(GunFinish.Bright, 0.0245f, 0.31f, 0.318f, HunterScopeHeight, 0f, 24);

        bolt.Tube(GunFinish.Bright, 0.0095f, -0.135f, -0.09f, 0.002f);
        bolt.Knob(GunFinish.Bright, 0.012f, 0.008f, new Vector3(0f, 0.002f, -0.14f), new Vector3(90f, 0f, 0f));
        BoltHandle(bolt, 0.004f, -0.075f, 0.055f, 0.01f);
    }
}
