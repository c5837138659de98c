using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Heavy's scope axis above the bore (metres).</summary>
    public const float HeavyScopeHeight = 0.09f;

    /// <summary>Where the Heavy's eyepiece ends (metres along the gun).</summary>
    public const float HeavyEyepieceZ = -0.2f;

    /// <summary>
    /// The Heavy: a big-bore long-range rifle in a sand-coloured chassis: a fat barrel with a two-port muzzle brake, a
    /// large box magazine, a bipod folded along the barrel, a padded stock and a large scope on a high rail.
    /// </summary>
    public static void Heavy(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Polymer, new Vector3(0.06f, 0.075f, 0.3f), new Vector3(0f, -0.004f, 0f));
        kit.Tube(GunFinish.Blued, 0.018f, 0.15f, 0.86f);
        kit.Tube(GunFinish.Polymer, 0.033f, 0.15f, 0.45f, -0.004f, 0f, 10);

        // Muzzle brake: a block with two side ports, seen as dark plates between steel.
        kit.Box(GunFinish.Blued, new Vector3(0.066f, 0.04f, 0.03f), new Vector3(0f, 0f, 0.87f));
        kit.Box(GunFinish.Rubber, new Vector3(0.07f, 0.03f, 0.018f), new Vector3(0f, 0f, 0.894f));
        kit.Box(GunFinish.Blued, new Vector3(0.066f, 0.04f, 0.03f), new Vector3(0f, 0f, 0.918f));
        kit.Box(GunFinish.Rubber, new Vector3(0.07f, 0.03f, 0.018f), new Vector3(0f, 0f, 0.942f));
        kit.Box(GunFinish.Blued, new Vector3(0.066f, 0.04f, 0.016f), new Vector3(0f, 0f, 0.959f));

        kit.Box(GunFinish.Blued, new Vector3(0.042f, 0.11f, 0.1f), new Vector3(0f, -0.09f, 0.09f), new Vector3(-5f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.034f, 0.1f, 0.045f), new Vector3(0f, -0.085f, -0.1f), new Vector3(18f, 0f, 0f));
        Trigger(kit, -0.042f, -0.045f, GunFinish.Polymer);

        kit.Box(GunFinish.Polymer, new Vector3(0.05f, 0.11f, 0.26f), new Vector3(0f, -0.03f, -0.29f), new Vector3(-3f, 0f, 0f));
        kit.Box(GunFinish.Polymer, new Vector3(0.046f, 0.03f, 0.16f), new Vector3(0f, 0.034f, -0.3f));
        kit.Box(GunFinish.Rubber, new Vector3(0.056f, 0.14f, 0.035f), new Vector3(0f, -0.035f, -0.435f), new Vector3(-3f, 0f, 0f));

        kit.Box(GunFinish.Rubber, new Vector3(0.026f, 0.014f, 0.5f), new Vector3(0f, 0.04f, 0.1f));
        kit.Box(GunFinish.Blued, new Vector3(0.07f, 0.02f, 0.035f), new Vector3(0f, -0.042f, 0.47f));
        kit.Tube(GunFinish.Blued, 0.008f, 0.49f, 0.78f, -0.04f, -0.026f, 10);
        kit.Tube(GunFinish.Blued, 0.008f, 0.49f, 0.78f, -0.04f, 0.026f, 10);
        kit.Box(GunFinish.Rubber, new Vector3(0.02f, 0.02f, 0.03f), new Vector3(-0.026f, -0.04f, 0.79f));
        kit.Box(GunFinish.Rubber, new Vector3(0.02f, 0.02f, 0.03f), new Vector3(0.026f, -0.04f, 0.79f));

        Scope(kit, HeavyScopeHeight, HeavyEyepieceZ, 0.42f, 0.017f, 0.023f, 0.032f, 0.047f, -0.05f, 0.2f);

        BoltHandle(bolt, 0.01f, -0.09f, 0.06f, 0.014f);
        bolt.Tube(GunFinish.Bright, 0.012f, -0.17f, -0.15f, 0.006f);
    }
}
