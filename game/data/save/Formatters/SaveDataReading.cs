using MessagePack;

namespace Lorrik.Data.SaveData.Formatters;

/// <summary>Reading helpers that stay safe on damaged bytes: no huge allocations, no deep recursion.</summary>
public static class SaveDataReading
{
    /// <summary>An array header whose count the remaining bytes could hold (each element takes one byte at least).</summary>
    public static int ReadArrayHeader(ref MessagePackReader reader)
    {
        int count = reader.ReadArrayHeader();
        CheckCount(ref reader, count);
        return count;
    }

    /// <summary>Skips one value of any kind without recursing, so nesting depth cannot exhaust the stack.</summary>
    public static void SkipValue(ref MessagePackReader reader)
    {
        long remaining = 1;
        while (remaining > 0)
        {
            switch (reader.NextMessagePackType)
            {
                case MessagePackType.Array:
                    remaining += ReadArrayHeader(ref reader);
                    break;
                case MessagePackType.Map:
                    int pairs = reader.ReadMapHeader();
                    CheckCount(ref reader, pairs);
                    remaining += 2L * pairs;
                    break;
                default:
                    reader.Skip();
                    break;
            }

            remaining--;
        }
    }

    public static byte[]? ReadBytes(ref MessagePackReader reader)
    {
        System.Buffers.ReadOnlySequence<byte>? bytes = reader.ReadBytes();
        return bytes.HasValue ? System.Buffers.BuffersExtensions.ToArray(bytes.Value) : null;
    }

    private static void CheckCount(ref MessagePackReader reader, int count)
    {
        long left = reader.Sequence.Length - reader.Consumed;
        if (count < 0 || count > left)
        {
            throw new MessagePackSerializationException($"a header announces {count} elements but only {left} bytes follow");
        }
    }
}
