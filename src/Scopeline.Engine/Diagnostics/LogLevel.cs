namespace Scopeline.Engine.Diagnostics;

/// <summary>Severity of a log line: information, a warning (bad content or network, defaults kept), an error.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
