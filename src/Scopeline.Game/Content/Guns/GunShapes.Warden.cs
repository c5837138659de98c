using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Warden's scope axis above the bore (metres).</summary>
    public const float WardenScopeHeight = 0.105f;

    /// <summary>Where the Warden's eyepiece ends (metres along the gun).</summary>
    public const float WardenEyepieceZ = -0.22f;

    /// <summary>
    /// The Warden: the longest gun, a black-and-bronze long-range rifle with a thick barrel, a three-chamber brake,
    /// a shrouded fore-end with a deployed bipod, a monopod under the butt, a side-loading magazine and the biggest
    /// scope of the list on a tall mount.
    /// </summary>
    public static void Warden(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Polymer, new Vector3(0.064f, 0.08f, 0.34f), new Vector3(0f, -0.006f, 0.0f));
        kit.Tube(GunFinish.Blued, 0.02f, 0.17f, 0.95f, 0f, 0f, 14);
        kit.Tube(GunFinish.Polymer, 0.036f, 0.17f, 0.55f, -0.004f, 0f, 6);
        for (int c = 0; c < 3; c++)
        {
            float z = 0.96f + c * 0.034f;
            kit.Box(GunFinish.Blued, new Vector3(0.072f, 0.044f, 0.022f), new Vector3(0f, 0f, z));
            kit.Box(GunFinish.Rubber, new Vector3(0.076f, 0.032f, 0.012f), new Vector3(0f, 0f, z + 0.017f));
        }

        // Deployed bipod: two legs splayed down and forward from a clamp.
        kit.Box(GunFinish.Blued, new Vector3(0.074f, 0.022f, 0.04f), new Vector3(0f, -0.046f, 0.52f));
        kit.Box(GunFinish.Blued, new Vector3(0.01f, 0.2f, 0.01f), new Vector3(-0.045f, -0.14f, 0.55f), new Vector3(-15f, 0f, -15f));
        kit.Box(GunFinish.Blued, new Vector3(0.01f, 0.2f, 0.01f), new Vector3(0.045f, -0.14f, 0.55f), new Vector3(-15f, 0f, 15f));
        kit.Box(GunFinish.Rubber, new Vector3(0.02f, 0.014f, 0.03f), new Vector3(-0.072f, -0.236f, 0.58f));
        kit.Box(GunFinish.Rubber, new Vector3(0.02f, 0.014f, 0.03f), new Vector3(0.072f, -0.236f, 0.58f));

        // Magazine to the left, grip, trigger.
        kit.Box(GunFinish.Blued, new Vector3(0.05f, 0.1f, 0.11f), new Vector3(-0.02f, -0.09f, 0.09f));
        kit.Box(GunFinish.Rubber, new Vector3(0.036f, 0.11f, 0.048f), new Vector3(0f, -0.09f, -0.11f), new Vector3(18f, 0f, 0f));
        Trigger(kit, -0.046f, -0.05f, GunFinish.Polymer);

        // Stock: a deep butt with cheek riser, a pad, and a monopod under its heel.
        kit.Box(GunFinish.Polymer, new Vector3(0.052f, 0.12f, 0.3f), new Vector3(0f, -0.035f, -0.32f), new Vector3(-3f, 0f, 0f));
        kit.Box(GunFinish.Polymer, new Vector3(0.046f, 0.034f, 0.18f), new Vector3(0f, 0.04f, -0.33f));
        kit.Box(GunFinish.Rubber, new Vector3(0.058f, 0.16f, 0.035f), new Vector3(0f, -0.035f, -0.485f), new Vector3(-3f, 0f, 0f));
        kit.Tube(GunFinish.Bright, 0.006f, -0.44f, -0.43f, -0.1f);
        kit.Box(GunFinish.Bright, new Vector3(0.012f, 0.07f, 0.012f), new Vector3(0f, -0.13f, -0.42f));

        kit.Box(GunFinish.Rubber, new Vector3(0.028f, 0.016f, 0.62f), new Vector3(0f, 0.044f, 0.12f));
        Scope(kit, WardenScopeHeight, WardenEyepieceZ, 0.46f, 0.018f, 0.025f, 0.036f, 0.052f, -0.06f, 0.22f);
        kit.Tube(GunFinish.Blued, 0.035f, 0.46f, 0.56f, WardenScopeHeight, 0f, 24);

        BoltHandle(bolt, 0.012f, -0.1f, 0.065f, 0.016f);
        bolt.Tube(GunFinish.Bright, 0.013f, -0.19f, -0.17f, 0.008f);
    }
}
