using MessagePack;
using MessagePack.Formatters;

namespace Lorrik.Data.SaveData.Formatters;

/// <summary>
/// A record as a MessagePack array whose element i is the field with key i. Reading makes a
/// zeroed record (no constructor defaults), fills the keys present, and skips elements this
/// build has no field for; nil reads as none.
/// </summary>
public abstract class RecordFormatter<T> : IMessagePackFormatter<T?>
    where T : class, new()
{
    protected abstract int FieldCount { get; }

    public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(FieldCount);
        WriteFields(ref writer, value, options);
    }

    public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        try
        {
            int count = SaveDataReading.ReadArrayHeader(ref reader);
            var value = new T();
            for (int key = 0; key < count; key++)
            {
                if (key < FieldCount)
                {
                    ReadField(ref reader, value, key, options);
                }
                else
                {
                    SaveDataReading.SkipValue(ref reader);
                }
            }

            return value;
        }
        finally
        {
            reader.Depth--;
        }
    }

    /// <summary>Writes exactly <see cref="FieldCount"/> elements in key order.</summary>
    protected abstract void WriteFields(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options);

    protected abstract void ReadField(ref MessagePackReader reader, T value, int key, MessagePackSerializerOptions options);

    protected static void WriteRecord<TField>(ref MessagePackWriter writer, TField? field, MessagePackSerializerOptions options)
        where TField : class =>
        options.Resolver.GetFormatterWithVerify<TField?>().Serialize(ref writer, field, options);

    protected static TField? ReadRecord<TField>(ref MessagePackReader reader, MessagePackSerializerOptions options)
        where TField : class =>
        options.Resolver.GetFormatterWithVerify<TField?>().Deserialize(ref reader, options);
}
