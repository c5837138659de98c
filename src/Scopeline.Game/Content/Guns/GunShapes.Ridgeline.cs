using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Ridgeline's scope axis above the bore (metres).</summary>
    public const float RidgelineScopeHeight = 0.085f;

    /// <summary>Where the Ridgeline's eyepiece ends (metres along the gun).</summary>
    public const float RidgelineEyepieceZ = -0.18f;

    /// <summary>
    /// The Ridgeline: a mountain rifle in a slate-blue chassis with a long fluted barrel (dark flutes between bright
    /// lands), a slotted handguard, a thumbhole stock with an adjustable cheek piece, and a big scope with a
    /// throw lever and a long sun shade.
    /// </summary>
    public static void Ridgeline(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Polymer, new Vector3(0.052f, 0.068f, 0.28f), new Vector3(0f, -0.004f, 0.0f));
        kit.Tube(GunFinish.Bright, 0.0145f, 0.14f, 0.86f, 0f, 0f, 12);
        for (int f = 0; f < 4; f++)
        {
            float a = f * MathF.PI * 0.5f + MathF.PI * 0.25f;
            kit.Box(GunFinish.Blued, new Vector3(0.006f, 0.006f, 0.34f), new Vector3(MathF.Cos(a) * 0.013f, MathF.Sin(a) * 0.013f, 0.66f),
                new Vector3(0f, 0f, 45f));
        }
        kit.Tube(GunFinish.Blued, 0.02f, 0.86f, 0.93f, 0f, 0f, 12);
        kit.Box(GunFinish.Rubber, new Vector3(0.042f, 0.01f, 0.03f), new Vector3(0f, 0f, 0.9f));

        // Slotted handguard: a polymer tube with dark slots.
        kit.Tube(GunFinish.Polymer, 0.03f, 0.14f, 0.48f, -0.004f, 0f, 8);
        for (float z = 0.18f; z < 0.46f; z += 0.07f)
            kit.Box(GunFinish.Rubber, new Vector3(0.062f, 0.012f, 0.035f), new Vector3(0f, -0.004f, z));
        kit.Box(GunFinish.Rubber, new Vector3(0.024f, 0.01f, 0.56f), new Vector3(0f, 0.036f, 0.12f));

        // Thumbhole stock: upper bar with a raised cheek piece, a grip post, the lower bar, the pad.
        kit.Box(GunFinish.Polymer, new Vector3(0.04f, 0.035f, 0.3f), new Vector3(0f, -0.004f, -0.28f));
        kit.Box(GunFinish.Polymer, new Vector3(0.036f, 0.022f, 0.14f), new Vector3(0f, 0.034f, -0.31f));
        kit.Box(GunFinish.Bright, new Vector3(0.006f, 0.02f, 0.006f), new Vector3(0f, 0.018f, -0.26f));
        kit.Box(GunFinish.Polymer, new Vector3(0.034f, 0.1f, 0.04f), new Vector3(0f, -0.07f, -0.12f), new Vector3(15f, 0f, 0f));
        kit.Box(GunFinish.Polymer, new Vector3(0.038f, 0.035f, 0.3f), new Vector3(0f, -0.11f, -0.28f), new Vector3(-4f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.044f, 0.15f, 0.025f), new Vector3(0f, -0.05f, -0.445f));
        kit.Box(GunFinish.Blued, new Vector3(0.03f, 0.12f, 0.07f), new Vector3(0f, -0.08f, 0.07f), new Vector3(-6f, 0f, 0f));
        Trigger(kit, -0.038f, -0.04f, GunFinish.Polymer);

        Scope(kit, RidgelineScopeHeight, RidgelineEyepieceZ, 0.4f, 0.016f, 0.021f, 0.03f, 0.041f, -0.04f, 0.19f);
        kit.Tube(GunFinish.Blued, 0.029f, 0.4f, 0.5f, RidgelineScopeHeight, 0f, 24);
        kit.Box(GunFinish.Bright, new Vector3(0.04f, 0.006f, 0.006f), new Vector3(0.03f, RidgelineScopeHeight, -0.12f));

        BoltHandle(bolt, 0.008f, -0.085f, 0.058f, 0.013f);
        bolt.Tube(GunFinish.Bright, 0.011f, -0.16f, -0.14f, 0.004f);
    }
}
