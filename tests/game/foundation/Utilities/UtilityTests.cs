/*
 * Covers the small static helpers: random draws, range mapping, bit flags, Fibonacci numbers, rich
 * text, kana and colour. A capturing log sink is attached for each test case, because some helpers
 * report bad arguments by a warning instead of an exception, and it is removed again in Dispose.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Utilities;

public sealed class UtilityTests : IDisposable
{
    private readonly CapturingLogSink log = new();

    public UtilityTests()
    {
        Log.AddSink(log);
        // A fixed seed makes draws from the engine's generator repeat from run to run.
        EngineRandom.Seed(1234);
    }

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void RandomRangesKeepTheirEnds()
    {
        RandomManager r = RandomManager.Create(false);
        var inclusive = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper end is excluded, so the range 0 to 1 can give only 0; the IncludeMax form
            // must give both ends over the 2000 draws.
            Assert.Equal(0, r.IntRandomRange(0, 1));
            inclusive.Add(r.IntRandomRangeIncludeMax(0, 1));
            float f = r.FloatRandomRange(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            float d = r.FloatRandomDonutsRange(1f, 2f);
            // A donut draw has a magnitude between 1 and 2 with either sign; the gap between -1
            // and 1 is never hit.
            Assert.True(d is >= 1f and <= 2f or >= -2f and <= -1f, "donut draw " + d);
        }

        Assert.Equal(new[] { 0, 1 }, inclusive.OrderBy(x => x));
        Assert.Equal(5, r.IntRandomRange(5, 5));
        // Has to stand before the negative radius below, which adds a warning to the same sink.
        Assert.Empty(log.Warnings);
        r.FloatRandomDonutsRange(-1f, 2f);
        Assert.Contains("負の値は意味がありません", log.Warnings);
    }

    [Fact]
    public void BoxMullerIsNormalAndRepeatableFromItsSeed()
    {
        var a = new RandomBoxMuller(7);
        var b = new RandomBoxMuller(7);
        double sum = 0, sumSq = 0;
        const int n = 20000;
        for (int i = 0; i < n; i++)
        {
            double x = a.next(10.0, 2.0);
            // Both generators advance in step, so equal seeds must give equal values at every
            // draw.
            Assert.Equal(x, b.next(10.0, 2.0));
            sum += x;
            sumSq += x * x;
        }

        double mean = sum / n;
        // The variance is the mean of the squares minus the square of the mean.
        double sd = Math.Sqrt((sumSq / n) - (mean * mean));
        // The standard error of the mean is 2 / √20000, about 0.014, so a tolerance of 0.1 leaves
        // ample room.
        Assert.InRange(mean, 9.9, 10.1);
        Assert.InRange(sd, 1.9, 2.1);
    }

    /// <summary>
    /// Values outside the source range extrapolate: 15 in 0..10 onto 0..1 gives 1.5, and -5 onto
    /// 1..2 gives 1 - 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(-5f, 0f, 10f, 1f, 2f, 0.5f)]
    public void MapDoesNotClamp(float v, float a, float b, float c, float d, float expected) =>
        Assert.Equal(expected, MathUtil.Map(v, a, b, c, d), 5);

    [Fact]
    public void BitFlagsBelow32AndWarnAbove()
    {
        int f = BitFlagUtil.AddBitFlag(1, 0);
        f = BitFlagUtil.AddBitFlag(31, f);
        Assert.True(BitFlagUtil.IsTrue(1, f));
        // Reading wraps: C# uses the low five bits of an int shift count, so 33 tests bit 1, which
        // is set.
        Assert.True(BitFlagUtil.IsTrue(33, f));
        Assert.True(BitFlagUtil.IsTrue(31, f));
        // Writing does not wrap: 32 would land on bit 0, but the flags come back unchanged with a
        // warning.
        Assert.Equal(f, BitFlagUtil.AddBitFlag(32, f));
        Assert.Contains("32パターンより多いパターンは保存できない", log.Warnings);
        Assert.False(BitFlagUtil.IsTrue(1, BitFlagUtil.RemoveBitFlag(1, f)));

        // A negative bit is refused too, rather than wrapping round to bit 31.
        Assert.Equal(2, BitFlagUtil.AddBitFlag(-1, 2));
        // int.MinValue has only bit 31 set, so a wrapped removal would return 0.
        Assert.Equal(int.MinValue, BitFlagUtil.RemoveBitFlag(-1, int.MinValue));
    }

    /// <summary>
    /// The 46th number is the largest that fits an int; the 47th, 2971215073, is held at
    /// int.MaxValue. Negative n gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 55)]
    [InlineData(46, 1836311903)]
    [InlineData(47, int.MaxValue)]
    [InlineData(60, int.MaxValue)]
    public void FibonacciSaturatesPastInt32(int n, int expected)
    {
        Assert.Equal(expected, FibonacciUtil.GetNum(n));
        if (n <= 20)
        {
            Assert.Equal(expected, FibonacciUtil.getFibonacciNum(n));
        }
    }

    [Fact]
    public void RichTextAndKanaHelpers()
    {
        Assert.Equal("<color=red>a</color>", "a".ColoringRed());
        Assert.Equal("<color=#d2691e>a</color>", "a".ColoringChocolate());
        Assert.Equal("<size=16>a</size>", "a".ResizeLarge());
        Assert.Equal("<b><i>a</i></b>", "a".StyleItalic().StyleBold());
        Assert.Equal("Food", "Food(Clone)(Clone)".RemoveCloneStr());
        Assert.Equal("ab", " a\u3000b ".RemoveSpace());
        Assert.Equal("きやつ", "きゃっ".ToOmojiHiragana());
        // Only small hiragana are enlarged; small katakana pass through.
        Assert.Equal("キャッ", "キャッ".ToOmojiHiragana());
        Assert.Equal("1.5", "{0}".ToFormat(1.5));
    }

    [Fact]
    public void ColourHelpers()
    {
        (_, float hue) = ColorUtil.GetCompColor(0.75f, 1f, 1f);
        // The complement lies half a turn away: 0.75 + 0.5 wraps to 0.25.
        Assert.Equal(0.25f, hue, 5);
        // Across the wrap at 1 the hues are 0.04 of a turn apart, 14.4 degrees, which is within
        // 15.
        Assert.True(ColorUtil.IsNearHue(0.02f, 0.98f, 15f));
        Assert.False(ColorUtil.IsNearHue(0f, 0.5f, 179f));
        Lorrik.Engine.Drawing.Color red = ColorUtil.GetColorByHSV(0f, 1f, 1f);
        Assert.Equal((1f, 0f, 0f), (red.R, red.G, red.B));
        Lorrik.Engine.Drawing.Color blue = ColorUtil.GetColorByHSV(2f / 3f, 1f, 1f);
        Assert.Equal(1f, blue.B, 4);
    }
}
