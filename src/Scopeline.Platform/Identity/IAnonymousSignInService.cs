namespace Scopeline.Platform.Identity;

/// <summary>
/// The anonymous-sign-in service: a user made once and remembered across runs (until sign-out or the data folder is
/// cleared). Sign-in completes asynchronously, possibly on another thread; a failure is a faulted task.
/// </summary>
public interface IAnonymousSignInService
{
    /// <summary>The cached user of an earlier sign-in, or null.</summary>
    AnonymousUser? CurrentUser { get; }

    /// <summary>Makes a new anonymous user and caches it.</summary>
    Task<AnonymousUser> SignInAnonymouslyAsync();

    /// <summary>Forgets the cached user.</summary>
    void SignOut();
}
