/*
 * Drives two overlays in one windowed run under a clock and a data folder that the test controls.
 * A settings file naming a newer version makes the version check open its dialog; after that is
 * captured and closed, a reminder is registered and the clock moved past its time, which brings up
 * the banner. The checks run inside the capture callbacks and collect their failures in a shared
 * list, which the test asserts on after the run.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Services.Notifications;
using Lorrik.Engine.Services.RemoteSettings;
using Lorrik.Engine.UI;
using Lorrik.Rewards;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The version dialog and the in-game reminder banner in the real window, captured and checked
/// by their pixels: the dialog's panel, text and reload picture; the banner's panel at the top
/// with its bell and text, and the screen below it left as it was.
/// </summary>
[Trait("Category", "GL")]
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder in use before
    /// the override, ready for Dispose to restore.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-services-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// What the pixel checks found missing. Collecting it lets the run go on to the banner after a
    /// fault in the dialog, and reports everything together.
    /// </summary>
    private readonly List<string> failures = new();

    public ServicesWindowTests()
    {
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        // The manual clock is put in place before the managers are created, so that they start on
        // the test's time. It moves when told to and not with real time.
        SystemServices.Clock = new ManualWallClock(1_800_000_000u);
        TimeManager.Create(false);
        RemoteSettingsServices.Reset();
        SingletonBase<RemoteSettingsManager>.Create(false);
        SingletonBase<LocalNotificationManager>.Create(false);
    }

    /// <summary>
    /// The real services come back first and the time manager is created again on them. The data
    /// folder is pointed back to its old place before the temporary one is deleted.
    /// </summary>
    public void Dispose()
    {
        RemoteSettingsServices.Reset();
        SingletonBase<RemoteSettingsManager>.Create(false);
        SingletonBase<LocalNotificationManager>.Create(false);
        SystemServices.Reset();
        TimeManager.Create(false);
        UiText.Reset();
        DataFolder.Override(previousFolder);
        Directory.Delete(folder, true);
    }

    [GLFact]
    public void TheVersionDialogAndTheReminderBannerAreDrawnAsAPlayerSeesThem()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        UiText.Fonts = Lorrik.Tests.Engine.UI.TestFonts.Stack;
        TextLanguageDefine.Type startLanguage = TextManager.Instance.CurrLanguage;
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        Canvas screen = UiFactory.CreateCanvas("Screen", CanvasSortOrder.HomeCavasUI);
        // Fills the screen with one known colour, against which the dialog's dimming and the
        // untouched area below the banner are measured.
        UiFactory.CreateImage("Back", screen, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();

        // The file must be in the overridden folder before FetchNow reads it. 1.3.0 is above the
        // 1.2.10 that the checker is given, so Check has to report an update.
        File.WriteAllText(Path.Combine(folder, LocalRemoteSettingsService.FileName), "{\"key_remote_version\": \"1.3.0\"}");
        RemoteSettingsServices.Service.FetchNow();
        NormalDialog dialog = GlobalNormalDialog.Instance.Dialog;
        ReminderBanner? banner = null;
        bool capturing = false;
        var clock = (ManualWallClock)SystemServices.Clock;

        try
        {
            using var host = new RaylibHost(world, new HostOptions { MaxFrames = 400 });
            host.Open();
            host.AfterFrame = h =>
            {
                // The branches form a sequence: open the dialog on frame 5, capture it on 12, set
                // off the reminder on 20, then wait for the banner, however many frames it takes.
                if (h.FramesRun == 5)
                {
                    Assert.True(new AppVersionChecker { clientVersion = () => "1.2.10" }.Check());
                }
                else if (h.FramesRun == 12)
                {
                    h.Renderer.CaptureNextFrame(f =>
                    {
                        Artifacts.SavePng(f, "services-version-dialog-en");
                        CheckVersionDialog(f, dialog);
                        // Closed after its checks, since the dimming cover would otherwise darken
                        // the backdrop that the banner check expects.
                        dialog.SetActive(false);
                    });
                }
                else if (h.FramesRun == 20)
                {
                    // Due 60 seconds ahead; advancing the clock by 61 makes it overdue at once,
                    // without any real waiting.
                    LocalNotificationManager.Instance.RegisterInfo01(clock.UnixSeconds + 60u, "Feeling hungry", "Your Lorrik is waiting for food.", 1);
                    clock.AdvanceSeconds(61);
                }
                else if (h.FramesRun > 20 && banner == null && ReminderBanner.Current is { } shown)
                {
                    banner = shown;
                }
                else if (banner is { IsInPlace: true } && !capturing)
                {
                    // Set before the request, so that the frames until the callback do not ask for
                    // a second picture.
                    capturing = true;
                    h.Renderer.CaptureNextFrame(f =>
                    {
                        Artifacts.SavePng(f, "services-reminder-banner");
                        CheckBanner(f, banner);
                        // Ends the run as soon as the banner is checked, instead of using up the
                        // 400 frames.
                        world.Quit();
                    });
                }
            };
            Assert.Equal(0, host.Run());
        }
        finally
        {
            // The language lives in a shared manager, so it is put back even when the run throws.
            TextManager.Instance.CurrLanguage = startLanguage;
        }

        Assert.NotNull(banner);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void CheckVersionDialog(PixelImage f, NormalDialog dialog)
    {
        UiRect picture = dialog.image!.RectTransform.ScreenBounds;
        Expect(ScreenPixels.Count(f, picture, c => Near(c, ReloadPicture.Badge)) > 200, "the reload picture's badge");
        Expect(ScreenPixels.Count(f, picture, c => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f) > 150, "the reload picture's arrow");
        Expect(ScreenPixels.Count(f, dialog.mainText!.RectTransform.ScreenBounds, IsInk) > 60, "the dialog's text");
        Expect(ScreenPixels.Count(f, dialog.buttons[(int)NormalDialog.ButtonType.Center]!.GetComponent<RectTransform>()!.ScreenBounds, c => Near(c, DialogStyle.OnAccent)) > 30, "the store button's caption");
        // Samples near a corner, away from the dialog. The backdrop's channels add up to about
        // 2.59, so the dimmed pixel must come below about 2.29.
        Expect(Sum(ScreenPixels.At(f, new Vector2(12f, 12f))) < Sum(Backdrop) - 0.3f, "the dialog's dimming cover");
    }

    private void CheckBanner(PixelImage f, ReminderBanner banner)
    {
        UiRect panel = banner.Panel.ScreenBounds;
        // Screen y grows upwards, so Y + Height is the top edge: it must lie within the picture
        // and less than 60 pixels from its top.
        Expect(panel.Y + panel.Height <= f.Height && panel.Y + panel.Height > f.Height - 60, "the banner at the top (its top edge at " + (panel.Y + panel.Height) + ")");
        Expect(ScreenPixels.Count(f, panel, c => Near(c, DialogStyle.Panel)) > panel.Width * panel.Height * 0.4f, "the banner's panel");
        Expect(ScreenPixels.Count(f, panel, c => Near(c, DialogStyle.Accent)) > 500, "the banner's bell badge");
        Expect(ScreenPixels.Count(f, panel, IsInk) > 200, "the banner's text");
        Expect(Near(ScreenPixels.At(f, new Vector2(f.Width / 2f, f.Height / 2f)), Backdrop), "the screen below the banner");
    }

    private void Expect(bool ok, string what)
    {
        if (!ok)
        {
            failures.Add(what + " is missing");
        }
    }

    /// <summary>
    /// Dark pixels whose red and green are close together. The second condition keeps strongly
    /// tinted dark colours from counting as text.
    /// </summary>
    private static bool IsInk(Color c) => Sum(c) < 1.5f && Math.Abs(c.R - c.G) < 0.2f;

    private static float Sum(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Adds the differences of the three channels, so small ones build up: 0.02 on each gives 0.06
    /// and passes, 0.03 on each gives 0.09 and fails.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;
}
