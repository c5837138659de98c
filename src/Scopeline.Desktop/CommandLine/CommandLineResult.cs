namespace Scopeline.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: the options, or the one message that explains why they were refused.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    /// <summary>Exit status of a run refused for its command line.</summary>
    public const int UsageExitCode = 2;

    public static CommandLineResult Ok(LaunchOptions options) => new(options, null);

    public static CommandLineResult Fail(string error) => new(null, error);
}
