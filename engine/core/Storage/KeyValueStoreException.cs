namespace Lorrik.Engine.Storage;

/// <summary>The store could not read or write its file; pending changes are kept.</summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
