namespace Scopeline.Platform.Services;

/// <summary>The crash-reporting service: the game only ever switches its collection on.</summary>
public interface ICrashReportingService
{
    /// <summary>True while crash reports are collected.</summary>
    bool IsCollectionEnabled { get; }

    /// <summary>Turns collection of crash reports on or off; the choice is kept across runs.</summary>
    void SetCrashlyticsCollectionEnabled(bool enabled);
}
