namespace Scopeline.Platform.Services;

/// <summary>The outcome of initialising the hosted services, as their library reports it.</summary>
public enum InitResult
{
    Success = 0,
    FailedMissingDependency = 1,
}
