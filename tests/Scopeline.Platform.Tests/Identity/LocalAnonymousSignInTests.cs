/*
 * Covers the anonymous user kept in a file in the data folder, and the fingerprint that stands in
 * for its id in text. New LocalAnonymousSignIn instances on the same folder play the part of later
 * runs, so what they report must come from the file.
 */
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Identity;

public sealed class LocalAnonymousSignInTests
{
    [Fact]
    public async Task A_user_is_made_once_kept_in_the_data_folder_and_forgotten_on_sign_out()
    {
        using var folder = new TemporaryFolder();
        var first = new LocalAnonymousSignIn(folder.Path);
        Assert.Null(first.CurrentUser);

        var user = await first.SignInAnonymouslyAsync();
        Assert.Same(user, first.CurrentUser);
        // The id serves as a document path segment, so it must satisfy the path rules.
        Assert.True(DocumentPath.IsValidSegment(user.UserId));
        Assert.True(user.UserId.Length >= 20);

        var later = new LocalAnonymousSignIn(folder.Path);
        // Equal rather than Same: this instance rebuilt the user from the file, so only the value
        // can match.
        Assert.Equal(user, later.CurrentUser);

        later.SignOut();
        Assert.Null(later.CurrentUser);
        // A fresh instance shows that sign-out cleared the stored user and not just the one in
        // memory.
        Assert.Null(new LocalAnonymousSignIn(folder.Path).CurrentUser);
        var next = await later.SignInAnonymouslyAsync();
        Assert.NotEqual(user.UserId, next.UserId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id / at all")]
    [InlineData("../../x")]
    public void A_damaged_cached_user_file_reads_as_no_user(string content)
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File(LocalAnonymousSignIn.FileName), content);
        // Bad content must neither throw nor be accepted as an id; the empty case covers a file
        // that exists but holds nothing.
        Assert.Null(new LocalAnonymousSignIn(folder.Path).CurrentUser);
    }

    [Fact]
    public void Fingerprints_are_stable_short_and_never_contain_the_id()
    {
        var id = RandomId.New();
        var print = IdFingerprint.Of(id);
        Assert.Equal(print, IdFingerprint.Of(id));
        Assert.NotEqual(print, IdFingerprint.Of(RandomId.New()));
        Assert.Matches("^#[0-9a-f]{8}$", print);
        Assert.DoesNotContain(id, new AnonymousUser(id).ToString());
        // A null id has a fixed text of its own, outside the hex pattern checked above.
        Assert.Equal("#none", IdFingerprint.Of(null));
    }
}
