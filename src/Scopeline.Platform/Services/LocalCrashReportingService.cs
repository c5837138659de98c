namespace Scopeline.Platform.Services;

/// <summary>
/// Crash reporting on this machine: there is no crash backend, so it only records the collection switch (and when
/// it was set) in the local service database. Collection counts as on until switched off, as with the hosted service.
/// </summary>
public sealed class LocalCrashReportingService : ICrashReportingService
{
    private readonly LocalServiceDatabase _database;
    private readonly TimeProvider _time;

    /// <param name="database">Where the switch is kept; the caller keeps ownership.</param>
    public LocalCrashReportingService(LocalServiceDatabase database, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        _database = database;
        _time = time ?? TimeProvider.System;
    }

    public bool IsCollectionEnabled =>
        _database.GetCollectionEnabled(LocalServiceDatabase.CrashReportingService, defaultValue: true);

    public void SetCrashlyticsCollectionEnabled(bool enabled) =>
        _database.SetCollectionEnabled(LocalServiceDatabase.CrashReportingService, enabled, _time.GetUtcNow().UtcDateTime);
}
