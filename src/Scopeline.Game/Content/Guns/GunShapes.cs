using System.Numerics;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// The parts of each gun model, in the gun's own coordinates (metres, bore along +z, y up, x the right side). Shared
/// pieces (scopes, triggers) are here; each gun's own shape is in the file named after it.
/// </summary>
public static partial class GunShapes
{
    /// <summary>
    /// A rifle scope on the line y = <paramref name="axisY"/>: an eyepiece bell from <paramref name="zRear"/>, the
    /// main tube, an objective bell ending at <paramref name="zFront"/>, glass at both ends, two turrets and two rings
    /// down to <paramref name="mountY"/>.
    /// </summary>
    private static void Scope(GunMeshKit kit, float axisY, float zRear, float zFront, float tubeRadius, float eyeRadius,
        float objectiveRadius, float mountY, float ringRear, float ringFront)
    {
        float length = zFront - zRear;
        float eyeEnd = zRear + length * 0.18f;
        float bellStart = zFront - length * 0.28f;
        float bellFull = zFront - length * 0.16f;
        Vector2[] profile =
        [
            new(eyeRadius * 0.86f, zRear), new(eyeRadius, zRear + 0.006f), new(eyeRadius, eyeEnd - 0.02f),
            new(tubeRadius, eyeEnd), new(tubeRadius, bellStart), new(objectiveRadius, bellFull),
            new(objectiveRadius, zFront - 0.004f), new(objectiveRadius * 0.92f, zFront),
        ];
        kit.Turned(GunFinish.Blued, profile, axisY, 0f, 24);
        kit.Tube(GunFinish.Glass, eyeRadius * 0.72f, zRear - 0.0025f, zRear + 0.001f, axisY, 0f, 20);
        kit.Tube(GunFinish.Glass, objectiveRadius * 0.8f, zFront - 0.001f, zFront + 0.0025f, axisY, 0f, 20);

        float turretZ = (eyeEnd + bellStart) * 0.5f;
        float turretHeight = tubeRadius * 1.7f;
        float turretRadius = tubeRadius * 0.85f;
        kit.Knob(GunFinish.Blued, turretRadius * 1.15f, tubeRadius * 0.5f, new Vector3(0f, axisY + tubeRadius * 0.9f, turretZ));
        kit.Knob(GunFinish.Blued, turretRadius, turretHeight, new Vector3(0f, axisY + tubeRadius + turretHeight * 0.5f, turretZ));
        kit.Knob(GunFinish.Bright, turretRadius * 0.6f, 0.003f, new Vector3(0f, axisY + tubeRadius + turretHeight + 0.0012f, turretZ));
        kit.Knob(GunFinish.Blued, turretRadius, turretHeight, new Vector3(tubeRadius + turretHeight * 0.5f, axisY, turretZ), new Vector3(0f, 0f, 90f));

        foreach (float z in (ReadOnlySpan<float>)[ringRear, ringFront])
        {
            kit.Tube(GunFinish.Blued, tubeRadius * 1.18f, z - 0.008f, z + 0.008f, axisY, 0f, 20);
            float bottom = axisY - tubeRadius;
            kit.Box(GunFinish.Blued, new Vector3(tubeRadius * 1.4f, bottom - mountY, 0.016f), new Vector3(0f, (bottom + mountY) * 0.5f, z));
        }
    }

    /// <summary>A trigger with its guard below the receiver, centred at z = <paramref name="z"/> under <paramref name="bottomY"/>.</summary>
    private static void Trigger(GunMeshKit kit, float bottomY, float z, GunFinish guard = GunFinish.Blued)
    {
        kit.Box(GunFinish.Bright, new Vector3(0.005f, 0.022f, 0.006f), new Vector3(0f, bottomY - 0.011f, z + 0.004f), new Vector3(-15f, 0f, 0f));
        kit.Box(guard, new Vector3(0.008f, 0.005f, 0.075f), new Vector3(0f, bottomY - 0.032f, z));
        kit.Box(guard, new Vector3(0.008f, 0.032f, 0.005f), new Vector3(0f, bottomY - 0.016f, z + 0.036f));
    }

    /// <summary>A bolt handle sticking out to the right at z = <paramref name="z"/>, bent down, with a ball knob.</summary>
    private static void BoltHandle(GunMeshKit bolt, float y, float z, float reach, float knobRadius)
    {
        bolt.Box(GunFinish.Bright, new Vector3(reach, 0.008f, 0.008f), new Vector3(reach * 0.5f + 0.01f, y - reach * 0.18f, z), new Vector3(0f, 0f, -20f));
        bolt.Ball(GunFinish.Bright, knobRadius, new Vector3(reach + 0.012f, y - reach * 0.36f - 0.004f, z));
    }
}
