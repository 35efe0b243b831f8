namespace Lorrik.Engine.Storage;

/// <summary>One value of the store with its kind; floats travel as their bit pattern.</summary>
internal readonly record struct StoredValue(StoredKind Kind, string? Text, long Number)
{
    public static StoredValue Of(string value) => new(StoredKind.String, value, 0);

    public static StoredValue Of(int value) => new(StoredKind.Int, null, value);

    // The bits, not a double: a NaN would come back from SQLite as NULL.
    public static StoredValue Of(float value) => new(StoredKind.Float, null, BitConverter.SingleToInt32Bits(value));

    public bool TryGetString(out string value)
    {
        value = Kind == StoredKind.String ? Text ?? "" : "";
        return Kind == StoredKind.String;
    }

    public bool TryGetInt(out int value)
    {
        value = Kind == StoredKind.Int ? (int)Number : 0;
        return Kind == StoredKind.Int;
    }

    public bool TryGetFloat(out float value)
    {
        value = Kind == StoredKind.Float ? BitConverter.Int32BitsToSingle((int)Number) : 0f;
        return Kind == StoredKind.Float;
    }
}

internal enum StoredKind
{
    String = 0,
    Int = 1,
    Float = 2,
}
