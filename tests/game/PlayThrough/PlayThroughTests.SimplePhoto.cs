using CommonOrvane;
using Home;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Engine.UI;
using Lorrik.Rewards;
using Lorrik.Tests.Support;
using SimplePhoto;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The footer's camera button: a framed photo of the bird, shared to the pictures folder, its day's bonus stocked.</summary>
public sealed partial class PlayThroughTests
{
    private void TakeAndShareASimplePhoto()
    {
        HomeUIFooter footer = Home!.uiFooter!;
        SimplePhotoManager photo = Home!.simplePhotoManager!;
        StoredGame before = Stored();
        Assert.Equal(0u, before.Status.SimplePhotoBonusGetTime);
        int coins = before.Coins.Normal;

        Play.Tap(footer.button(HomeUIFooter.ButtonType.Camera)!);
        Assert.True(photo.IsActive, "the camera button opened no photo");
        Play.Until(() => photo.shareButton!.GameObject.ActiveSelf || photo.ErrorText.Length > 0, "the photo to bounce in");
        Assert.Equal("", photo.ErrorText);

        // The day's first photo carries the bonus ribbon with the stocked row's coins.
        EntityRewardStock.Param row = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.SimplePhotoShareBonus)!;
        Assert.True(photo.bonusRibbon!.GameObject.ActiveInHierarchy, "no bonus ribbon on the day's first photo");
        Assert.Contains("+" + row.count, photo.bonusRibbon.ValueText!.text!.Text);
        Assert.Contains(seen.Name, photo.textName!.Text);
        Snap("play-09b-simple-photo", pic => Pick(pic, photo.simplePhotoBakeParent!.cropImage!, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f, 0.01f, "the bird's white in the photo"));

        string[] picturesBefore = SharedPictures();
        Play.Tap(photo.shareButton!);
        Play.Until(() => !photo.IsBaking, "the framed photo to be baked");
        Assert.True(photo.isShared, "the share did not go through: " + photo.ErrorText);
        Assert.False(photo.bonusRibbon.GameObject.ActiveInHierarchy, "the ribbon stays after the share");

        // The picture went to the pictures folder, the text to the clipboard, and the player was told where.
        string png = Assert.Single(SharedPictures().Except(picturesBefore));
        PixelImage shared = Png.Decode(File.ReadAllBytes(png));
        Assert.True(shared.Width > 0 && shared.Height > 0, "the shared PNG is empty");
        if (Play.IsDrawn)
        {
            // Headless nothing is drawn on the screen the framed photo is read from.
            int white = ScreenPixels.Count(shared, new UiRect(0f, 0f, shared.Width, shared.Height), c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f);
            Assert.True(white > shared.Width * shared.Height / 400, "little of the bird's white in the shared PNG (" + white + " px)");
        }

        Assert.Contains("#TapLorrik", Play.Clipboard?.GetText() ?? "");
        Play.Until(() => !GlobalSystemDialog.Instance.Dialog.IsShowing, "the notice of where the photo went", 600);

        // Back: the bonus is stocked and the day's share is spent; no coin moves yet.
        int stocked = before.Status.StockRewardArray.Length;
        Play.Tap(photo.backButton!);
        Assert.False(photo.IsActive);
        Play.Until(() => !GlobalSystemDialog.Instance.Dialog.IsShowing, "the thanks for sharing", 600);
        StoredGame s = Stored();
        Assert.Equal(stocked + 1, s.Status.StockRewardArray.Length);
        Assert.Equal((byte)EntityRewardStock.BonusType.SimplePhotoShareBonus, s.Status.StockRewardArray[^1].RewardNo);
        Assert.Equal(Play.Clock.UnixSeconds, s.Status.SimplePhotoBonusGetTime);
        Assert.Equal(coins, s.Coins.Normal);
        Assert.True(Home!.homeStockButtonManager!.IsShown, "the stocked-reward button does not show the stocked bonus");
        Assert.Contains(AnalyticsLines(), l => l.Contains(AnalyticsManager.EventSimplePhotoShare, StringComparison.Ordinal) && l.Contains("true", StringComparison.Ordinal));
    }

    private string[] SharedPictures() =>
        Directory.Exists(Play.PicturesFolder) ? Directory.GetFiles(Play.PicturesFolder, "*.png") : Array.Empty<string>();

    /// <summary>The analytics stand-in's lines in the data folder.</summary>
    private string[] AnalyticsLines()
    {
        string path = Path.Combine(Play.Folder, JsonLinesAnalyticsService.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }
}
