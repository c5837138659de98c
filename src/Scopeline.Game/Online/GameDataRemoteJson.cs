using System.Collections;
using System.Text.Json;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Online;

/// <summary>
/// The download routine the game data and the version check share: one GET, the body read as JSON onto a record by
/// exact member names. A failed request logs its error; a document that does not parse logs one line; neither calls back.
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
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(body, Options);
        }
        catch (JsonException e)
        {
            Log.Warning($"[RemoteJson] The document is not readable JSON (line {e.LineNumber + 1}); keeping the defaults.");
            yield break;
        }
        if (record is not null) callback(record);
    }
}
