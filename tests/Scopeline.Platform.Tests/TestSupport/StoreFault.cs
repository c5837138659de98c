namespace Scopeline.Platform.Tests.TestSupport;

/// <summary>The ways a store file of the data folder is found broken, and how to break one that way.</summary>
public static class StoreFault
{
    public const string Missing = "missing";
    public const string Truncated = "truncated";
    public const string RandomPages = "random pages";
    public const string ZeroLength = "zero-length";
    public const string Directory = "directory";
    public const string ReadOnly = "read-only";

    public static readonly string[] All = [Missing, Truncated, RandomPages, ZeroLength, Directory, ReadOnly];

    /// <summary>True for the faults that leave a file that cannot be written, rather than one that is gone or damaged.</summary>
    public static bool Unwritable(string fault) => fault is Directory or ReadOnly;

    /// <summary>Breaks the closed store file at <paramref name="path"/>; the result undoes a read-only mark (or is null).</summary>
    public static IDisposable? Apply(string fault, string path)
    {
        switch (fault)
        {
            case Missing:
                Delete(path);
                return null;
            case Truncated:
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length / 2);
                return null;
            case RandomPages:
                DamagePages(path);
                return null;
            case ZeroLength:
                File.WriteAllBytes(path, []);
                return null;
            case Directory:
                Delete(path);
                System.IO.Directory.CreateDirectory(path);
                return null;
            case ReadOnly:
                return new ReadOnlyFile(path);
            default:
                throw new ArgumentException(fault);
        }
    }

    // Every page after the first becomes noise: the header still says SQLite, the tables do not hold.
    private static void DamagePages(string path)
    {
        const int page = 4096;
        var noise = new byte[page];
        new Random(4321).NextBytes(noise);
        using var file = new FileStream(path, FileMode.Open);
        if (file.Length < 2 * page) throw new InvalidOperationException($"'{path}' has fewer than two pages to damage");
        for (long offset = page; offset + page <= file.Length; offset += page)
        {
            file.Position = offset;
            file.Write(noise);
        }
    }

    private static void Delete(string path)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" }) File.Delete(path + suffix);
    }
}
