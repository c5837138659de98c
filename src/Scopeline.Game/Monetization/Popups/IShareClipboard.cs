namespace Scopeline.Game.Monetization.Popups;

/// <summary>Where a desktop puts the share text: the system clipboard. A run without one (headless) has none.</summary>
public interface IShareClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the clipboard refused it.</summary>
    bool SetText(string text);
}
