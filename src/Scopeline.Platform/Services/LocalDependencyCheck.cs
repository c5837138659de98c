namespace Scopeline.Platform.Services;

/// <summary>
/// The embedded services need nothing from the machine (the local database is opened when first written), so the
/// check reports <see cref="DependencyStatus.Available"/> at once.
/// </summary>
public sealed class LocalDependencyCheck : IServiceDependencyCheck
{
    private static readonly Task<DependencyStatus> Available = Task.FromResult(DependencyStatus.Available);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Available;
}
