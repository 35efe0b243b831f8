/*
 * Turns version text into an array of numbers so that versions order numerically, not as text:
 * "1.2.10" comes after "1.2.9". TryParse is the way to a filled value, and CompareTo and ToString
 * read it through Parts.
 */
using System.Globalization;

namespace Lorrik.Rewards;

/// <summary>A dotted version ("1.2.10") read as its numbers, compared part by part; a missing part counts as 0.</summary>
public readonly struct AppVersion : IComparable<AppVersion>
{
    private readonly int[] parts;

    private AppVersion(int[] parts) => this.parts = parts;

    /// <summary>
    /// A default value skips the constructor and leaves the array null; it then reads as having no
    /// parts and compares equal to "0".
    /// </summary>
    public IReadOnlyList<int> Parts => parts ?? Array.Empty<int>();

    /// <summary>Only digits separated by single dots; each part fits a signed 32-bit number.</summary>
    public static bool TryParse(string? text, out AppVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string[] split = text.Split('.');
        var numbers = new int[split.Length];
        for (int i = 0; i < split.Length; i++)
        {
            string s = split[i];
            // The digit test rejects signs and spaces, the length test rejects "1..2", and
            // TryParse rejects overflow such as 2147483648.
            if (s.Length == 0 || !s.All(char.IsAsciiDigit) || !int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        version = new AppVersion(numbers);
        return true;
    }

    public int CompareTo(AppVersion other)
    {
        int count = Math.Max(Parts.Count, other.Parts.Count);
        for (int i = 0; i < count; i++)
        {
            int a = i < Parts.Count ? Parts[i] : 0;
            int b = i < other.Parts.Count ? other.Parts[i] : 0;
            if (a != b)
            {
                return a < b ? -1 : 1;
            }
        }

        return 0;
    }

    public override string ToString() => string.Join(".", Parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));
}
