using MessagePack;
using MessagePack.Formatters;

namespace Lorrik.Data.SaveData.Formatters;

/// <summary>
/// An array of nested records as a MessagePack array of their arrays; nil reads as none. A nil
/// element reads as a null entry, which the record's load repair removes before anyone reads it.
/// </summary>
public sealed class RecordArrayFormatter<T> : IMessagePackFormatter<T[]?>
    where T : class
{
    public static readonly RecordArrayFormatter<T> Instance = new();

    public void Serialize(ref MessagePackWriter writer, T[]? value, MessagePackSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNil();
            return;
        }

        IMessagePackFormatter<T?> element = options.Resolver.GetFormatterWithVerify<T?>();
        writer.WriteArrayHeader(value.Length);
        foreach (T item in value)
        {
            element.Serialize(ref writer, item, options);
        }
    }

    public T[]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        IMessagePackFormatter<T?> element = options.Resolver.GetFormatterWithVerify<T?>();
        options.Security.DepthStep(ref reader);
        try
        {
            int count = SaveDataReading.ReadArrayHeader(ref reader);
            var result = new T[count];
            for (int i = 0; i < count; i++)
            {
                result[i] = element.Deserialize(ref reader, options)!;
            }

            return result;
        }
        finally
        {
            reader.Depth--;
        }
    }
}
