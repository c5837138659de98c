namespace Scopeline.Desktop.Hosting;

/// <summary>No window could be opened (no display, no OpenGL 3.3); the message says what to do instead.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
