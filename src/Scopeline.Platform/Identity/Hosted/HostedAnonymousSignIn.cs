using System.Globalization;
using System.Text.Json;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// The hosted anonymous sign-in: the identity service's REST sign-up ("accounts:signUp?key=API_KEY", answering
/// idToken, refreshToken, localId and expiresIn) makes the user, and the secure-token service ("token?key=API_KEY"
/// with grant_type=refresh_token) renews its id token shortly before it expires. The tokens are kept in the data
/// folder (<see cref="FileName"/>) so a later run is the same user; they never appear in a log line or a message.
/// A failure is a faulted task carrying a <see cref="HostedServiceException"/>.
/// </summary>
public sealed class HostedAnonymousSignIn : IAnonymousSignInService, IDisposable
{
    /// <summary>The file of the cached tokens in the data folder.</summary>
    public const string FileName = "hosted_signin.json";

    /// <summary>An id token this close to its expiry is renewed before use (real seconds).</summary>
    public const double RenewBeforeExpirySeconds = 60;

    private readonly string _apiKey;
    private readonly Uri _signInBase;
    private readonly Uri _tokenBase;
    private readonly string? _filePath;
    private readonly TimeProvider _clock;
    private readonly HostedTransport _transport;
    private readonly SemaphoreSlim _renewing = new(1, 1);
    private readonly object _gate = new();
    private HostedTokens? _tokens;

    /// <param name="apiKey">The project's API key.</param>
    /// <param name="signInBaseAddress">Base address of the identity service (https, or http to a loopback address).</param>
    /// <param name="tokenBaseAddress">Base address of the secure-token service (likewise).</param>
    /// <param name="dataFolderPath">The data folder, or null to keep the tokens in memory.</param>
    /// <param name="limits">Time and size limits of each request.</param>
    /// <param name="clock">The clock that tells when an id token expires.</param>
    public HostedAnonymousSignIn(string apiKey, string signInBaseAddress, string tokenBaseAddress, string? dataFolderPath,
        WebRequestLimits? limits = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(apiKey);
        _apiKey = apiKey;
        _signInBase = HostedAddress.Check(signInBaseAddress, nameof(signInBaseAddress));
        _tokenBase = HostedAddress.Check(tokenBaseAddress, nameof(tokenBaseAddress));
        _filePath = string.IsNullOrEmpty(dataFolderPath) ? null : Path.Combine(dataFolderPath, FileName);
        _clock = clock ?? TimeProvider.System;
        _transport = new HostedTransport(limits);
        _tokens = _filePath is null ? null : HostedTokenFile.Read(_filePath);
    }

    public AnonymousUser? CurrentUser
    {
        get { lock (_gate) return _tokens is null ? null : new AnonymousUser(_tokens.UserId); }
    }

    public async Task<AnonymousUser> SignInAnonymouslyAsync()
    {
        var address = new Uri(_signInBase.AbsoluteUri + "accounts:signUp?key=" + Uri.EscapeDataString(_apiKey));
        var request = HostedTransport.Json(HttpMethod.Post, address, w =>
        {
            w.WriteStartObject();
            w.WriteBoolean("returnSecureToken", true);
            w.WriteEndObject();
        }, bearerToken: null);
        var (_, body) = await _transport.SendAsync(request).ConfigureAwait(false);
        using (body)
        {
            var tokens = Read(body, "localId", "idToken", "refreshToken", "expiresIn");
            Keep(tokens);
            return new AnonymousUser(tokens.UserId);
        }
    }

    public void SignOut()
    {
        lock (_gate) _tokens = null;
        if (_filePath is not null) HostedTokenFile.Delete(_filePath);
    }

    /// <summary>
    /// A current id token for the bearer of a request, renewed first when it expires within
    /// <see cref="RenewBeforeExpirySeconds"/>. Fails when nobody is signed in or the renewal fails.
    /// </summary>
    public async Task<string> GetIdTokenAsync()
    {
        var tokens = Current() ?? throw new HostedServiceException("Not signed in");
        if (!NeedsRenewal(tokens)) return tokens.IdToken;
        await _renewing.WaitAsync().ConfigureAwait(false);
        try
        {
            // Another caller may have renewed it while this one waited.
            tokens = Current() ?? throw new HostedServiceException("Not signed in");
            if (!NeedsRenewal(tokens)) return tokens.IdToken;
            var renewed = await RenewAsync(tokens).ConfigureAwait(false);
            Keep(renewed);
            return renewed.IdToken;
        }
        finally
        {
            _renewing.Release();
        }
    }

    private async Task<HostedTokens> RenewAsync(HostedTokens tokens)
    {
        var address = new Uri(_tokenBase.AbsoluteUri + "token?key=" + Uri.EscapeDataString(_apiKey));
        var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new FormUrlEncodedContent([new("grant_type", "refresh_token"), new("refresh_token", tokens.RefreshToken)]),
        };
        var (_, body) = await _transport.SendAsync(request).ConfigureAwait(false);
        using (body)
        {
            var renewed = Read(body, "user_id", "id_token", "refresh_token", "expires_in");
            if (renewed.UserId != tokens.UserId) throw new HostedServiceException("The renewed token belongs to another user");
            return renewed;
        }
    }

    private HostedTokens Read(JsonDocument? body, string userName, string idName, string refreshName, string expiresName)
    {
        if (body is null || body.RootElement.ValueKind != JsonValueKind.Object)
            throw new HostedServiceException("The sign-in answer is not an object");
        var root = body.RootElement;
        var user = Text(root, userName);
        var id = Text(root, idName);
        var refresh = Text(root, refreshName);
        if (user is null || id is null || refresh is null || !Documents.DocumentPath.IsValidSegment(user))
            throw new HostedServiceException("The sign-in answer lacks the user or its tokens");
        // expiresIn is a text of whole seconds; a number is taken too.
        long seconds;
        if (!root.TryGetProperty(expiresName, out var expires) ||
            !(expires.ValueKind == JsonValueKind.String
                ? long.TryParse(expires.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out seconds)
                : expires.ValueKind == JsonValueKind.Number && expires.TryGetInt64(out seconds)) ||
            seconds <= 0 || seconds > 366L * 24 * 3600)
            throw new HostedServiceException("The sign-in answer has no usable expiry");
        return new HostedTokens(user, id, refresh, _clock.GetUtcNow().AddSeconds(seconds));
    }

    private void Keep(HostedTokens tokens)
    {
        if (_filePath is not null) HostedTokenFile.Write(_filePath, tokens);
        lock (_gate) _tokens = tokens;
    }

    private HostedTokens? Current()
    {
        lock (_gate) return _tokens;
    }

    private bool NeedsRenewal(HostedTokens tokens) =>
        _clock.GetUtcNow() >= tokens.ExpiresAt.AddSeconds(-RenewBeforeExpirySeconds);

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s ? s : null;

    public void Dispose()
    {
        _transport.Dispose();
        _renewing.Dispose();
    }
}
