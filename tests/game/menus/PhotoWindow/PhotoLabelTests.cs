/*
 * Checks the small rules behind the photo labels without opening a photo window. The size text and
 * the stamp rule are static functions tested by rows of values. The bounce is checked twice, as a
 * list of scales and as a routine advanced by hand on a real element. Rows of marks are built by
 * Row and read back by Look as a short string, one character for each mark.
 */
using System.Numerics;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.Menus.PhotoWindow;

/// <summary>The photo's bounce, the whip's size text and stamp rule, and the rows of marks counting in halves.</summary>
public sealed class PhotoLabelTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBounceStepsDownAndUpInSingleFloatsAndEndsAtExactlyOne()
    {
        // Worked out in the same float steps as the bounce, roughly 0.92, 0.84, 0.92, because the
        // comparison is exact and a sum such as 0.84 + 0.08 need not equal the literal 0.92.
        float a = 1f - 0.08f;
        float b = a - 0.08f;
        float c = b + 0.08f;
        Assert.Equal(new[] { a, b, c, 1f }, PhotoBound.Values());

        // The routine shows the same scales, one a frame.
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform rect = UiFactory.CreateElement("Frame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var seen = new List<float>();
        System.Collections.IEnumerator bound = PhotoBound.CorBound(rect);
        // Each MoveNext stands for one frame, so the scale is read as the player would see it in
        // that frame.
        while (bound.MoveNext())
        {
            seen.Add(rect.Scale.X);
            Assert.Equal(rect.Scale.X, rect.Scale.Y);
        }

        Assert.Equal(PhotoBound.Values().Take(3), seen.Take(3));
        Assert.Equal(4, seen.Count);
        // The last scale is read after the routine has run out, since that is the size the photo
        // keeps.
        Assert.Equal(1f, rect.Scale.X);
    }

    /// <summary>
    /// Rounding would turn 2.999 into "3.00 cm", the size at which the stamp starts. Cutting has
    /// its own trap: 9.9f is stored as about 9.8999996, yet it must read 9.90 and not 9.89.
    /// </summary>
    [Theory]
    [InlineData(2.999f, "2.99 cm")]
    [InlineData(3.0f, "3.00 cm")]
    [InlineData(1.13f, "1.13 cm")]
    [InlineData(9.9f, "9.90 cm")]
    [InlineData(0.01f, "0.01 cm")]
    [InlineData(4.8f, "4.80 cm")]
    [InlineData(12.345f, "12.34 cm")]
    public void TheSizeIsCutToHundredthsNeverRoundedUp(float size, string expected) =>
        Assert.Equal(expected, WhipSizeLabel.FormatSize(size));

    /// <summary>
    /// Both limits are inclusive. The rows (8, 3.0) and (9, 2.99) each miss just one of them, so
    /// neither condition can be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData(9, 3.0f, true)]
    [InlineData(10, 4.5f, true)]
    [InlineData(8, 3.0f, false)]
    [InlineData(9, 2.99f, false)]
    [InlineData(1, 5.0f, false)]
    public void TheStampNeedsFormNineAndThreeCentimetres(int form, float size, bool stamp) =>
        Assert.Equal(stamp, PhotoWindowWhip.ShowsStamp(form, size));

    private StatusEvaluationUnit Row(int count)
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform marks = UiFactory.CreateElement("Marks", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 50f));
        StatusEvaluationUnit unit = marks.AddComponent<StatusEvaluationUnit>();
        // The count and the template mark must be set before Init, which makes the row's marks
        // from them.
        unit.markCount = count;
        unit.mark = StatusEvaluationUnitMark.Build(marks, "Mark", Vector2.Zero, 40f, Lorrik.Engine.Drawing.Color.White, Lorrik.Engine.Drawing.Color.Black);
        unit.Init();
        return unit;
    }

    private static string Look(StatusEvaluationUnit unit) =>
        string.Concat(unit.Marks.Select(m => m.IsEmpty ? "." : m.IsHalf ? "h" : "F"));

    /// <summary>
    /// The value counts halves: 7 is three full marks and one half, with the fifth left empty. Five
    /// marks hold 10 halves, so 12 is held at 10 and -1 at 0.
    /// </summary>
    [Theory]
    [InlineData(7, "FFFh.")]
    [InlineData(12, "FFFFF")]
    [InlineData(10, "FFFFF")]
    [InlineData(-1, ".....")]
    [InlineData(0, ".....")]
    [InlineData(1, "h....")]
    [InlineData(4, "FF...")]
    public void ARowOfFiveShowsHalfMarksClampedToTheRow(int value, string expected)
    {
        StatusEvaluationUnit unit = Row(5);
        // Init alone leaves the row full; Set then has to empty marks as well as fill them.
        Assert.Equal("FFFFF", Look(unit));
        unit.Set(value);
        Assert.Equal(expected, Look(unit));
    }

    [Fact]
    public void TheCopiesSitBesideTheTemplateAndARowWithoutTemplateSaysWhatToSet()
    {
        StatusEvaluationUnit unit = Row(3);
        Assert.Equal(3, unit.Marks.Count);
        float[] xs = unit.Marks.Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        // The first mark is at 0, where Row put the template, and each further mark sits one
        // spacing on.
        Assert.Equal(new[] { 0f, unit.markSpacing, 2f * unit.markSpacing }, xs);

        // A half mark's clip is the left half of the mark.
        unit.Set(1);
        Assert.True(unit.Marks[0].mask!.Enabled);
        Assert.True(unit.Marks[0].noneMark!.ActiveSelf);

        Canvas canvas = UiFactory.CreateCanvas("C2");
        StatusEvaluationUnit bare = UiFactory.CreateElement("Bare", canvas).AddComponent<StatusEvaluationUnit>();
        // Nothing has set a mark on this unit, so Init refuses. As Init never completed, Set must
        // refuse as well, with its own message.
        var e = Assert.Throws<InvalidOperationException>(bare.Init);
        Assert.Contains("set mark before Init", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => bare.Set(2));
        Assert.Contains("call Init before Set", e.Message);
    }
}
