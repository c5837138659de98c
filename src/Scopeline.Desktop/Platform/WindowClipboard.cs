using Raylib_cs;
using Scopeline.Game.Monetization.Popups;

namespace Scopeline.Desktop.Platform;

/// <summary>The window's clipboard, where a desktop "share" puts the share text. Only used while the window is open.</summary>
public sealed class WindowClipboard : IShareClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
