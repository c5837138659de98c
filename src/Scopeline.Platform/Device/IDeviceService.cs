namespace Scopeline.Platform.Device;

/// <summary>What the game asks of the machine it runs on: reachability, toasts, links, the installation id, the region, quitting.</summary>
public interface IDeviceService
{
    /// <summary>Whether a network is reachable at all (not whether a given host answers).</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Shows a short message over the window for about two seconds.</summary>
    void ShowToast(string text);

    /// <summary>The toast on screen, or null (the game draws it); <see cref="Tick"/> ages it.</summary>
    string? CurrentToast { get; }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is logged and refused (false).</summary>
    bool OpenLink(string address);

    /// <summary>A random id made once per installation (never a hardware id).</summary>
    string DeviceId { get; }

    /// <summary>Two-letter country code of the operating system's region, upper case; empty when unknown.</summary>
    string RegionCountryCode { get; }

    /// <summary>Keeps the screen awake; a desktop needs nothing.</summary>
    void KeepScreenAwake(bool on);

    /// <summary>Asks the program to end after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Advances the toast's clock (real seconds).</summary>
    void Tick(float realSeconds);
}
