namespace CommonOrvane;

/// <summary>The shared library's debug hook; empty in the game.</summary>
public sealed class CommonDebugManager
{
}
