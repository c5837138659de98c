using Raylib_cs;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Writes the frame being drawn to a PNG at any path. Raylib's own screenshot drops the folder of the path and
/// catches the picture before queued drawing is flushed, so this flushes first and exports the screen's pixels.
/// Call it after everything is drawn and before the frame ends.
/// </summary>
public static class ScreenshotWriter
{
    public static bool Write(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] Screenshot not written: the folder for '{full}' could not be made ({e.Message}).");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"[Host] Screenshot written to '{full}'.");
        else Log.Error($"[Host] Screenshot not written: '{full}' could not be saved.");
        return ok;
    }
}
