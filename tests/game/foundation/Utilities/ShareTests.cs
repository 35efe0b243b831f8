/*
 * Shares pictures through ScreenShotShareManager and checks the saved files, clipboard text and
 * log. The constructor redirects process-wide state (the pictures variable, clipboard, clock and
 * log sinks) before a manager is created, and Dispose puts it back and deletes the temporary
 * folder.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Utilities;

public sealed class ShareTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own folder, so the file counts are not disturbed by other
    /// runs.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-share-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink log = new();

    public ShareTests()
    {
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, Path.Combine(folder, "pictures"));
        SystemServices.Clipboard = new MemoryClipboard();
        SystemServices.Clock = new ManualWallClock(new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc));
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        SystemServices.Reset();
        // Setting the variable to null removes it from the process.
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, null);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void PictureGoesToThePicturesFolderAndTextToTheClipboard()
    {
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "ssdevice.png");
        File.WriteAllBytes(png, new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        var share = ScreenShotShareManager.Create(false);

        share.ShowShareSheet("my bird #TapLorrik", "https://example.invalid/app", png);
        // The same picture is shared again while the manual clock stands still, so the second copy
        // must get its own file name rather than overwrite the first.
        share.ShowShareSheet("again", "", png);

        ShareResult first = share.LastResult!;
        Assert.True(first.Success);
        string[] saved = Directory.GetFiles(Path.Combine(folder, "pictures"));
        Assert.Equal(2, saved.Length);
        Assert.Equal("again", SystemServices.Clipboard!.GetText());
        Assert.Equal(6, log.Infos.Count);
    }

    [Fact]
    public void MissingPictureIsReportedNotThrown()
    {
        var share = ScreenShotShareManager.Create(false);
        share.ShowShareSheet("t", "u", Path.Combine(folder, "none.png"));
        Assert.False(share.LastResult!.Success);
        // A missing picture fails the share, but the text still reaches the clipboard.
        Assert.True(share.LastResult.TextCopied);
        Assert.Single(log.Warnings);
    }
}
