using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Device;

/// <summary>
/// The desktop's device services. Links open in the system browser only when <paramref name="openLinks"/> is set
/// (a windowed run); headless and test runs record them in <see cref="OpenedLinks"/> instead. The browser gets the
/// address as one argument, never through a shell. The installation id lives in the data folder's "device-id" file.
/// </summary>
public sealed class LocalDeviceService(string? dataFolderPath = null, bool openLinks = false) : IDeviceService
{
    /// <summary>How long a toast stays (real seconds).</summary>
    public const float ToastSeconds = 2f;

    private readonly List<string> _opened = [];
    private float _toastLeft;
    private string? _deviceId;

    /// <summary>Set by tests to stand for a machine without a network; null asks the operating system.</summary>
    public bool? NetworkReachableOverride { get; set; }

    public bool IsNetworkReachable
    {
        get
        {
            if (NetworkReachableOverride is bool forced) return forced;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public string? CurrentToast { get; private set; }

    /// <summary>The links asked for, in order (recorded whether or not they were opened).</summary>
    public IReadOnlyList<string> OpenedLinks => _opened;

    public void ShowToast(string text)
    {
        CurrentToast = text;
        _toastLeft = ToastSeconds;
        Log.Info("[Device] Toast: " + text);
    }

    public bool OpenLink(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("[Device] Refused to open a link that is not an http or https address.");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        if (!openLinks) return true;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("[Device] No browser could be started.");
        }
        return true;
    }

    public string DeviceId => _deviceId ??= LoadOrMakeId();

    public string RegionCountryCode
    {
        get
        {
            try
            {
                var region = RegionInfo.CurrentRegion.TwoLetterISORegionName.ToUpperInvariant();
                // The invariant culture's region "IV" is no country: a machine without a locale has no region to give.
                return region.Length == 2 && char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1]) && region != "IV" ? region : "";
            }
            catch (ArgumentException) { return ""; }
        }
    }

    public void KeepScreenAwake(bool on) { }

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public void Tick(float realSeconds)
    {
        if (CurrentToast is null) return;
        _toastLeft -= realSeconds;
        if (_toastLeft <= 0f) CurrentToast = null;
    }

    private string LoadOrMakeId()
    {
        var fresh = Guid.NewGuid().ToString("N");
        if (dataFolderPath is null) return fresh;
        var file = Path.Combine(dataFolderPath, "device-id");
        try
        {
            if (File.Exists(file))
            {
                var kept = File.ReadAllText(file).Trim();
                if (kept.Length == 32 && kept.All(char.IsAsciiHexDigit)) return kept;
            }
            File.WriteAllText(file, fresh);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Device] The installation id could not be kept; this run uses a new one.");
        }
        return fresh;
    }
}
