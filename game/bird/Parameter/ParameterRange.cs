using Lorrik.Engine.Diagnostics;

namespace Lorrik.Bird;

/// <summary>
/// Keeps values read from a damaged record inside the ranges the rules rely on; the parts write
/// the corrected value back into the record in memory, stored with the home start's save.
/// </summary>
internal static class ParameterRange
{
    public static byte AtMost(byte value, byte max, string name)
    {
        if (value <= max)
        {
            return value;
        }

        warn(name, value, max);
        return max;
    }

    public static ushort Within(ushort value, ushort min, ushort max, string name)
    {
        ushort fixedValue = Math.Clamp(value, min, max);
        if (fixedValue != value)
        {
            warn(name, value, fixedValue);
        }

        return fixedValue;
    }

    private static void warn(string name, int value, int fixedValue) =>
        Log.Warning($"鳥のデータ {name} が範囲外です（{value}）。{fixedValue} にします");
}
