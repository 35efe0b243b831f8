using System.Numerics;
using IngameScreenShot;
using Lorrik.Engine.Drawing;
using Xunit;
using Rate = IngameScreenShot.IngameScreenShotCapture.CropRate;

namespace Lorrik.Tests.Game.Menus.ScreenShot;

public sealed class IngameScreenShotCropTests
{
    [Theory]
    // full W × H, rate, scale → crop w × h
    [InlineData(1080, 1920, Rate.Rate1_1, 0.466f, 503, 503)]   // the profile picture
    [InlineData(1080, 1920, Rate.Rate16_9, 1f, 1080, 607)]     // the simple photo and the whip photo
    [InlineData(1080, 1920, Rate.None, 0.5f, 540, 1920)]       // no rate: full height
    [InlineData(540, 960, Rate.Rate16_9, 1f, 540, 303)]
    public void TheCropSizeFollowsTheRateAndScale(int fullW, int fullH, Rate rate, float scale, int w, int h)
    {
        Assert.Equal((w, h), IngameScreenShotCrop.Size(fullW, fullH, rate, scale));
    }

    public static TheoryData<string, Vector2?, Vector2> Origins => new()
    {
        // Profile: 503² out of 1080 × 1920; the centre crop is at ((1080 − 503) / 2, (1920 − 503) / 2) = (288, 708).
        { "no target: the centre", null, new Vector2(288f, 708f) },
        { "target at the centre", Vector2.Zero, new Vector2(288f, 708f) },
        { "target a little right and up", new Vector2(40.5f, 100f), new Vector2(328.5f, 808f) },
        { "target near the left edge", new Vector2(-530f, 0f), new Vector2(0f, 708f) },
        { "target near the right edge", new Vector2(530f, 0f), new Vector2(577f, 708f) },
        { "target near the bottom edge", new Vector2(0f, -950f), new Vector2(288f, 0f) },
        { "target near the top edge", new Vector2(0f, 950f), new Vector2(288f, 1417f) },
        { "target off the top-left corner", new Vector2(-5000f, 5000f), new Vector2(0f, 1417f) },
        { "target with no projection", new Vector2(float.NaN, float.NaN), new Vector2(288f, 708f) },
    };

    [Theory]
    [MemberData(nameof(Origins))]
    public void TheCropCentresOnItsTargetAndStaysInsideThePicture(string what, Vector2? target, Vector2 expected)
    {
        Vector2 origin = IngameScreenShotCrop.Origin(1080, 1920, 503, 503, target);

        Assert.True(origin == expected, what + ": expected " + expected + ", got " + origin);
    }

    [Fact]
    public void AWideCropCanOnlyMoveUpAndDownAndOneTooLargeIsRefused()
    {
        // 1080 × 607: no room sideways, whatever the target.
        Assert.Equal(new Vector2(0f, 0f), IngameScreenShotCrop.Origin(1080, 1920, 1080, 607, new Vector2(400f, -2000f)));
        Assert.Equal(new Vector2(0f, 656f), IngameScreenShotCrop.Origin(1080, 1920, 1080, 607, null));
        Assert.Throws<ArgumentException>(() => IngameScreenShotCrop.Origin(1920, 1080, 1920, 1920, null));
    }

    [Fact]
    public void TheCutKeepsThePixelsOfTheAreaCountedFromTheBottomLeft()
    {
        // 4 × 3; each pixel's red is its x, its green its row from the bottom.
        var full = new PixelImage(4, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                int i = ((((3 - 1 - y) * 4) + x) * 4);
                full.Pixels[i] = (byte)x;
                full.Pixels[i + 1] = (byte)y;
                full.Pixels[i + 3] = 255;
            }
        }

        PixelImage cut = IngameScreenShotCapture.Cut(full, new PixelRect(1, 1, 2, 2));

        // Row 0 of the cut is its top: the full picture's row 2 from the bottom.
        Assert.Equal(new byte[] { 1, 2, 0, 255, 2, 2, 0, 255, 1, 1, 0, 255, 2, 1, 0, 255 }, cut.Pixels);
        Assert.Throws<ArgumentException>(() => IngameScreenShotCapture.Cut(full, new PixelRect(3, 0, 2, 2)));
    }

    [Theory]
    // screen bounds x, y, w, h → read rect: the first column and row left out
    [InlineData(100f, 200f, 400f, 300f, 101, 201, 399, 299)]
    [InlineData(10.6f, 0f, 50.9f, 20f, 11, 1, 49, 19)]
    public void TheDecoratedRectangleLeavesOutItsFirstColumnAndRow(float x, float y, float w, float h, int rx, int ry, int rw, int rh)
    {
        Assert.Equal(new PixelRect(rx, ry, rw, rh), IngameScreenShotCapture.DecoratedRect(new Lorrik.Engine.UI.UiRect(x, y, w, h)));
    }
}
