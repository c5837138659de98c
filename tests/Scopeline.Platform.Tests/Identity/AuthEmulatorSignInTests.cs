using System.Net.Http.Json;
using System.Text.Json;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Identity.Hosted;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Identity;

/// <summary>The hosted sign-in against the sign-in service's real protocol, as its local emulator speaks it.</summary>
public sealed class AuthEmulatorSignInTests(AuthEmulator emulator) : IClassFixture<AuthEmulator>, IDisposable
{
    private const string ApiKey = "demo-api-key";

    private readonly TemporaryFolder _folder = new();
    private readonly ManualClock _clock = new();
    private readonly HttpClient _http = new();

    public void Dispose()
    {
        _folder.Dispose();
        _http.Dispose();
    }

    private HostedAnonymousSignIn SignIn() => new(ApiKey, emulator.SignInBase, emulator.TokenBase, _folder.Path, clock: _clock);

    /// <summary>The user the service finds for an id token (its accounts:lookup), or null when it refuses the token.</summary>
    private async Task<string?> UserOf(string idToken)
    {
        using var answer = await _http.PostAsJsonAsync(emulator.SignInBase + "accounts:lookup?key=" + ApiKey, new { idToken });
        if (!answer.IsSuccessStatusCode) return null;
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("users")[0].GetProperty("localId").GetString();
    }

    [Fact]
    public async Task Sign_up_gives_a_user_the_service_knows_and_an_expiring_token_is_renewed_for_the_same_user()
    {
        string userId, firstToken;
        using (var signIn = SignIn())
        {
            var user = await signIn.SignInAnonymouslyAsync();
            userId = user.UserId;
            Assert.Matches("^[A-Za-z0-9]{20,}$", userId);
            firstToken = await signIn.GetIdTokenAsync();
            Assert.Equal(userId, await UserOf(firstToken));
        }

        // A later run finds the user in the data folder and renews its id token once it is about to expire.
        using var later = SignIn();
        Assert.Equal(new AnonymousUser(userId), later.CurrentUser);
        Assert.Equal(firstToken, await later.GetIdTokenAsync());
        _clock.Advance(TimeSpan.FromSeconds(3600 - HostedAnonymousSignIn.RenewBeforeExpirySeconds + 1));
        // The emulator's tokens carry their issue time in whole seconds: one issued in the same second reads the same.
        await Task.Delay(1100);
        var renewed = await later.GetIdTokenAsync();
        Assert.NotEqual(firstToken, renewed);
        Assert.Equal(userId, await UserOf(renewed));
        Assert.Equal(new AnonymousUser(userId), later.CurrentUser);
    }

    [Fact]
    public async Task A_user_the_service_no_longer_knows_fails_the_renewal_without_naming_a_token()
    {
        using var signIn = SignIn();
        var user = await signIn.SignInAnonymouslyAsync();
        var token = await signIn.GetIdTokenAsync();
        using (var removed = await _http.PostAsJsonAsync(emulator.SignInBase + "accounts:delete?key=" + ApiKey, new { idToken = token }))
            Assert.True(removed.IsSuccessStatusCode, await removed.Content.ReadAsStringAsync());

        _clock.Advance(TimeSpan.FromHours(2));
        var error = await Assert.ThrowsAsync<HostedServiceException>(signIn.GetIdTokenAsync);
        Assert.Equal(400, error.Status);
        Assert.DoesNotContain(token, error.Message);
        Assert.Equal(new AnonymousUser(user.UserId), signIn.CurrentUser);
    }
}
