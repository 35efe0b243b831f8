/*
 * GetNum grows one shared list on demand and reads from it, while getFibonacciNum recurses without
 * touching that list. GetArray hands out the live list, which stays empty until GetNum or Prepare
 * has run with n of 0 or more.
 */
namespace CommonOrvane;

/// <summary>Cached Fibonacci numbers; those beyond a signed 32-bit integer read as int.MaxValue.</summary>
public static class FibonacciUtil
{
    private static readonly List<int> array = new();

    public static int GetNum(int n)
    {
        if (n < 0)
        {
            return 0;
        }

        if (array.Count == 0)
        {
            array.Add(0);
            array.Add(1);
        }

        while (array.Count <= n)
        {
            // Adding as long prevents wraparound: number 47 is 2971215073, so entries from index
            // 47 on hold the cap.
            long next = (long)array[^1] + array[^2];
            array.Add(next > int.MaxValue ? int.MaxValue : (int)next);
        }

        return array[n];
    }

    public static void Prepare(int n) => GetNum(n);

    public static IReadOnlyList<int> GetArray() => array;

    /// <summary>
    /// Both branches are recomputed at each level, so the cost grows exponentially with n.
    /// </summary>
    public static int getFibonacciNum(int n)
    {
        if (n <= 0)
        {
            return 0;
        }

        if (n == 1)
        {
            return 1;
        }

        long v = (long)getFibonacciNum(n - 1) + getFibonacciNum(n - 2);
        return v > int.MaxValue ? int.MaxValue : (int)v;
    }
}
