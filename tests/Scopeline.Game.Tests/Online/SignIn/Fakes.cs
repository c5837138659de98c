using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;

namespace Scopeline.Game.Tests.Online.SignIn;

/// <summary>A sign-in service whose sign-in always fails, counting the attempts.</summary>
internal sealed class FailingSignIn : IAnonymousSignInService
{
    public int Attempts;

    public AnonymousUser? CurrentUser => null;

    public Task<AnonymousUser> SignInAnonymouslyAsync()
    {
        Attempts++;
        return Task.Run(new Func<AnonymousUser>(() => throw new HttpRequestException("network unreachable")));
    }

    public void SignOut() { }
}

/// <summary>A document database where every operation fails, asynchronously or (when told) at the call itself.</summary>
internal sealed class BrokenDocuments(bool throwAtCall) : IDocumentDatabase
{
    public int Calls;

    public Task<DocumentSnapshot> GetAsync(string path) => Fail<DocumentSnapshot>();

    public Task SetAsync(string path, IReadOnlyDictionary<string, object?> fields, bool merge) => Fail<int>();

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> fields) => Fail<int>();

    private Task<T> Fail<T>()
    {
        Interlocked.Increment(ref Calls);
        if (throwAtCall) throw new IOException("disk gone");
        return Task.Run(new Func<T>(() => throw new IOException("disk full")));
    }
}
