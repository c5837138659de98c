using System.Numerics;

namespace Scopeline.Game.Content.Guns;

public static partial class GunShapes
{
    /// <summary>Height of the Whisper's scope axis above the bore (metres).</summary>
    public const float WhisperScopeHeight = 0.068f;

    /// <summary>Where the Whisper's eyepiece ends (metres along the gun).</summary>
    public const float WhisperEyepieceZ = -0.1f;

    /// <summary>
    /// The Whisper: a black suppressed carbine: flat-top receiver with a rail, a faceted handguard, a long suppressor,
    /// a curved magazine, pistol grip, a stock on a buffer tube and a compact scope. The charging handle runs back.
    /// </summary>
    public static void Whisper(GunMeshKit kit, GunMeshKit bolt)
    {
        kit.Box(GunFinish.Polymer, new Vector3(0.042f, 0.05f, 0.26f), new Vector3(0f, 0f, 0.02f));
        kit.Box(GunFinish.Polymer, new Vector3(0.038f, 0.05f, 0.14f), new Vector3(0f, -0.045f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.02f, 0.008f, 0.46f), new Vector3(0f, 0.029f, 0.13f));
        kit.Tube(GunFinish.Polymer, 0.024f, 0.15f, 0.43f, 0f, 0f, 8);
        kit.Tube(GunFinish.Blued, 0.009f, 0.43f, 0.47f);
        kit.Tube(GunFinish.Rubber, 0.021f, 0.47f, 0.68f, 0f, 0f, 20);
        kit.Tube(GunFinish.Blued, 0.0215f, 0.47f, 0.485f, 0f, 0f, 20);
        kit.Tube(GunFinish.Blued, 0.0215f, 0.665f, 0.68f, 0f, 0f, 20);

        kit.Box(GunFinish.Rubber, new Vector3(0.026f, 0.11f, 0.06f), new Vector3(0f, -0.115f, 0.045f), new Vector3(-12f, 0f, 0f));
        kit.Box(GunFinish.Rubber, new Vector3(0.03f, 0.085f, 0.04f), new Vector3(0f, -0.095f, -0.07f), new Vector3(18f, 0f, 0f));
        Trigger(kit, -0.07f, -0.025f, GunFinish.Polymer);

        kit.Tube(GunFinish.Blued, 0.015f, -0.32f, -0.11f, -0.005f);
        kit.Box(GunFinish.Rubber, new Vector3(0.04f, 0.08f, 0.16f), new Vector3(0f, -0.025f, -0.28f));
        kit.Box(GunFinish.Rubber, new Vector3(0.042f, 0.1f, 0.02f), new Vector3(0f, -0.03f, -0.37f));

        Scope(kit, WhisperScopeHeight, WhisperEyepieceZ, 0.2f, 0.013f, 0.017f, 0.019f, 0.033f, -0.02f, 0.1f);

        bolt.Box(GunFinish.Bright, new Vector3(0.03f, 0.008f, 0.02f), new Vector3(0f, 0.022f, -0.1f));
    }
}
