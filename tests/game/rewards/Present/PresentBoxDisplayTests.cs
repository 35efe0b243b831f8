/*
 * Draws the look of one gift box under 200 seeds and checks every result against the limits that
 * `PresentBoxDisplay` declares. `SetupRandom` is called again and again on the same box, so each
 * look must also undo the one before, such as the bow that was active.
 */
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Rewards.Present;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Present;

public sealed class PresentBoxDisplayTests : IDisposable
{
    private readonly PresentWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void EveryLookKeepsItsSizesInRangeOneBowAndARibbonHueWellApartFromTheBox()
    {
        PresentBoxDisplay box = w.Window.selectUnits[0].presentBoxDisplay!;
        // Collects the bow indexes so that the end can tell whether each bow was drawn at least
        // once.
        var bowsSeen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            EngineRandom.Seed(seed);
            box.SetupRandom();

            Assert.InRange(box.BoxSize.X, PresentBoxDisplay.BoxWidthMin, PresentBoxDisplay.BoxWidthMax);
            Assert.InRange(box.BoxSize.Y, PresentBoxDisplay.BoxHeightMin, PresentBoxDisplay.BoxHeightMax);
            Assert.InRange(box.RibbonSize, PresentBoxDisplay.RibbonSizeMin, PresentBoxDisplay.RibbonSizeMax);
            // `BoxSize` and `RibbonSize` are in units; the transforms hold them multiplied by
            // `unitScale`.
            Assert.Equal(box.BoxSize * box.unitScale, box.tranBox!.SizeDelta);
            Assert.Equal(box.RibbonSize * box.unitScale, box.tranRibbonHori!.SizeDelta.Y);
            Assert.Equal(box.RibbonSize * box.unitScale, box.tranRibbonVert!.SizeDelta.X);
            Assert.Single(box.topRibbons, b => b.ActiveSelf);
            Assert.True(box.topRibbons[box.CurrTopRibbonIndex].ActiveSelf);
            // A ribbon hue within `RibbonCrossRange` of the box hue counts as too near.
            Assert.False(ColorUtil.IsNearHue(box.CurrBoxColorHue, box.RibbonColorHue, PresentBoxDisplay.RibbonCrossRange), "seed " + seed);
            Assert.Equal(box.imageRibbonHori!.Color, box.topRibbonImages[box.CurrTopRibbonIndex].Color);
            Assert.Equal(ColorUtil.GetColorByHSV(box.CurrBoxColorHue, PresentBoxDisplay.ColorSaturation, PresentBoxDisplay.ColorValue), box.imageBox!.Color);
            bowsSeen.Add(box.CurrTopRibbonIndex);
        }

        Assert.Equal(box.topRibbons.Length, bowsSeen.Count);
    }
}
