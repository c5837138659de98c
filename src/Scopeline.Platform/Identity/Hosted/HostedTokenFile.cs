using System.Text.Json;

namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// The hosted user's tokens in a small JSON file of the data folder, written whole to a side file and moved into
/// place, readable by the owner only where the system allows. A file that is damaged or not of this form reads as
/// absent (the next sign-in makes a new user).
/// </summary>
internal static class HostedTokenFile
{
    private const int MaxBytes = 16 * 1024;

    public static HostedTokens? Read(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > MaxBytes) return null;
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var user = Text(root, "userId");
            var id = Text(root, "idToken");
            var refresh = Text(root, "refreshToken");
            if (user is null || id is null || refresh is null || !Documents.DocumentPath.IsValidSegment(user)) return null;
            if (!root.TryGetProperty("expiresAt", out var expires) || !expires.TryGetInt64(out var seconds)) return null;
            return new HostedTokens(user, id, refresh, DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, 0, 253402300799)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    public static void Write(string path, HostedTokens tokens)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var side = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(side, options))
        {
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("userId", tokens.UserId);
                writer.WriteString("idToken", tokens.IdToken);
                writer.WriteString("refreshToken", tokens.RefreshToken);
                writer.WriteNumber("expiresAt", tokens.ExpiresAt.ToUnixTimeSeconds());
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(side, path, overwrite: true);
    }

    public static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { /* a later sign-in overwrites it */ }
        catch (UnauthorizedAccessException) { /* likewise */ }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s ? s : null;
}
