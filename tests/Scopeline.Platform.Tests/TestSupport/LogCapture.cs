using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Tests.TestSupport;

/// <summary>
/// Collects what the process-wide log says while it lives. Tests that use it belong to the "Log" collection,
/// which runs them one at a time, so no other test's lines land in the capture.
/// </summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<(LogLevel Level, string Text)> LinesWith(string fragment) =>
        Sink.Lines.Where(l => l.Text.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public void Dispose() => Log.RemoveSink(Sink);
}

[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection
{
}
