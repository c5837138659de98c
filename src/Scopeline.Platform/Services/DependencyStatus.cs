namespace Scopeline.Platform.Services;

/// <summary>
/// What the dependency check of the hosted services found. The names are the services' own and are printed in
/// the log as they stand, the misspelt <see cref="UnavilableMissing"/> included.
/// </summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavilableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
