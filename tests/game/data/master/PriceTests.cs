/*
 * Checks how a shop price grows with the number of copies owned, and how a coin amount is written
 * as text. GetValue takes the base price and the owned count, applies the growth type and its
 * coefficient, and stops at the ceiling given to the constructor.
 */
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Master;

public sealed class PriceTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// From a base of 100, Liner with 1.5 adds 150 per copy, so two copies give 400. Exponential
    /// with 1.0 doubles each time. Fibonacci multiplies by the term after the owned count: four
    /// copies use term 5 and give 500. None ignores its coefficient, so 0 brings no warning.
    /// </summary>
    [Theory]
    [InlineData(CoinValueCoefUnit.Type.Liner, 1.5f, new[] { 100, 250, 400 })]
    [InlineData(CoinValueCoefUnit.Type.Exponential, 1.0f, new[] { 100, 200, 400, 800 })]
    [InlineData(CoinValueCoefUnit.Type.Fibonacci, 1.0f, new[] { 100, 100, 200, 300, 500 })]
    [InlineData(CoinValueCoefUnit.Type.None, 0f, new[] { 100, 100, 100 })]
    public void PriceGrowsWithCopiesOwned(CoinValueCoefUnit.Type type, float coef, int[] expected)
    {
        var unit = new CoinValueCoefUnit(type, coef, 100000);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(n => unit.GetValue(100, n)));
        Assert.Empty(env.LogSink.Warnings);
    }

    [Fact]
    public void CoefficientBelowOneLogsAndKeepsTheBase()
    {
        // Straight growth at 0.5 would give 250 for three copies; the coefficient is refused and
        // the base of 100 stays.
        Assert.Equal(100, new CoinValueCoefUnit(CoinValueCoefUnit.Type.Liner, 0.5f, 1000).GetValue(100, 3));
        Assert.Contains("価格上昇係数が1より小さい", env.LogSink.Warnings);
    }

    /// <summary>
    /// Ten copies at 1.0 would already cost 1100, and the other counts run far past the int range,
    /// so the limit has to hold before any conversion to int can wrap.
    /// </summary>
    [Theory]
    [InlineData(CoinValueCoefUnit.Type.Liner, 10)]
    [InlineData(CoinValueCoefUnit.Type.Exponential, 200)]
    [InlineData(CoinValueCoefUnit.Type.Fibonacci, 60)]
    [InlineData(CoinValueCoefUnit.Type.Fibonacci, 5000)]
    public void PriceNeverPassesTheCeiling(CoinValueCoefUnit.Type type, int owned)
    {
        Assert.Equal(750, new CoinValueCoefUnit(type, 1.0f, 750).GetValue(100, owned));
        Assert.Equal(int.MaxValue, new CoinValueCoefUnit(type, 1.0f, int.MaxValue).GetValue(int.MaxValue, owned));
    }

    [Fact]
    public void FibonacciTermsStopAtTheIntRange()
    {
        Assert.Equal(new[] { 0, 1, 1, 2, 3, 5, 8 }, Enumerable.Range(0, 7).Select(CoinValueCoefUnit.Fibonacci));
        Assert.Equal(1836311903, CoinValueCoefUnit.Fibonacci(46));
        // Term 46 is the last that fits; term 47 would be 2971215073, above 2147483647, so it and
        // later terms give int.MaxValue.
        Assert.Equal(int.MaxValue, CoinValueCoefUnit.Fibonacci(47));
        Assert.Equal(int.MaxValue, CoinValueCoefUnit.Fibonacci(300));
    }

    [Fact]
    public void CoinUnitTextsUseTheWhiteIcons()
    {
        Assert.Equal("<sprite=\"GoldWhite64x64-01\" index=0>-30", new CoinValueUnit(CoinDefine.Type.Normal, 30).GetValueStrMinus());
        Assert.Equal("<sprite=\"BluePlatinumWhite64x64-01\" index=0>x5", new CoinValueUnit(CoinDefine.Type.Rare, 5).GetValueStrMulti());
        Assert.Equal("<sprite=\"RedPlatinumWhite64x64-01\" index=0>x2", new CoinValueUnit(CoinDefine.Type.Event, 2).GetValueStrMulti());
        // A coin kind without an icon still shows its amount.
        Assert.Equal("x9", new CoinValueUnit((CoinDefine.Type)8, 9).GetValueStrMulti());
    }
}
