using System.Text.Json;

namespace CommonOrvane;

/// <summary>The time service's JSON answer; only "st" (Unix seconds) is read.</summary>
public sealed class NICTData
{
    /// <summary>Seconds since the epoch, named after the JSON field.</summary>
    public uint st;

    /// <summary>
    /// Reads an answer body. Anything but an object whose "st" is a positive number in clock
    /// range is refused with a reason: an answer of 0 would drop the clock's anchor.
    /// A fraction of a second is dropped.
    /// </summary>
    public static bool TryParse(string? body, out NICTData data, out string error)
    {
        data = new NICTData();
        if (string.IsNullOrWhiteSpace(body))
        {
            error = "応答が空です";
            return false;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "応答がJSONオブジェクトではありません";
                return false;
            }

            if (!doc.RootElement.TryGetProperty("st", out JsonElement st))
            {
                error = "応答に st がありません";
                return false;
            }

            if (st.ValueKind != JsonValueKind.Number || !st.TryGetDouble(out double seconds) || double.IsNaN(seconds) || double.IsInfinity(seconds))
            {
                error = "応答の st が数値ではありません";
                return false;
            }

            double whole = Math.Floor(seconds);
            if (whole < 1d || whole > uint.MaxValue)
            {
                error = "応答の st が範囲外です";
                return false;
            }

            data.st = (uint)whole;
            error = string.Empty;
            return true;
        }
        catch (JsonException)
        {
            error = "応答がJSONではありません";
            return false;
        }
    }
}
