/*
 * Tests, sets and clears single bits of an int the caller holds; the setters return the new set,
 * so the result must be stored.
 */
using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

/// <summary>Flag sets in one 32-bit integer, bit n for item n.</summary>
public static class BitFlagUtil
{
    /// <summary>
    /// The shift count wraps at 32, so n = 33 reads bit 1 and n = -1 reads bit 31.
    /// </summary>
    public static bool IsTrue(int n, int bitFlag) => (bitFlag & (1 << (n & 31))) != 0;

    public static int AddBitFlag(int n, int bitFlag)
    {
        if (n < 0 || n >= 32)
        {
            Log.Warning("32パターンより多いパターンは保存できない");
            return bitFlag;
        }

        return bitFlag | (1 << n);
    }

    public static int RemoveBitFlag(int n, int bitFlag)
    {
        if (n < 0 || n >= 32)
        {
            Log.Warning("32パターンより多いパターンは保存できない");
            return bitFlag;
        }

        return bitFlag & ~(1 << n);
    }
}
