using System.Globalization;
using System.Text;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.PrefsWriter;

/// <summary>
/// A child process for the crash tests: writes to a preference store in a tight loop until it is killed, telling
/// the test on standard output what it is about to do ("B index op...") and when the call has returned ("S index"),
/// so the test knows which writes the store promised to keep. Arguments: store path, first index, most writes.
/// With "--stop-in-restore STEP" it only opens the store, and when the restore of a damaged store reaches STEP it
/// says "P STEP" and waits to be killed there.
/// </summary>
public static class Program
{
    /// <summary>Number of distinct keys; prime, so that the three value types take turns on every key.</summary>
    public const int KeyCount = 37;

    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: PrefsWriter STORE_PATH FIRST_INDEX [MOST_WRITES]");
            return 2;
        }
        if (args[1] == "--stop-in-restore" && args.Length > 2) return StopInRestore(args[0], args[2]);
        var first = long.Parse(args[1], CultureInfo.InvariantCulture);
        // A bound, so a writer orphaned by a dead test stops by itself.
        var most = args.Length > 2 ? long.Parse(args[2], CultureInfo.InvariantCulture) : 50_000;
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };

        using var store = new SqlitePreferenceStore(args[0]);
        if (!store.IsPersistent) return 3;
        output.Write("R\n");
        for (var i = first; i < first + most; i++)
        {
            var key = "key" + (i % KeyCount).ToString(CultureInfo.InvariantCulture);
            var index = i.ToString(CultureInfo.InvariantCulture);
            if (i % 250 == 249)
            {
                output.Write($"B\t{index}\tall\n");
                store.DeleteAll();
            }
            else if (i % 11 == 10)
            {
                output.Write($"B\t{index}\tdel\t{key}\n");
                store.DeleteKey(key);
            }
            else
            {
                switch (i % 3)
                {
                    case 0:
                        var number = unchecked((int)(i * 2654435761L));
                        output.Write($"B\t{index}\tset\t{key}\ti:{number.ToString(CultureInfo.InvariantCulture)}\n");
                        store.SetInt(key, number);
                        break;
                    case 1:
                        var real = i * 0.37f - 50f;
                        output.Write($"B\t{index}\tset\t{key}\tf:{BitConverter.SingleToInt32Bits(real):x8}\n");
                        store.SetFloat(key, real);
                        break;
                    default:
                        var text = $"v{index}-ünï-{new string('x', (int)(i % 40))}";
                        output.Write($"B\t{index}\tset\t{key}\ts:{text}\n");
                        store.SetString(key, text);
                        break;
                }
            }
            output.Write($"S\t{index}\n");
        }
        return 0;
    }

    private static int StopInRestore(string path, string step)
    {
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        SqlitePreferenceStore.RestoreStepReached = reached =>
        {
            if (reached != step) return;
            output.Write($"P\t{reached}\n");
            // Bounded, so a writer orphaned by a dead test ends by itself.
            Thread.Sleep(TimeSpan.FromSeconds(60));
            Environment.Exit(4);
        };
        using var store = new SqlitePreferenceStore(path);
        return 5; // the step was never reached
    }
}
