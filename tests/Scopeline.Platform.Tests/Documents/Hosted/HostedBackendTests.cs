using System.Text.Json;
using Scopeline.Platform.Device;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Documents.Hosted;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Identity.Hosted;
using Scopeline.Platform.Tests.TestSupport;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Tests.Documents.Hosted;

/// <summary>
/// xUnit runs the classes of one collection one after another. The log is static, so a class
/// running alongside could add its lines to those captured here.
/// </summary>
[Collection("Log")]
public sealed class HostedBackendTests : IDisposable
{
    // The stand-in numbers its users from 1, and lets each reach only its own tree.
    private const string Profile = "users/user-1";
    /// <summary>
    /// Lies beneath Profile, so it belongs to the tree of the first user to sign up.
    /// </summary>
    private const string Level = "users/user-1/classic_levels/level_7";

    /// <summary>
    /// A new server for each test, as xUnit builds the class anew each time. The numbering of users
    /// therefore restarts and Profile fits the first sign-up.
    /// </summary>
    private readonly HostedStandInServer _server = new();
    private readonly TemporaryFolder _folder = new();
    private readonly ManualClock _clock = new();

    private static Dictionary<string, object?> F(params (string Name, object? Value)[] fields) =>
        fields.ToDictionary(f => f.Name, f => f.Value);

    /// <summary>
    /// Each call uses the same folder, so a second sign-in finds what the first one stored. The
    /// restart test relies on this; a test that needs a second user must pass another folder.
    /// </summary>
    private HostedAnonymousSignIn SignIn(double timeoutSeconds = 10) =>
        new(HostedStandInServer.ApiKey, _server.SignInBase, _server.TokenBase, _folder.Path,
            new WebRequestLimits { TimeoutSeconds = timeoutSeconds }, _clock);

    /// <summary>
    /// The database works on behalf of the given sign-in, and the test disposes both.
    /// </summary>
    private HostedDocumentDatabase Database(HostedAnonymousSignIn signIn, double timeoutSeconds = 10) =>
        new(HostedStandInServer.Project, signIn, _server.DocumentsBase, new WebRequestLimits { TimeoutSeconds = timeoutSeconds });

    [Fact]
    public async Task Sign_up_then_set_merge_update_and_increment_reach_the_service_in_its_documented_form_and_read_back()
    {
        using var signIn = SignIn();
        var user = await signIn.SignInAnonymouslyAsync();
        Assert.Equal("user-1", user.UserId);
        // Signing in takes one request only, the sign-up.
        var signUp = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/id/accounts:signUp", HostedStandInServer.ApiKey), (signUp.Method, signUp.Path, signUp.QueryValues("key").Single()));
        Assert.True(JsonDocument.Parse(signUp.Body).RootElement.GetProperty("returnSecureToken").GetBoolean());

        using var db = Database(signIn);
        Assert.False((await db.GetAsync(Profile)).Exists);
        // An update needs an existing document. The failed one must not create it either, which
        // the next line checks on the server itself.
        await Assert.ThrowsAsync<DocumentNotFoundException>(() => db.UpdateAsync(Profile, F(("totalCoins", 5))));
        Assert.Null(_server.Document(Profile));

        await db.SetAsync(Profile, F(("playerName", ""), ("countryCode", "DE"), ("totalCoins", 0), ("createdAt", new DocumentTimestamp(1_700_000_000, 5))), merge: true);
        await db.UpdateAsync(Profile, F(("totalCoins", 42)));
        // Plain values and a count in one call: this has to travel as a commit, whose form is
        // checked further down.
        await db.SetAsync(Level, F(("mode", "classic"), ("attempts", FieldValue.Increment(1)), ("started", true)), merge: true);
        await db.SetAsync(Level, F(("attempts", FieldValue.Increment(1)), ("failed", true)), merge: true);
        // The document exists but has no such field, so the count starts from zero and gives 1.
        await db.UpdateAsync(Level, F(("retries", FieldValue.Increment(1))));

        var profile = await db.GetAsync(Profile);
        // Written as 42L because whole numbers come back as long, and a boxed int would not equal
        // one.
        Assert.Equal(F(("playerName", ""), ("countryCode", "DE"), ("totalCoins", 42L), ("createdAt", new DocumentTimestamp(1_700_000_000, 5))),
            profile.Fields.ToDictionary());
        var level = await db.GetAsync(Level);
        Assert.Equal(F(("mode", "classic"), ("attempts", 2L), ("started", true), ("failed", true), ("retries", 1L)), level.Fields.ToDictionary());

        // The wire form: a masked PATCH for plain values (with the precondition on an update), a commit with an
        // increment transform for counts, and the issued id token as the bearer of each document request.
        var documentRequests = _server.Requests.Where(r => r.Path.StartsWith("/docs/", StringComparison.Ordinal)).ToArray();
        // The range skips the 7 characters of "Bearer " and leaves the token.
        Assert.All(documentRequests, r => Assert.Contains(r.Headers["authorization"][7..], _server.IssuedTokens));
        // Several PATCH requests were sent; the precondition and the 42 single out the update of
        // the coins.
        var update = documentRequests.Single(r => r.Method == "PATCH" && r.Query.Contains("currentDocument.exists=true") && r.Body.Contains("42"));
        Assert.Equal(["totalCoins"], update.QueryValues("updateMask.fieldPaths"));
        // The first commit is the first write to Level, with mode, attempts and started.
        var increment = documentRequests.Where(r => r.Path.EndsWith("/documents:commit", StringComparison.Ordinal)).First();
        var write = JsonDocument.Parse(increment.Body).RootElement.GetProperty("writes")[0];
        Assert.Equal("projects/demo-project/databases/(default)/documents/" + Level, write.GetProperty("update").GetProperty("name").GetString());
        // The mask names the plain fields only. The count is sent as a transform beside them, so
        // the service does the adding.
        Assert.Equal(["mode", "started"], write.GetProperty("updateMask").GetProperty("fieldPaths").EnumerateArray().Select(e => e.GetString()));
        var transform = Assert.Single(write.GetProperty("updateTransforms").EnumerateArray().ToArray());
        // The REST form carries an integer as a string, hence "1".
        Assert.Equal(("attempts", "1"), (transform.GetProperty("fieldPath").GetString(), transform.GetProperty("increment").GetProperty("integerValue").GetString()));
    }

    [Fact]
    public async Task A_user_reaches_only_its_own_tree_and_every_other_path_is_refused_with_the_services_answer()
    {
        using var owner = SignIn();
        await owner.SignInAnonymouslyAsync();
        using var ownerDb = Database(owner);
        await ownerDb.SetAsync(Level, F(("mode", "classic")), merge: true);

        // The second user needs a folder of its own: in the shared one the sign-in would find the
        // owner's tokens and be user-1 again.
        using var otherFolder = new TemporaryFolder();
        using var other = new HostedAnonymousSignIn(HostedStandInServer.ApiKey, _server.SignInBase, _server.TokenBase, otherFolder.Path,
            new WebRequestLimits { TimeoutSeconds = 10 }, _clock);
        Assert.Equal("user-2", (await other.SignInAnonymouslyAsync()).UserId);
        using var otherDb = Database(other);
        // Kept as functions so that none starts before the loop runs it. They cover reads, plain
        // writes, an update and an increment on the owner's tree, then a path of a third user and
        // one outside "users".
        Func<Task>[] intrusions =
        [
            () => otherDb.GetAsync(Profile),
            () => otherDb.GetAsync(Level),
            () => otherDb.SetAsync(Profile, F(("totalCoins", 1)), merge: true),
            () => otherDb.UpdateAsync(Level, F(("completed", true))),
            () => otherDb.SetAsync(Level, F(("attempts", FieldValue.Increment(1))), merge: true),
            () => otherDb.SetAsync("users/user-10", F(("a", 1)), merge: true),
            () => otherDb.SetAsync("levels/level_7", F(("a", 1)), merge: true),
        ];
        foreach (var intrusion in intrusions)
            Assert.Equal(403, (await Assert.ThrowsAsync<HostedServiceException>(intrusion)).Status);
        // The refused writes must have left the owner's document as it was.
        Assert.Equal(F(("mode", "classic")), (await ownerDb.GetAsync(Level)).Fields.ToDictionary());
        Assert.Null(_server.Document("users/user-10"));

        // The same calls work in the user's own tree, so the refusals above came from the path and
        // not from a broken sign-in.
        await otherDb.SetAsync("users/user-2/classic_levels/level_7", F(("attempts", FieldValue.Increment(1))), merge: true);
        Assert.Equal(1L, (await otherDb.GetAsync("users/user-2/classic_levels/level_7")).Fields["attempts"]);
    }

    [Fact]
    public async Task Set_without_merge_replaces_the_document_and_a_merge_of_nothing_keeps_it()
    {
        using var signIn = SignIn();
        await signIn.SignInAnonymouslyAsync();
        using var db = Database(signIn);
        await db.SetAsync(Level, F(("mode", "classic"), ("won", true)), merge: true);
        // An empty merge names no field, and must not be taken for a replacement by an empty
        // document.
        await db.SetAsync(Level, F(), merge: true);
        Assert.Equal(["mode", "won"], (await db.GetAsync(Level)).Fields.Keys.Order());
        // Without merge the field "won" has to disappear, as it is not in the new map.
        await db.SetAsync(Level, F(("mode", "time_attack")), merge: false);
        Assert.Equal(F(("mode", "time_attack")), (await db.GetAsync(Level)).Fields.ToDictionary());
    }

    [Fact]
    public async Task The_user_and_tokens_survive_a_restart_and_an_expiring_id_token_is_renewed_with_the_refresh_token()
    {
        // Disposed before the next sign-in is built, which stands for closing and restarting the
        // game.
        using (var first = SignIn())
            await first.SignInAnonymouslyAsync();

        using var signIn = SignIn();
        // The user is known from the folder alone, before any call to sign in.
        Assert.Equal(new AnonymousUser("user-1"), signIn.CurrentUser);
        using var db = Database(signIn);
        await db.SetAsync(Profile, F(("totalCoins", 1)), merge: true);
        Assert.DoesNotContain(_server.Requests, r => r.Path == "/token/token");

        // Goes one second into the renewal margin of a token that lasts 3600 seconds. The old
        // token has not expired yet, but the next use must renew it.
        _clock.Advance(TimeSpan.FromSeconds(3600 - HostedAnonymousSignIn.RenewBeforeExpirySeconds + 1));
        Assert.Equal(1L, (await db.GetAsync(Profile)).Fields["totalCoins"]);
        var refresh = Assert.Single(_server.Requests, r => r.Path == "/token/token");
        Assert.Contains("grant_type=refresh_token", refresh.Body);
        Assert.Equal(HostedStandInServer.ApiKey, refresh.QueryValues("key").Single());
        var bearers = _server.Requests.Where(r => r.Path.StartsWith("/docs/", StringComparison.Ordinal)).Select(r => r.Headers["authorization"]).ToArray();
        // The set went out before the clock moved and the get after it, so they must carry
        // different tokens.
        Assert.NotEqual(bearers[0], bearers[1]);

        signIn.SignOut();
        Assert.Null(signIn.CurrentUser);
        // A fresh sign-in on the same folder finds nobody, so signing out also removed what was
        // stored.
        Assert.Null(SignIn().CurrentUser);
        await Assert.ThrowsAsync<HostedServiceException>(() => db.GetAsync(Profile));
    }

    /// <summary>
    /// An empty file, broken JSON, an entry without its expiry, and a user id with "../" in it,
    /// which would otherwise become part of document paths.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{"userId":"u","idToken":"i","refreshToken":"r"}""")]
    [InlineData("""{"userId":"../x","idToken":"i","refreshToken":"r","expiresAt":1}""")]
    public void A_damaged_token_file_reads_as_no_user(string content)
    {
        File.WriteAllText(_folder.File(HostedAnonymousSignIn.FileName), content);
        using var signIn = SignIn();
        Assert.Null(signIn.CurrentUser);
    }

    public static TheoryData<string, string> Failures => new()
    {
        // what the stand-in does, to which requests
        { "500", "/id/" }, { "hang", "/id/" }, { "garbage", "/id/" }, { "wrong-shape", "/id/" },
        { "500", "/docs/" }, { "hang", "/docs/" }, { "garbage", "/docs/" }, { "wrong-shape", "/docs/" },
        { "500", "/token/" }, { "garbage", "/token/" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failing_timing_out_or_garbled_service_faults_the_task_with_a_loggable_message_that_holds_no_secret(string failure, string where)
    {
        using var log = new LogCapture();
        if (where == "/token/") _server.ExpiresIn = "30"; // inside the renewal margin: every use renews
        using var signIn = SignIn(timeoutSeconds: 0.5);
        using var db = Database(signIn, timeoutSeconds: 0.5);
        // The sign-in must succeed before the failure is switched on, as the document and renewal
        // cases need a user. In the "/id/" cases it is itself the operation under test.
        if (where != "/id/") await signIn.SignInAnonymouslyAsync();
        string? token = null;
        // Returning null leaves the request to the server's normal answer, so only paths under the
        // chosen prefix fail.
        _server.Override = r =>
        {
            if (!r.Path.StartsWith(where, StringComparison.Ordinal)) return null;
            // Keeps the first authorization header seen, to prove at the end that the failing
            // document requests did carry a token.
            token ??= r.Headers.GetValueOrDefault("authorization");
            return failure switch
            {
                // The error body echoes the secrets: they must not reach the message.
                "500" => new HostedStandInServer.Reply(500, "{\"error\":\"" + string.Join(' ', _server.IssuedTokens) + " " + HostedStandInServer.ApiKey + "\"}"),
                "hang" => HostedStandInServer.Reply.Never,
                "garbage" => new HostedStandInServer.Reply(200, "<html>" + string.Join(' ', _server.IssuedTokens)),
                _ => new HostedStandInServer.Reply(200, """{"fields":{"a":{"mysteryValue":1}},"idToken":7,"localId":"x"}"""),
            };
        };

        Func<Task>[] operations = where == "/id/" ? [() => signIn.SignInAnonymouslyAsync()]
            // A write's answer carries nothing the game reads, so only a read can be garbled by a well-formed but odd answer.
            : failure == "wrong-shape" ? [() => db.GetAsync(Profile)]
            : [() => db.GetAsync(Profile), () => db.SetAsync(Profile, F(("a", 1)), true), () => db.SetAsync(Level, F(("n", FieldValue.Increment(1))), true)];
        foreach (var operation in operations)
        {
            // The limit is 0.5 s, so 5 s leaves room for a slow machine and still catches a
            // request that hangs.
            var started = DateTime.UtcNow;
            var error = await Assert.ThrowsAsync<HostedServiceException>(operation);
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "the time limit ends a hanging request");
            // As a caller reports it.
            Scopeline.Engine.Diagnostics.Log.Warning($"[LevelTracker] Firestore write FAILED: {error}");
        }
        // The logged text is the whole exception, inner ones included, so the search for secrets
        // below covers more than its message.
        var lines = log.LinesWith("FAILED").Select(l => l.Text).ToArray();
        Assert.Equal(operations.Length, lines.Length);
        // Only a failed sign-up leaves no user. A failing document or renewal request must not
        // sign the user out.
        Assert.Equal(where == "/id/", signIn.CurrentUser is null);
        foreach (var secret in _server.IssuedTokens.Append(HostedStandInServer.ApiKey))
            Assert.All(lines, l => Assert.DoesNotContain(secret, l));
        if (where == "/docs/") Assert.NotNull(token);
    }

    [Theory]
    [InlineData("http://example.org/v1/", false)]
    [InlineData("http://localhost:9/", false)]
    [InlineData("http://10.0.0.1:9/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("https://127.0.0.1:9/?key=x", false)]
    [InlineData("v1/", false)]
    [InlineData("", false)]
    [InlineData("http://127.0.0.1:9/", true)]
    [InlineData("http://127.5.0.1:9/base", true)]
    [InlineData("http://[::1]:9/", true)]
    [InlineData("https://example.org/v1/", true)]
    public void Plain_http_is_accepted_for_loopback_addresses_only(string address, bool accepted)
    {
        var error = Record.Exception(() => HostedAddress.Check(address, "HostedDocumentsBaseUrl"));
        Assert.Equal(accepted, error is null);
        if (accepted) Assert.EndsWith("/", HostedAddress.Check(address, "x").AbsoluteUri);
        else Assert.IsType<ArgumentException>(error);
    }

    [Fact]
    public void The_settings_choose_the_pair_empty_settings_stay_embedded_and_a_refused_address_falls_back_with_one_line()
    {
        using var log = new LogCapture();
        var hosted = new PublishingSettings
        {
            HostedProjectId = HostedStandInServer.Project, HostedApiKey = HostedStandInServer.ApiKey,
            HostedSignInBaseUrl = _server.SignInBase, HostedTokenBaseUrl = _server.TokenBase, HostedDocumentsBaseUrl = _server.DocumentsBase,
        };
        // Each case changes one setting of the complete set. A missing key or a blank project id
        // means embedded without a word; the plain http address to a remote host is a mistake and
        // is logged.
        var cases = new (PublishingSettings Settings, bool Hosted)[]
        {
            (new PublishingSettings(), false),
            (hosted with { HostedApiKey = "" }, false),
            (hosted with { HostedProjectId = " " }, false),
            (hosted, true),
            (hosted with { HostedDocumentsBaseUrl = "http://example.org/v1/" }, false),
        };
        foreach (var (settings, expectHosted) in cases)
        {
            // The cases share one folder, so each pair is disposed before the next is opened.
            var (documents, signIn) = HostedBackend.Open(_folder.Path, settings);
            Assert.Equal(expectHosted, documents is HostedDocumentDatabase);
            Assert.Equal(expectHosted, signIn is HostedAnonymousSignIn);
            (documents as IDisposable)?.Dispose();
            (signIn as IDisposable)?.Dispose();
        }
        // Five cases but one line, so the cases with empty settings stayed silent.
        Assert.Single(log.LinesWith("[Settings] The hosted backend is not used"));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Text.Contains(HostedStandInServer.ApiKey));
        // Opening the hosted pair must not contact the service; that waits for the first sign-in
        // or document call.
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Hosted_settings_are_read_from_the_settings_file_and_default_to_empty()
    {
        Assert.Equal(("", ""), (new PublishingSettings().HostedProjectId, new PublishingSettings().HostedApiKey));
        // The settings the text leaves out keep their built-in values.
        var parsed = PublishingSettings.Parse("""{ "HostedProjectId": "p-1", "HostedApiKey": "k", "HostedDocumentsBaseUrl": "http://127.0.0.1:5/" }""");
        Assert.Equal(("p-1", "k", "http://127.0.0.1:5/"), (parsed.HostedProjectId, parsed.HostedApiKey, parsed.HostedDocumentsBaseUrl));
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }
}
