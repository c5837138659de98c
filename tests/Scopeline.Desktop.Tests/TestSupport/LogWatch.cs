namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>Waits for a line in the log a running program writes (read while it is still open for writing).</summary>
public static class LogWatch
{
    public static bool Wait(string log, string line, TimeSpan wait, int occurrence = 1)
    {
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                var text = new StreamReader(stream).ReadToEnd();
                if (text.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal)) >= occurrence) return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
