using System.Globalization;
using System.Text.Json;
using Scopeline.Platform.Identity.Hosted;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Documents.Hosted;

/// <summary>
/// The hosted document database over its documented REST protocol, under
/// "projects/{project}/databases/(default)/documents/{path}": a read is a GET (404 is a missing document), a
/// write of plain values is a PATCH (with updateMask.fieldPaths for a merge, plus currentDocument.exists=true for
/// an update), and a write holding an increment goes to ":commit" as one write with an update, its mask and an
/// increment transform per counted field, so the service does the adding. Every request carries the signed-in
/// user's id token as its bearer. As in the embedded store, operations run one after another in call order; a
/// failure is a faulted task (<see cref="HostedServiceException"/>, or <see cref="DocumentNotFoundException"/> for
/// an update of a missing document).
/// </summary>
public sealed class HostedDocumentDatabase : IDocumentDatabase, IDisposable
{
    private readonly HostedAnonymousSignIn _signIn;
    private readonly HostedTransport _transport;
    private readonly string _databaseName;
    private readonly string _documentsAddress;
    private readonly double _timeoutSeconds;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private bool _disposed;

    /// <param name="projectId">The hosted project's id.</param>
    /// <param name="signIn">The sign-in whose id token authorises the requests (not owned).</param>
    /// <param name="documentsBaseAddress">Base address of the document service (https, or http to a loopback address).</param>
    /// <param name="limits">Time and size limits of each request.</param>
    public HostedDocumentDatabase(string projectId, HostedAnonymousSignIn signIn, string documentsBaseAddress, WebRequestLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(signIn);
        if (string.IsNullOrEmpty(projectId) || !DocumentPath.IsValidSegment(projectId))
            throw new ArgumentException("A project id is letters, digits, '_' and '-'.", nameof(projectId));
        var root = HostedAddress.Check(documentsBaseAddress, nameof(documentsBaseAddress));
        _signIn = signIn;
        _transport = new HostedTransport(limits);
        _timeoutSeconds = (limits ?? new WebRequestLimits()).TimeoutSeconds;
        _databaseName = "projects/" + projectId + "/databases/(default)";
        _documentsAddress = root.AbsoluteUri + _databaseName + "/documents";
    }

    public Task<DocumentSnapshot> GetAsync(string path)
    {
        DocumentPath.Validate(path);
        return Enqueue(async () =>
        {
            var request = new HttpRequestMessage(HttpMethod.Get, new Uri(_documentsAddress + "/" + path));
            request.Headers.Authorization = new("Bearer", await _signIn.GetIdTokenAsync().ConfigureAwait(false));
            var (status, body) = await _transport.SendAsync(request, 404).ConfigureAwait(false);
            using (body)
            {
                if (status == 404) return new DocumentSnapshot(path, null);
                if (body is null || body.RootElement.ValueKind != JsonValueKind.Object)
                    throw new HostedServiceException("The document answer is not an object", status);
                // A document without fields comes back without the "fields" member.
                if (!body.RootElement.TryGetProperty("fields", out var fields))
                    return new DocumentSnapshot(path, new Dictionary<string, object?>(StringComparer.Ordinal));
                try
                {
                    return new DocumentSnapshot(path, DocumentValueCodec.ReadFields(fields));
                }
                catch (FormatException)
                {
                    throw new HostedServiceException("The document answer holds a malformed field", status);
                }
            }
        });
    }

    public Task SetAsync(string path, IReadOnlyDictionary<string, object?> fields, bool merge)
    {
        DocumentPath.Validate(path);
        var given = Copy(fields);
        return Enqueue(() => WriteAsync(path, given, merge, mustExist: false));
    }

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> fields)
    {
        DocumentPath.Validate(path);
        var given = Copy(fields);
        return Enqueue(() => WriteAsync(path, given, merge: true, mustExist: true));
    }

    private async Task<int> WriteAsync(string path, Dictionary<string, object?> given, bool merge, bool mustExist)
    {
        var token = await _signIn.GetIdTokenAsync().ConfigureAwait(false);
        var values = given.Where(f => f.Value is not FieldIncrement).ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal);
        var increments = given.Where(f => f.Value is FieldIncrement).Select(f => (f.Key, ((FieldIncrement)f.Value!).Amount)).ToArray();
        // A PATCH without a mask replaces the whole document, so a merge of nothing goes through a commit too.
        var request = increments.Length > 0 || (merge && given.Count == 0)
            ? Commit(path, values, increments, merge, mustExist, token)
            : Patch(path, values, merge, mustExist, token);
        var (status, body) = await _transport.SendAsync(request, 404).ConfigureAwait(false);
        body?.Dispose();
        if (status == 404)
        {
            if (mustExist) throw new DocumentNotFoundException(path);
            throw new HostedServiceException("HTTP 404", status);
        }
        return 0;
    }

    private HttpRequestMessage Patch(string path, Dictionary<string, object?> values, bool merge, bool mustExist, string token)
    {
        var query = new List<string>();
        if (merge)
            foreach (var name in values.Keys)
                query.Add("updateMask.fieldPaths=" + Uri.EscapeDataString(FieldPath(name)));
        if (mustExist) query.Add("currentDocument.exists=true");
        var address = _documentsAddress + "/" + path + (query.Count > 0 ? "?" + string.Join('&', query) : "");
        return HostedTransport.Json(HttpMethod.Patch, new Uri(address), w =>
        {
            w.WriteStartObject();
            w.WritePropertyName("fields");
            DocumentValueCodec.WriteFields(w, values);
            w.WriteEndObject();
        }, token);
    }

    private HttpRequestMessage Commit(string path, Dictionary<string, object?> values, (string Name, long Amount)[] increments,
        bool merge, bool mustExist, string token) =>
        HostedTransport.Json(HttpMethod.Post, new Uri(_documentsAddress + ":commit"), w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("writes");
            w.WriteStartObject();
            w.WriteStartObject("update");
            w.WriteString("name", _databaseName + "/documents/" + path);
            w.WritePropertyName("fields");
            DocumentValueCodec.WriteFields(w, values);
            w.WriteEndObject();
            if (merge)
            {
                // The mask names the plain fields only: the transforms add to the counted ones after the update.
                w.WriteStartObject("updateMask");
                w.WriteStartArray("fieldPaths");
                foreach (var name in values.Keys) w.WriteStringValue(FieldPath(name));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteStartArray("updateTransforms");
            foreach (var (name, amount) in increments)
            {
                w.WriteStartObject();
                w.WriteString("fieldPath", FieldPath(name));
                w.WriteStartObject("increment");
                w.WriteString("integerValue", amount.ToString(CultureInfo.InvariantCulture));
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (mustExist)
            {
                w.WriteStartObject("currentDocument");
                w.WriteBoolean("exists", true);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }, token);

    /// <summary>A field name as a field path: plain names stand as they are, any other is quoted in backticks.</summary>
    internal static string FieldPath(string name)
    {
        var plain = name.Length > 0 && (char.IsAsciiLetter(name[0]) || name[0] == '_');
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) { plain = false; break; }
        return plain ? name : "`" + name.Replace("\\", "\\\\").Replace("`", "\\`") + "`";
    }

    private static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in fields)
        {
            if (string.IsNullOrEmpty(name) || name.Length > DocumentPath.MaxSegmentLength)
                throw new ArgumentException("A field name is 1-128 characters.", nameof(fields));
            copy[name] = value is FieldIncrement ? value : DocumentValueCodec.Normalize(value);
        }
        return copy;
    }

    private Task<T> Enqueue<T>(Func<Task<T>> work)
    {
        lock (_gate)
        {
            if (_disposed) return Task.FromException<T>(new ObjectDisposedException(nameof(HostedDocumentDatabase)));
            var next = _tail.ContinueWith(_ => work(), CancellationToken.None,
                TaskContinuationOptions.RunContinuationsAsynchronously, TaskScheduler.Default).Unwrap();
            _tail = next;
            return next;
        }
    }

    /// <summary>Gives the queued requests a time limit's worth to finish, then closes the connections.</summary>
    public void Dispose()
    {
        Task tail;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            tail = _tail;
        }
        try { tail.Wait(TimeSpan.FromSeconds(_timeoutSeconds + 1)); } catch (AggregateException) { /* each failure went to its own caller */ }
        _transport.Dispose();
    }
}
