/*
 * Draws the whips, coins, common, app, single and tutorial pictures, saves them on two sheets for
 * viewing and fails if any two are identical. The list of cells feeds both the first sheet and the
 * comparison, so a picture added to it is covered by both.
 */
using ImageHolder;
using Lorrik.Engine.Drawing;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.ImageHolder;

public sealed class PictureSheetTests
{
    [Fact]
    public void TheOtherPicturesAreDrawnEachDifferentAndLeftOnSheetsToLookAt()
    {
        var cells = new List<(string, PixelImage)>();
        ImageHolderBase whips = ImageHolderContent.Whips();
        ImageHolderCoin coins = ImageHolderContent.Coins();
        ImageHolderCommon common = ImageHolderContent.Common();
        ImageHolderBase apps = ImageHolderContent.Apps();
        foreach (ImageHolderBase holder in new ImageHolderBase[] { whips, coins, common, apps })
        {
            // The label is the index within its own holder, so numbering on the sheet starts again
            // at 0 for each holder.
            cells.AddRange(holder.images.Select((p, i) => (i.ToString(System.Globalization.CultureInfo.InvariantCulture), p)));
        }

        cells.Add(("1", SinglePictures.Sns()));
        cells.Add(("2", SinglePictures.Reload()));
        cells.Add(("3", SinglePictures.HungryLorrik()));
        // Saved before the asserts, so a failing run still leaves the sheet to look at.
        Artifacts.SavePng(PictureSheet.Build(cells, 160, 6), "other-pictures");
        ImageHolderSwipeDialog pages = ImageHolderContent.Tutorial();
        Artifacts.SavePng(PictureSheet.Build(pages.images.Select((p, i) => (i.ToString(System.Globalization.CultureInfo.InvariantCulture), p)).ToList(), 400, 3), "tutorial-pictures");

        PixelImage[] all = cells.Select(c => c.Item2).Concat(pages.images).ToArray();
        // With j below k each pair is compared once. Only equal size and equal bytes count as a
        // duplicate.
        for (int k = 0; k < all.Length; k++)
        {
            for (int j = 0; j < k; j++)
            {
                Assert.False(all[k].Width == all[j].Width && all[k].Height == all[j].Height && all[k].Pixels.AsSpan().SequenceEqual(all[j].Pixels), "pictures " + j + " and " + k + " are the same");
            }
        }

        // The grey coins are grey: no channel strays far from the others.
        for (int t = 0; t < 3; t++)
        {
            // Indexes 0 to 2 are the ones GetCoinImage reads when its flag is true.
            PixelImage g = coins.images[t];
            // Compares the bytes at offsets 0 and 2 of each pixel. A gold tone, strong in red and
            // weak in blue, would differ by far more than 12.
            Assert.All(Enumerable.Range(0, g.Width * g.Height), i => Assert.True(Math.Abs(g.Pixels[i * 4] - g.Pixels[(i * 4) + 2]) <= 12));
        }
    }
}
