namespace Scopeline.Platform.Identity;

/// <summary>
/// One id kept in a small file of the data folder, written whole to a side file and moved into place so a crash
/// never leaves half an id. A file whose content is not a plain id (letters, digits, "_", "-") reads as absent.
/// </summary>
internal static class IdFile
{
    public static string? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > 256) return null;
            var text = File.ReadAllText(path).Trim();
            return Documents.DocumentPath.IsValidSegment(text) ? text : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public static void Write(string path, string id)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var side = path + ".new";
        using (var stream = new FileStream(side, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(id);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(side, path, overwrite: true);
    }

    public static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { /* a later sign-in overwrites it */ }
    }
}
