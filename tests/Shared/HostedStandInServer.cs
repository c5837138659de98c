/*
 * Plays a sign-in, token and document backend over loopback HTTP, holding its state in memory.
 * Serve reads one request from the connection, records it, offers it to Override and otherwise
 * passes it to Answer, which routes by method and path. Tokens handed out by Issue map to a user,
 * and that user decides which document paths may be touched. PATCH and commit both end in Apply,
 * the one place that changes documents. Commit, Apply and Issue take no lock themselves: Answer
 * calls them with _gate held.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scopeline.Tests.Shared;

/// <summary>
/// A stand-in for the hosted identity, secure-token and document services on 127.0.0.1 and an ephemeral port,
/// answering the documented requests from an in-memory store: sign-up under "/id/", refresh under "/token/", and
/// documents (GET, PATCH with a mask and an existence precondition, ":commit" with increment transforms) under
/// "/docs/". Documents need a bearer id token the stand-in issued, and they follow owner-only rules as a production
/// project's would: a token's user may read and write only its own "users/{uid}" tree, anything else is refused
/// with 403. <see cref="Override"/> makes chosen requests fail, hang or answer garbage. Every request is recorded.
/// One request per connection.
/// </summary>
public sealed class HostedStandInServer : LoopbackListener
{
    public const string ApiKey = "test-api-key-7f3a";
    public const string Project = "demo-project";
    private const string DocumentsPrefix = "/docs/projects/" + Project + "/databases/(default)/documents";

    /// <summary>
    /// Guards the three dictionaries and the user counter, because requests can arrive while a test
    /// reads the store.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, JsonObject> _documents = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps each id token to its user. Entries are not removed on refresh or after the reported
    /// lifetime, so an earlier token keeps working.
    /// </summary>
    private readonly Dictionary<string, string> _idTokens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _refreshTokens = new(StringComparer.Ordinal);
    private int _users;

    public string SignInBase => $"http://127.0.0.1:{Port}/id/";
    public string TokenBase => $"http://127.0.0.1:{Port}/token/";
    public string DocumentsBase => $"http://127.0.0.1:{Port}/docs/";

    /// <summary>The expiresIn the stand-in gives its id tokens (seconds, as text).</summary>
    public string ExpiresIn { get; set; } = "3600";

    /// <summary>Answers a request in place of the normal behaviour when it returns non-null.</summary>
    public Func<Request, Reply?>? Override { get; set; }

    /// <summary>
    /// Filled by Serve outside _gate, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>Every id and refresh token issued so far.</summary>
    public IReadOnlyList<string> IssuedTokens
    {
        get { lock (_gate) return [.. _idTokens.Keys, .. _refreshTokens.Keys]; }
    }

    /// <summary>The stored fields of a document in the typed JSON form, or null.</summary>
    public JsonObject? Document(string path)
    {
        // The copy is made under the lock, so a test can read or change it without touching the
        // stored document.
        lock (_gate) return _documents.TryGetValue(path, out var d) ? (JsonObject)d.DeepClone() : null;
    }

    public sealed record Request(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        /// <summary>
        /// Splits at the first '=' only, and turns '+' into a space before unescaping so that an
        /// escaped plus survives: "k=a%2Bb+c" yields "a+b c" for "k". A name without '=' yields an
        /// empty text.
        /// </summary>
        public IEnumerable<string> QueryValues(string name) => Query.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).Where(p => Uri.UnescapeDataString(p[0]) == name)
            .Select(p => p.Length > 1 ? Uri.UnescapeDataString(p[1].Replace('+', ' ')) : "");
    }

    public sealed record Reply(int Status, string Body, bool Hang = false)
    {
        /// <summary>
        /// Status and body are never sent, since Serve stops at Hang before it writes.
        /// </summary>
        public static Reply Never { get; } = new(0, "", Hang: true);
    }

    private Reply Answer(Request request)
    {
        if (request.Method == "POST" && request.Path == "/id/accounts:signUp")
        {
            if (request.QueryValues("key").FirstOrDefault() != ApiKey) return new Reply(400, """{"error":{"message":"API_KEY_INVALID"}}""");
            lock (_gate)
            {
                var user = "user-" + ++_users;
                var (id, refresh) = Issue(user);
                return new Reply(200, new JsonObject
                {
                    ["idToken"] = id, ["refreshToken"] = refresh,
                    ["expiresIn"] = ExpiresIn, ["localId"] = user,
                }.ToJsonString());
            }
        }
        if (request.Method == "POST" && request.Path == "/token/token")
        {
            // The form body has the syntax of a query string, so it is wrapped as the Query of a
            // throwaway request to reuse QueryValues.
            var form = new Request("", "", request.Body, request.Headers, "");
            lock (_gate)
            {
                // A wrong key, grant type or token gives the same 400. A missing token becomes an
                // empty text because TryGetValue throws on null.
                if (request.QueryValues("key").FirstOrDefault() != ApiKey || form.QueryValues("grant_type").FirstOrDefault() != "refresh_token" ||
                    !_refreshTokens.TryGetValue(form.QueryValues("refresh_token").FirstOrDefault() ?? "", out var user))
                    return new Reply(400, """{"error":{"message":"INVALID_REFRESH_TOKEN"}}""");
                var (id, refresh) = Issue(user);
                return new Reply(200, new JsonObject
                {
                    ["expires_in"] = ExpiresIn, ["token_type"] = "Bearer", ["refresh_token"] = refresh, ["id_token"] = id,
                    ["user_id"] = user, ["project_id"] = "1234",
                }.ToJsonString());
            }
        }
        if (!request.Path.StartsWith(DocumentsPrefix, StringComparison.Ordinal)) return new Reply(404, "{}");
        lock (_gate)
        {
            // Serve lower-cases header names, so this finds the header however the client wrote
            // it; the 7 below is the length of "Bearer ".
            var bearer = request.Headers.GetValueOrDefault("authorization") ?? "";
            if (!bearer.StartsWith("Bearer ", StringComparison.Ordinal) || !_idTokens.TryGetValue(bearer[7..], out var caller))
                return new Reply(401, """{"error":{"status":"UNAUTHENTICATED"}}""");
            var rest = request.Path[DocumentsPrefix.Length..];
            // A commit names its document in the body, not in the URL, so it branches off before
            // the path check and does its own.
            if (request.Method == "POST" && rest == ":commit") return Commit(JsonNode.Parse(request.Body)!.AsObject(), caller);
            var path = rest.TrimStart('/');
            // Ownership comes before the lookup: another user's document gives 403 whether or not
            // it exists.
            if (!Owns(caller, path)) return Denied;
            if (request.Method == "GET")
                return _documents.TryGetValue(path, out var doc)
                    ? new Reply(200, new JsonObject { ["name"] = "projects/" + Project + "/databases/(default)/documents/" + path, ["fields"] = doc.DeepClone() }.ToJsonString())
                    : new Reply(404, """{"error":{"status":"NOT_FOUND"}}""");
            if (request.Method == "PATCH")
            {
                var body = JsonNode.Parse(request.Body)!.AsObject();
                // Null means no mask was sent and makes Apply replace the whole document; a mask
                // limits the change to the fields it names.
                var mask = request.Query.Contains("updateMask.fieldPaths", StringComparison.Ordinal) ? request.QueryValues("updateMask.fieldPaths").ToArray() : null;
                var mustExist = request.QueryValues("currentDocument.exists").FirstOrDefault() == "true";
                return Apply(path, body["fields"]?.AsObject() ?? [], mask, [], mustExist);
            }
        }
        return new Reply(400, "{}");
    }

    private static readonly Reply Denied = new(403, """{"error":{"status":"PERMISSION_DENIED","message":"Missing or insufficient permissions."}}""");

    /// <summary>The owner-only rule: "users/{uid}" and everything under it belong to that uid alone.</summary>
    public static bool Owns(string user, string path)
    {
        // Unescaping before the split makes "%2F" count as a separator and "%2E%2E" as "..", so
        // "users/user-1%2F..%2Fuser-2" is refused for user-1.
        var segments = Uri.UnescapeDataString(path).Split('/');
        return segments.Length >= 2 && segments[0] == "users" && segments[1] == user && !segments.Any(s => s is "" or "." or "..");
    }

    /// <summary>
    /// Applies the first entry of "writes" for the caller; _gate must be held.
    /// </summary>
    private Reply Commit(JsonObject body, string caller)
    {
        var write = body["writes"]![0]!.AsObject();
        var update = write["update"]!.AsObject();
        // The full resource name is cut after "/documents/", leaving the same kind of key that GET
        // and PATCH use, such as "users/user-1".
        var path = update["name"]!.GetValue<string>().Split("/documents/", 2)[1];
        if (!Owns(caller, path)) return Denied;
        var mask = write["updateMask"]?["fieldPaths"]?.AsArray().Select(n => n!.GetValue<string>()).ToArray();
        var increments = write["updateTransforms"]?.AsArray()
            .Select(t => (t!["fieldPath"]!.GetValue<string>(), long.Parse(t["increment"]!["integerValue"]!.GetValue<string>()))).ToArray() ?? [];
        var mustExist = write["currentDocument"]?["exists"]?.GetValue<bool>() == true;
        return Apply(path, update["fields"]?.AsObject() ?? [], mask, increments, mustExist);
    }

    /// <summary>
    /// Works on a copy in a fixed order: precondition, base document, masked fields, increments,
    /// then store. A failed precondition returns before anything changes.
    /// </summary>
    private Reply Apply(string path, JsonObject fields, string[]? mask, (string Field, long Amount)[] increments, bool mustExist)
    {
        var exists = _documents.TryGetValue(path, out var stored);
        if (mustExist && !exists) return new Reply(404, """{"error":{"status":"NOT_FOUND"}}""");
        JsonObject result;
        if (mask is null)
        {
            result = (JsonObject)fields.DeepClone();
        }
        else
        {
            result = exists ? (JsonObject)stored!.DeepClone() : [];
            foreach (var name in mask)
            {
                // Removing first means a masked name absent from the fields is deleted: stored a
                // and b, mask a and b, fields with only a, leaves only a. Values are cloned
                // because a JsonNode can have just one parent.
                result.Remove(name);
                if (fields[name] is { } value) result[name] = value.DeepClone();
            }
        }
        foreach (var (field, amount) in increments)
        {
            // Increments see the masked values already applied. A field that is missing or not an
            // integer counts as 0, so 3 added to "5" stores "8" and 3 added to nothing stores "3".
            var before = result[field]?["integerValue"]?.GetValue<string>() is { } text ? long.Parse(text) : 0;
            result[field] = new JsonObject { ["integerValue"] = (before + amount).ToString() };
        }
        _documents[path] = result;
        return new Reply(200, "{}");
    }

    private (string Id, string Refresh) Issue(string user)
    {
        var id = "id-token-" + Guid.NewGuid().ToString("N");
        var refresh = "refresh-token-" + Guid.NewGuid().ToString("N");
        _idTokens[id] = user;
        _refreshTokens[refresh] = user;
        return (id, refresh);
    }

    protected override async Task Serve(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly after the blank line, so no body byte is consumed
        // with the headers.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            // Zero bytes means the client closed before finishing its headers; nothing is recorded
            // or answered.
            if (await stream.ReadAsync(one, Stopping) == 0) return;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        // Cutting at the first colon keeps later ones in the value, such as the port in a Host
        // header.
        var headers = lines.Skip(1).Where(l => l.Contains(':'))
            .ToDictionary(l => l[..l.IndexOf(':')].Trim().ToLowerInvariant(), l => l[(l.IndexOf(':') + 1)..].Trim());
        var length = headers.TryGetValue("content-length", out var text) ? int.Parse(text) : 0;
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, Stopping);
        var target = first[1];
        var q = target.IndexOf('?');
        var request = new Request(first[0], q < 0 ? target : target[..q], q < 0 ? "" : target[(q + 1)..], headers, Encoding.UTF8.GetString(body));
        // Recorded before any answer is chosen, so requests that are overridden, refused or left
        // hanging are listed too.
        Requests.Enqueue(request);
        var reply = Override?.Invoke(request) ?? Answer(request);
        if (reply.Hang)
        {
            await Task.Delay(Timeout.Infinite, Stopping);
            return;
        }
        // Encoded first because Content-Length counts bytes, not characters.
        var bytes = Encoding.UTF8.GetBytes(reply.Body);
        var answer = $"HTTP/1.1 {reply.Status} X\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), Stopping);
        await stream.WriteAsync(bytes, Stopping);
    }
}
