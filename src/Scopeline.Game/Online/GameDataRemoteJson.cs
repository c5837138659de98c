using System.Collections;
using System.Text.Json;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Online;

/// <summary>
/// The download routine the game data and the version check share: one GET, the body read as JSON onto a record by
/// exact member names. A failed request logs its error; a document that does not parse, or parses to another shape,
/// logs one line naming the document; none of them calls back.
/// </summary>
internal static class GameDataRemoteJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        MaxDepth = 8,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    public static IEnumerator Get<T>(IWebRequestService web, string url, Action<T> callback) where T : class
    {
        var request = web.GetText(url);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Error("[RemoteJson] " + request.Error);
            yield break;
        }
        // The body may be large and is not ours to repeat: its size and a short hash tell one answer from another.
        var body = request.Text ?? "";
        Log.Info($"[RemoteJson] {System.Text.Encoding.UTF8.GetByteCount(body)} bytes, {IdFingerprint.Of(body)}");
        var record = Read<T>(body);
        if (record is not null) callback(record);
    }

    // Two faults told apart, each naming the document: text that is no JSON at all, and JSON of another shape.
    private static T? Read<T>(string body) where T : class
    {
        var name = typeof(T).Name;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
        }
        catch (JsonException e)
        {
            Log.Warning($"[RemoteJson] The {name} document is not readable JSON (line {e.LineNumber + 1}); keeping the defaults.");
            return null;
        }
        using (document)
        {
            try
            {
                if (document.RootElement.ValueKind == JsonValueKind.Object) return document.Deserialize<T>(Options);
                var kind = document.RootElement.ValueKind switch
                {
                    JsonValueKind.Array => "an array",
                    JsonValueKind.String => "a text",
                    JsonValueKind.Number => "a number",
                    JsonValueKind.Null => "null",
                    _ => "true or false",
                };
                Log.Warning($"[RemoteJson] The {name} document is JSON but {kind}, not an object; keeping the defaults.");
            }
            catch (JsonException e)
            {
                Log.Warning($"[RemoteJson] The {name} document is JSON of the wrong shape (at {e.Path}); keeping the defaults.");
            }
            return null;
        }
    }
}
