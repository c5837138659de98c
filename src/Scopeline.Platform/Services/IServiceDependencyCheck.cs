namespace Scopeline.Platform.Services;

/// <summary>
/// Checks (and where it can, repairs) what the hosted services need on this device before they are used. The
/// task completes on any thread; the game polls it once per frame.
/// </summary>
public interface IServiceDependencyCheck
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
