namespace Scopeline.Platform.Identity;

/// <summary>
/// The embedded sign-in service: a random user id made at the first sign-in and kept in the data folder
/// ("signin_user"), so every later run finds it as <see cref="CurrentUser"/>. Nothing leaves the machine. Without a
/// folder the user lives in memory only.
/// </summary>
public sealed class LocalAnonymousSignIn : IAnonymousSignInService
{
    /// <summary>The file of the cached user in the data folder.</summary>
    public const string FileName = "signin_user";

    private readonly string? _filePath;
    private readonly object _gate = new();
    private AnonymousUser? _user;

    /// <param name="dataFolderPath">The data folder, or null to keep the user in memory.</param>
    public LocalAnonymousSignIn(string? dataFolderPath)
    {
        _filePath = string.IsNullOrEmpty(dataFolderPath) ? null : Path.Combine(dataFolderPath, FileName);
        var id = _filePath is null ? null : IdFile.Read(_filePath);
        _user = id is null ? null : new AnonymousUser(id);
    }

    public AnonymousUser? CurrentUser
    {
        get { lock (_gate) return _user; }
    }

    public Task<AnonymousUser> SignInAnonymouslyAsync() => Task.Run(() =>
    {
        var user = new AnonymousUser(RandomId.New());
        if (_filePath is not null) IdFile.Write(_filePath, user.UserId);
        lock (_gate) _user = user;
        return user;
    });

    public void SignOut()
    {
        lock (_gate) _user = null;
        if (_filePath is not null) IdFile.Delete(_filePath);
    }
}
