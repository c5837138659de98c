using System.Globalization;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.State;

namespace Scopeline.Game.Replay;

/// <summary>
/// The replay files in the data folder: "recent/" keeps the last <see cref="RecentKept"/> levels played (older
/// ones are deleted), "best/" one file per level and mode with its best ride. Files are written beside their place
/// and moved over it, so a kill never leaves half a file; files that cannot be read are skipped with one log line.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int RecentKept = 50;

    public string Folder => folder;

    public string RecentFolder => Path.Combine(folder, "recent");

    public string BestFolder => Path.Combine(folder, "best");

    /// <summary>Stores the recording among the recent ones under <paramref name="name"/>; returns the path, or null when it failed.</summary>
    public string? SaveRecent(LevelRecording recording, string name)
    {
        var path = Path.Combine(RecentFolder, name + ReplayFileFormat.Extension);
        if (!WriteFile(path, ReplayFileFormat.Write(recording))) return null;
        Prune();
        return path;
    }

    /// <summary>Keeps the recording as the level's best when its best ride beats the stored one's.</summary>
    public bool OfferBest(LevelRecording recording)
    {
        if (recording.BestShot is not { } shot) return false;
        var path = BestPath(recording.Level, recording.Mode);
        if (File.Exists(path) && TryLoad(path) is { BestShot: { } stored } && !shot.Beats(stored)) return false;
        return WriteFile(path, ReplayFileFormat.Write(recording));
    }

    public string BestPath(int level, GameMode mode) =>
        Path.Combine(BestFolder, string.Create(CultureInfo.InvariantCulture, $"{ModeName(mode)}-{level:000}{ReplayFileFormat.Extension}"));

    /// <summary>The best ride of every played level that reads back, in mode and level order.</summary>
    public List<LevelRecording> BestRides()
    {
        var list = new List<LevelRecording>();
        if (!Directory.Exists(BestFolder)) return list;
        foreach (var file in Directory.GetFiles(BestFolder, "*" + ReplayFileFormat.Extension))
            if (TryLoad(file) is { BestShot: not null } recording) list.Add(recording);
        list.Sort(static (a, b) => a.Mode != b.Mode ? a.Mode.CompareTo(b.Mode) : a.Level.CompareTo(b.Level));
        return list;
    }

    /// <summary>The recording in <paramref name="path"/>, or null (logged once) when it is missing, foreign or damaged.</summary>
    public static LevelRecording? TryLoad(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replay] Skipped '{Path.GetFileName(path)}': {e.Message}");
            return null;
        }
        var recording = ReplayFileFormat.Read(bytes, out var problem);
        if (recording is null) Log.Warning($"[Replay] Skipped '{Path.GetFileName(path)}': {problem}.");
        return recording;
    }

    public static string ModeName(GameMode mode) => mode == GameMode.TimeAttack ? "timeattack" : "classic";

    private void Prune()
    {
        try
        {
            var files = Directory.GetFiles(RecentFolder, "*" + ReplayFileFormat.Extension);
            if (files.Length <= RecentKept) return;
            // Names start with the UTC start time, so the ordinal order is the age order.
            Array.Sort(files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length - RecentKept; i++) File.Delete(files[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replay] Could not prune old replays: {e.Message}");
        }
    }

    private static bool WriteFile(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replay] Could not write '{Path.GetFileName(path)}': {e.Message}");
            return false;
        }
    }
}
