using System.Diagnostics;

namespace Scopeline.Platform.Tests.TestSupport;

/// <summary>
/// Makes a file refuse writes for the life of the object. Permissions alone do not stop the superuser (test machines
/// often run as root), so there the file is also marked immutable, which stops everyone.
/// </summary>
public sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFile(string path)
    {
        _path = path;
        File.SetAttributes(path, FileAttributes.ReadOnly);
        if (CanStillWrite(path))
        {
            Chattr("+i");
            _immutable = true;
            if (CanStillWrite(path)) throw new InvalidOperationException($"could not make '{path}' read-only on this machine");
        }
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        File.SetAttributes(_path, FileAttributes.Normal);
    }

    private static bool CanStillWrite(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(_path);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} '{_path}' failed: {error}");
    }
}
