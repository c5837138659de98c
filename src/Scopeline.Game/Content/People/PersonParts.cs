namespace Scopeline.Game.Content.People;

/// <summary>Object names of a person's pieces: the pivots and the six hittable body parts under the body.</summary>
internal static class PersonParts
{
    public const string Person = "Person";
    public const string Faller = "Faller";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Torso = "Torso";
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";
    public const string LeftLeg = "LegL";
    public const string RightLeg = "LegR";
}
