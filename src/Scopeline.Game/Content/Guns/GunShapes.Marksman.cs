using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Marksman's scope axis above the bore (metres).</summary>
    public const float MarksmanScopeHeight = 0.075f;

    /// <summary>Where the Marksman's eyepiece ends (metres along the gun).</summary>
    public const float MarksmanEyepieceZ = -0.16f;

    /// <summary>
    /// The Marksman: a precision rifle on an olive chassis, with a long heavy barrel and muzzle brake, a top rail, a
    /// skeleton stock with a cheek riser, a folded bipod and a long scope with a big objective and a sun shade.
    /// </summary>
    public static void Marksman(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Rubber, new Vector3(0.05f, 0.06f, 0.24f), new Vector3(0f, -0.005f, 0.01f));
        kit.Tube(GunFinish.Blued, 0.013f, 0.13f, 0.78f);
        kit.Box(GunFinish.Blued, new Vector3(0.036f, 0.03f, 0.06f), new Vector3(0f, 0f, 0.81f));
        kit.Box(GunFinish.Rubber, new Vector3(0.038f, 0.012f, 0.05f), new Vector3(0f, 0f, 0.81f));
        kit.Tube(GunFinish.Polymer, 0.028f, 0.13f, 0.5f, -0.004f, 0f, 8);
        kit.Box(GunFinish.Rubber, new Vector3(0.022f, 0.008f, 0.6f), new Vector3(0f, 0.031f, 0.2f));

        kit.Box(GunFinish.Rubber, new Vector3(0.03f, 0.09f, 0.04f), new Vector3(0f, -0.07f, -0.07f), new Vector3(18f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.03f, 0.085f, 0.06f), new Vector3(0f, -0.075f, 0.06f), new Vector3(-8f, 0f, 0f));
        Trigger(kit, -0.035f, -0.02f, GunFinish.Polymer);

        // Skeleton stock: top bar with a cheek riser, lower bar, butt pad.
        kit.Box(GunFinish.Polymer, new Vector3(0.035f, 0.03f, 0.28f), new Vector3(0f, -0.002f, -0.25f));
        kit.Box(GunFinish.Polymer, new Vector3(0.035f, 0.028f, 0.14f), new Vector3(0f, 0.026f, -0.29f));
        kit.Box(GunFinish.Polymer, new Vector3(0.03f, 0.024f, 0.22f), new Vector3(0f, -0.075f, -0.29f), new Vector3(-10f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.04f, 0.13f, 0.025f), new Vector3(0f, -0.035f, -0.4f));

        // Folded bipod under the handguard.
        kit.Box(GunFinish.Blued, new Vector3(0.05f, 0.014f, 0.03f), new Vector3(0f, -0.036f, 0.47f));
        kit.Tube(GunFinish.Blued, 0.0055f, 0.22f, 0.47f, -0.043f, -0.017f, 10);
        kit.Tube(GunFinish.Blued, 0.0055f, 0.22f, 0.47f, -0.043f, 0.017f, 10);

        Scope(kit, MarksmanScopeHeight, MarksmanEyepieceZ, 0.4f, 0.015f, 0.02f, 0.028f, 0.035f, -0.02f, 0.2f);
        kit.Tube(GunFinish.Blued, 0.027f, 0.4f, 0.46f, MarksmanScopeHeight, 0f, 24);

        BoltHandle(bolt, 0.0f, -0.05f, 0.055f, 0.011f);
        bolt.Tube(GunFinish.Bright, 0.0095f, -0.12f, -0.1f, 0f);
    }
}
