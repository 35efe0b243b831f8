/*
 * Computes a price from a base price and the copies owned: GetValue picks the growth curve by
 * type, then limits the result to max.
 */
using System.Text.Json.Serialization;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.MasterData;

/// <summary>How a line-up row's price grows with the copies already owned, up to a ceiling.</summary>
public sealed class CoinValueCoefUnit
{
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        None = 0,
        Liner = 1,
        Exponential = 2,
        Fibonacci = 3,
    }

    public readonly Type type;
    public readonly float coef;
    public readonly int max;

    [JsonConstructor]
    public CoinValueCoefUnit(Type type, float coef, int max)
    {
        this.type = type;
        this.coef = coef;
        this.max = max;
    }

    /// <summary>The price when <paramref name="havingCount"/> copies are owned.</summary>
    public int GetValue(int baseValue, int havingCount)
    {
        if (type == Type.None)
        {
            return baseValue;
        }

        // This check covers Fibonacci too, though its curve does not use coef. Both early returns
        // give the base price without applying max.
        if (coef < 1.0f)
        {
            Log.Warning("価格上昇係数が1より小さい");
            return baseValue;
        }

        int n = Math.Max(havingCount, 0);
        float a = baseValue;
        switch (type)
        {
            case Type.Liner:
                // Base 100, coef 1.5, 2 owned: 100 * 2 * 1.5 + 100 = 400.
                a = a * n * coef + a;
                break;
            case Type.Exponential:
                // The same input gives 2.5² * 100 = 625.
                a = MathF.Pow(coef + 1f, n) * a;
                break;
            case Type.Fibonacci:
                // With 0 or 1 owned the price stays at the base, since F(1) = F(2) = 1; 2 owned
                // doubles it.
                a = a * Fibonacci(n + 1);
                break;
        }

        float ceiling = max;
        // Tested as float before the cast, because a large power can exceed int or become
        // infinite, and infinity times a zero base is NaN.
        if (float.IsNaN(a) || a >= ceiling)
        {
            return max;
        }

        return a < 0f ? max : (int)a;
    }

    /// <summary>F(0) = 0, F(1) = 1; a term past the signed 32-bit range counts as int.MaxValue.</summary>
    public static int Fibonacci(int k)
    {
        if (k <= 0)
        {
            return 0;
        }

        long prev = 0;
        long curr = 1;
        for (int i = 1; i < k; i++)
        {
            // Capping each term keeps the long sum from overflowing; F(46) = 1836311903 is the
            // last to fit.
            long next = Math.Min(prev + curr, int.MaxValue);
            prev = curr;
            curr = next;
        }

        return (int)curr;
    }
}
