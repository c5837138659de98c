using System.Numerics;

namespace Scopeline.Game.Content.People;

/// <summary>
/// Proportions of a person (metres), in the space of the body: origin on the ground between the feet, +Y up, the face
/// toward −Z. The front of the torso and of the head lies on z ≈ 0, so a hole pressed onto that plane shows on them.
/// Each part is built about its joint: legs hang from the hips, arms from the shoulders, the head sits on the neck.
/// </summary>
internal static class PersonShape
{
    public const float HipHeight = 0.92f;
    public const float ShoulderHeight = 1.44f;
    public const float NeckHeight = 1.47f;

    /// <summary>Depth of the middle of the torso and head behind the front plane.</summary>
    public const float TorsoDepth = 0.11f;

    public static readonly Vector3 TorsoJoint = new(0f, HipHeight, TorsoDepth);
    public static readonly Vector3 HeadJoint = new(0f, NeckHeight, TorsoDepth);
    public static readonly Vector3 LeftLegJoint = new(0.1f, HipHeight, 0.08f);
    public static readonly Vector3 RightLegJoint = new(-0.1f, HipHeight, 0.08f);
    public static readonly Vector3 LeftArmJoint = new(0.245f, ShoulderHeight, 0.08f);
    public static readonly Vector3 RightArmJoint = new(-0.245f, ShoulderHeight, 0.08f);

    /// <summary>Behind the heels and the back: the line the fall pivots about.</summary>
    public const float BackDepth = 0.24f;

    public const float TorsoWidth = 0.36f, TorsoHeight = 0.56f, TorsoThickness = 0.2f;
    public const float LegRadius = 0.075f, LegLength = 0.88f;
    public const float ArmRadius = 0.05f, ArmLength = 0.64f;
    public const float HeadRadius = 0.115f, HeadCentre = 0.16f;

    /// <summary>Top of the head above the ground.</summary>
    public const float Height = NeckHeight + HeadCentre + HeadRadius;
}
