namespace Scopeline.Platform.Documents;

/// <summary>A point in time stored in a document: whole seconds since the Unix epoch (UTC) and nanoseconds within it.</summary>
public readonly record struct DocumentTimestamp(long Seconds, int Nanoseconds)
{
    /// <summary>The timestamp of <paramref name="time"/> (to the tick, 100 ns).</summary>
    public static DocumentTimestamp FromDateTimeOffset(DateTimeOffset time)
    {
        var ticks = time.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks;
        var seconds = Math.DivRem(ticks, TimeSpan.TicksPerSecond, out var rest);
        if (rest < 0) { seconds--; rest += TimeSpan.TicksPerSecond; }
        return new DocumentTimestamp(seconds, (int)(rest * 100));
    }

    /// <summary>The current time of <paramref name="clock"/> (the device clock by default).</summary>
    public static DocumentTimestamp Now(TimeProvider? clock = null) =>
        FromDateTimeOffset((clock ?? TimeProvider.System).GetUtcNow());

    public DateTimeOffset ToDateTimeOffset() =>
        DateTimeOffset.UnixEpoch.AddTicks(Seconds * TimeSpan.TicksPerSecond + Nanoseconds / 100);

    /// <summary>RFC 3339 in UTC with nanoseconds, as the hosted service writes timestamps.</summary>
    public override string ToString() =>
        ToDateTimeOffset().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) +
        "." + Nanoseconds.ToString("D9", System.Globalization.CultureInfo.InvariantCulture) + "Z";
}
