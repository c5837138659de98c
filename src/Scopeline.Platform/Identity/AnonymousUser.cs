namespace Scopeline.Platform.Identity;

/// <summary>A signed-in anonymous user of the sign-in service. The id is an identifier of the player: never log it in the clear (<see cref="IdFingerprint"/>).</summary>
public sealed record AnonymousUser(string UserId)
{
    /// <summary>Keeps the id out of any text made from the record.</summary>
    public override string ToString() => "AnonymousUser(" + IdFingerprint.Of(UserId) + ")";
}
