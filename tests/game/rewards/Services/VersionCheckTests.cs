/*
 * Checks how version texts are parsed and compared, and when the player is offered a newer
 * version. Publish writes the settings file and requests it, stepping the host lets the fetch
 * answer, and AppVersionChecker.Check then compares the remote version with the one its
 * clientVersion delegate returns and opens the dialog if the remote one is higher. The service and
 * the manager are renewed around each test, so a fetched version does not reach the next.
 */
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Services.RemoteSettings;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class VersionCheckTests : ServicesFixture
{
    private readonly DialogFixture ui = new();

    public VersionCheckTests()
    {
        ui.Host.World.MakeCurrent();
        RemoteSettingsServices.Reset();
        SingletonBase<RemoteSettingsManager>.Create(false);
    }

    public override void Dispose()
    {
        ui.Dispose();
        RemoteSettingsServices.Reset();
        SingletonBase<RemoteSettingsManager>.Create(false);
        base.Dispose();
    }

    private NormalDialog Dialog => GlobalNormalDialog.Instance.Dialog;

    /// <summary>
    /// Parts compare as numbers, from the left: 1.10 is above 1.9.9 because 10 is more than 9, and
    /// 1.2.10 is below 1.3.0 because the second part decides. A missing part counts as 0, so 1.2
    /// equals 1.2.0, and leading zeros do not matter.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.1.0", -1)]
    [InlineData("1.1.0", "1.1.0", 0)]
    [InlineData("1.2.10", "1.3.0", -1)]
    [InlineData("1.3.0", "1.2.10", 1)]
    [InlineData("1.10", "1.9.9", 1)]
    [InlineData("2.0", "1.99.99", 1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.2", "1.2.1", -1)]
    [InlineData("01.002", "1.2", 0)]
    [InlineData("10.0.0", "9.0.0", 1)]
    public void VersionsCompareByTheirNumbersPartByPart(string a, string b, int expected)
    {
        Assert.True(AppVersion.TryParse(a, out AppVersion va));
        Assert.True(AppVersion.TryParse(b, out AppVersion vb));
        Assert.Equal(expected, va.CompareTo(vb));
        Assert.Equal(-expected, vb.CompareTo(va));
    }

    /// <summary>
    /// The full-width digits are digits in Unicode but are refused, so a general digit test would
    /// not be enough. 99999999999 exceeds the range of a 32-bit number and is refused instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1.2a")]
    [InlineData("1..2")]
    [InlineData(".1")]
    [InlineData("1.2.")]
    [InlineData("-1.2")]
    [InlineData("1. 2")]
    [InlineData("１.２")]
    [InlineData("1.99999999999")]
    public void OnlyDigitsBetweenSingleDotsReadAsAVersion(string? text) => Assert.False(AppVersion.TryParse(text, out _));

    [Theory]
    [InlineData("1.0.9", "1.1.0", true)]
    [InlineData("1.2.10", "1.3.0", true)]
    [InlineData("1.1.0", "1.1.0", false)]
    [InlineData("1.3.0", "1.2.10", false)]
    public void TheDialogOffersTheStoreOnlyWhenThePublishedVersionIsNewer(string client, string remote, bool shown)
    {
        Publish("{\"key_remote_version\": \"" + remote + "\"}");
        ui.Step(30);
        Assert.True(RemoteSettingsManager.Instance.IsSuccessUpdate);

        Assert.Equal(shown, new AppVersionChecker { clientVersion = () => client }.Check());

        Assert.Equal(shown, Dialog.IsShowing);
        // Logged for every comparison, whether or not the dialog opens.
        Assert.Contains(env.LogSink.Lines, l => l.Message == "version check   client:" + client + " remote:" + remote);
        if (shown)
        {
            DialogText.ConfirmDialogText texts = TextManager.Instance.Ingame.Dialog!.NewAppVersion!;
            Assert.Equal(string.Format(texts.Main!, remote), Dialog.mainText!.Text);
            Assert.True(Dialog.mainText.GameObject.ActiveSelf);
            Assert.Equal(texts.ConfirmBtn, Dialog.btnTexts[(int)NormalDialog.ButtonType.Center]!.Text);
            Assert.True(Dialog.cancelButton!.GameObject.ActiveSelf);
            Assert.Same(ReloadPicture.Get(), Dialog.image!.Sprite?.Texture);
        }
    }

    [Fact]
    public void NothingIsShownBeforeTheFetchAnswersOrWhenTheRemoteValueIsNoVersion()
    {
        Publish("{\"key_remote_version\": \"9.9.9\"}");
        RemoteSettingsManager.Instance.Request();
        // The host has not been stepped since the requests, so no answer has come and 9.9.9 must
        // not count yet, although it is above 1.0.0.
        Assert.False(new AppVersionChecker { clientVersion = () => "1.0.0" }.Check());

        // This value is a proper string, so the fetch itself can succeed; it is the parsing that
        // fails on the suffix.
        Publish("{\"key_remote_version\": \"1.3.0-beta\"}");
        ui.Step(30);
        Assert.False(new AppVersionChecker { clientVersion = () => "1.0.0" }.Check());
        Assert.Contains("リモートversionの数値変換失敗:1.3.0-beta", env.LogSink.Errors);

        // The remote text is still unreadable here, yet the client's text gets its own error, so a
        // bad remote version does not skip that check.
        Assert.False(new AppVersionChecker { clientVersion = () => "dev" }.Check());
        Assert.Contains("クライアントversionの数値変換失敗:dev", env.LogSink.Errors);
        Assert.False(Dialog.IsShowing);
    }

    [Fact]
    public void TheGamesOwnVersionIsTheAssemblys()
    {
        // Three fields leave out the assembly's fourth number, the revision.
        string own = typeof(AppVersionChecker).Assembly.GetName().Version!.ToString(3);
        Assert.Equal(own, new AppVersionChecker().clientVersion());
    }

    /// <summary>
    /// Only writes the file and asks for it. The caller must step the host before the version can
    /// be read.
    /// </summary>
    private void Publish(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, LocalRemoteSettingsService.FileName), json);
        RemoteSettingsManager.Instance.Request();
    }
}
