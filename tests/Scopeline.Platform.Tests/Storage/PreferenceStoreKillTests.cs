using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Tests.TestSupport;
using Writer = Scopeline.Platform.PrefsWriter.Program;

namespace Scopeline.Platform.Tests.Storage;

/// <summary>
/// Kills a process that writes preferences in a tight loop and checks what the store promised: every write whose
/// call returned is in the file, the one in flight is there whole or not at all, and the file opens clean; and kills a
/// restore of a damaged store at each of its steps, after which the next open still brings the backup back.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(60);

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_write_that_returned_survives_killing_the_writer_and_the_file_opens_clean()
    {
        var path = _folder.File(SqlitePreferenceStore.DefaultFileName);
        var expected = new Dictionary<string, string>(StringComparer.Ordinal);
        long nextIndex = 0;

        // Different moments, and rounds long enough to cross deletes of one key and of all keys.
        foreach (var killAfter in new[] { 150, 420, 275, 610 })
        {
            var run = RunWriterAndKill(path, nextIndex, killAfter);
            Assert.True(run.Stored >= killAfter, $"the writer stopped by itself after {run.Stored} writes: {run.Errors}");

            foreach (var op in run.Confirmed) Apply(expected, op);
            Dictionary<string, string> found;
            using (var store = new SqlitePreferenceStore(path))
            {
                Assert.True(store.IsPersistent);
                found = Snapshot(store);
            }

            // The write in flight when the process died is atomic: all of it or none of it.
            var withInFlight = new Dictionary<string, string>(expected, StringComparer.Ordinal);
            if (run.InFlight is not null) Apply(withInFlight, run.InFlight);
            if (!SameEntries(found, withInFlight)) Assert.Equal(expected, found);
            else expected = withInFlight;

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.Equal("ok", IntegrityCheck(path));
            nextIndex = run.LastIndex + 1;
        }
    }

    [Theory]
    [InlineData("copied")]
    [InlineData("moved aside")]
    [InlineData("renamed")]
    public void Killing_a_restore_at_any_step_loses_nothing_the_backup_held(string step)
    {
        var path = _folder.File(SqlitePreferenceStore.DefaultFileName);
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("Classic_CurrentLevel", 12);
            store.SetInt("totalCoins", 855);
        }
        File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray());

        var start = WriterStart(path, "--stop-in-restore", step);
        using (var process = Process.Start(start)!)
        {
            using var watchdog = new Timer(_ => KillQuietly(process), null, Stall, Timeout.InfiniteTimeSpan);
            Assert.Equal("P\t" + step, process.StandardOutput.ReadLine());
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(12, store.GetInt("Classic_CurrentLevel"));
            Assert.Equal(855, store.GetInt("totalCoins"));
        }
        Assert.Equal("ok", IntegrityCheck(path));
        Assert.False(File.Exists(path + ".restore"));
        // The damaged file was set aside once, by whichever open got that far.
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal"));
    }

    private static ProcessStartInfo WriterStart(string storePath, params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            StandardOutputEncoding = new UTF8Encoding(false),
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Writer).Assembly.Location);
        start.ArgumentList.Add(storePath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static WriterRun RunWriterAndKill(string storePath, long firstIndex, int killAfter)
    {
        var start = WriterStart(storePath, firstIndex.ToString(CultureInfo.InvariantCulture));
        start.RedirectStandardError = true;

        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        using var watchdog = new Timer(_ => KillQuietly(process), null, Stall, Timeout.InfiniteTimeSpan);

        var run = new WriterRun { LastIndex = firstIndex - 1 };
        string? line;
        // Reading on to the end after the kill: lines already in the pipe are writes that returned, too.
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            var fields = line.Split('\t');
            switch (fields[0])
            {
                case "R":
                    break;
                case "B":
                    Assert.Null(run.InFlight);
                    run.InFlight = fields;
                    run.LastIndex = long.Parse(fields[1], CultureInfo.InvariantCulture);
                    break;
                case "S":
                    Assert.NotNull(run.InFlight);
                    Assert.Equal(run.InFlight[1], fields[1]);
                    run.Confirmed.Add(run.InFlight);
                    run.InFlight = null;
                    if (++run.Stored == killAfter) process.Kill(entireProcessTree: true);
                    break;
                default:
                    Assert.Fail($"unexpected line from the writer: {line}");
                    break;
            }
        }
        process.WaitForExit();
        lock (errors) run.Errors = errors.ToString();
        return run;
    }

    private static void KillQuietly(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }

    private static void Apply(Dictionary<string, string> entries, string[] op)
    {
        switch (op[2])
        {
            case "set": entries[op[3]] = op[4]; break;
            case "del": entries.Remove(op[3]); break;
            case "all": entries.Clear(); break;
            default: Assert.Fail($"unknown operation {op[2]}"); break;
        }
    }

    /// <summary>Every key the writer uses, as the writer prints it: "i:123", "f:3f800000" (the bits) or "s:text".</summary>
    private static Dictionary<string, string> Snapshot(SqlitePreferenceStore store)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var k = 0; k < Writer.KeyCount; k++)
        {
            var key = "key" + k.ToString(CultureInfo.InvariantCulture);
            if (!store.HasKey(key)) continue;
            // Two different defaults give the same answer only when the key holds that type.
            if (store.GetInt(key, 1) == store.GetInt(key, 2))
            {
                entries[key] = "i:" + store.GetInt(key).ToString(CultureInfo.InvariantCulture);
            }
            else if (store.GetFloat(key, 1f) == store.GetFloat(key, 2f))
            {
                entries[key] = "f:" + BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString("x8", CultureInfo.InvariantCulture);
            }
            else if (store.GetString(key, "\u0001") == store.GetString(key, "\u0002"))
            {
                entries[key] = "s:" + store.GetString(key);
            }
            else
            {
                Assert.Fail($"{key} is present but reads as no type");
            }
        }
        return entries;
    }

    private static bool SameEntries(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && v == e.Value);

    private static string? IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string;
    }

    // The muxer that runs this test host runs the writer too; a bare "dotnet" from the path is the last resort.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    private sealed class WriterRun
    {
        public List<string[]> Confirmed { get; } = new();
        public string[]? InFlight { get; set; }
        public long LastIndex { get; set; }
        public int Stored { get; set; }
        public string Errors { get; set; } = "";
    }
}
