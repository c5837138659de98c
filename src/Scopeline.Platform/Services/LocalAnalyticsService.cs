namespace Scopeline.Platform.Services;

/// <summary>
/// Analytics kept on this machine: every event is appended to the local service database with the time it was
/// logged and the game mode, in call order. Nothing leaves the machine. <see cref="ReadAll"/> gives the events back
/// for tests and for the developer's dump of the stores.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly LocalServiceDatabase _database;
    private readonly TimeProvider _time;

    /// <param name="database">Where the events go; the caller keeps ownership.</param>
    /// <param name="time">The clock that stamps the events (the system's by default).</param>
    public LocalAnalyticsService(LocalServiceDatabase database, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        _database = database;
        _time = time ?? TimeProvider.System;
    }

    /// <summary>True while events are recorded: until collection is switched off, and again once it is switched on.</summary>
    public bool IsCollectionEnabled => _database.GetCollectionEnabled(LocalServiceDatabase.AnalyticsService, defaultValue: true);

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent.Name);
        ArgumentNullException.ThrowIfNull(analyticsEvent.ParameterName);
        ArgumentNullException.ThrowIfNull(analyticsEvent.ParameterValue);
        ArgumentNullException.ThrowIfNull(analyticsEvent.Mode);
        if (!IsCollectionEnabled) return;
        _database.AppendEvent(_time.GetUtcNow().UtcDateTime, analyticsEvent);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        _database.SetCollectionEnabled(LocalServiceDatabase.AnalyticsService, enabled, _time.GetUtcNow().UtcDateTime);

    /// <summary>Every recorded event, oldest first.</summary>
    public IReadOnlyList<RecordedAnalyticsEvent> ReadAll() => _database.ReadEvents();
}
