namespace Lorrik.Engine.RaylibBackend;

/// <summary>Thrown by <see cref="RaylibHost.Open"/> when no window could be opened (no display, no GL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
