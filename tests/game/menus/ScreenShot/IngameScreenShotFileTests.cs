/*
 * Drives the photo bake and its file step against a disk that fails in one chosen way, and checks
 * that the caller still gets a single negative answer. ShotWorld supplies the game and a temporary
 * folder, while FailingDisk replaces the capture's file system except where a real folder blocks
 * the path.
 */
using System.Numerics;
using IngameScreenShot;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ScreenShot;

/// <summary>The photo's file on a disk that fails: the bake always answers, with (false, none, "").</summary>
public sealed class IngameScreenShotFileTests : IDisposable
{
    private readonly ShotWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>The disk, with one call made to fail.</summary>
    private sealed class FailingDisk(string fails) : IScreenShotFileSystem
    {
        /// <summary>
        /// In the never-appears case this denies the file even when an older one is on disk, so a
        /// check after writing finds nothing.
        /// </summary>
        public bool Exists(string path) => fails != "never-appears" && File.Exists(path);

        public void Delete(string path)
        {
            if (fails == "delete")
            {
                throw new IOException("the file is in use");
            }

            File.Delete(path);
        }

        public void WriteAllBytes(string path, byte[] bytes)
        {
            if (fails == "write")
            {
                throw new IOException("no space left on the device");
            }

            // The bytes are dropped without an exception, so the failure can be noticed only by
            // looking for the file.
            if (fails != "never-appears")
            {
                File.WriteAllBytes(path, bytes);
            }
        }
    }

    [Theory]
    [InlineData("a folder where the file goes")]
    [InlineData("delete")]
    [InlineData("write")]
    [InlineData("never-appears")]
    public void ADiskThatFailsEndsTheBakeInOneFalseAnswerWithoutAPath(string fault)
    {
        // An older photo gives the delete step something to remove, which the delete fault needs
        // in order to strike.
        File.WriteAllText(w.SavedFile, "an older photo");
        if (fault == "a folder where the file goes")
        {
            File.Delete(w.SavedFile);
            Directory.CreateDirectory(w.SavedFile);
        }
        else
        {
            w.Capture.fileSystem = new FailingDisk(fault);
        }

        Canvas canvas = UiFactory.CreateCanvas("PhotoCanvas");
        RectTransform frame = UiFactory.CreateElement("PhotoFrame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 120f));
        var calls = new List<(bool, PixelImage?, string)>();

        // Allows 1800 frames, three times Run's default.
        var routine = w.Run(w.Manager!.CorBakeDecoratedTexture(frame, (ok, tex, path) => calls.Add((ok, tex, path))), 60 * 30);

        Assert.True(routine.IsFinished, fault + ": the bake never ended");
        Assert.False(routine.IsFaulted, fault + ": an error escaped the bake");
        // Single also rejects a second callback, not just a wrong one.
        Assert.Equal((false, (PixelImage?)null, ""), Assert.Single(calls));
        // A flag left set would make later captures be refused as still rendering.
        Assert.False(w.Capture.isRendering);
        Assert.DoesNotContain(w.Game.Logs.Lines, l => l.Message.Contains("画像を正常に書き込み完了", StringComparison.Ordinal));

        // The file step itself answers too, for callers that write a picture of their own.
        var saves = new List<(bool, string)>();
        // The same fault is still in place, so the file step is tested alone, without the bake
        // around it.
        var save = w.Run(w.Capture.CorDeviceSave(new PixelImage(8, 8), (ok, path) => saves.Add((ok, path))), 60 * 30);
        Assert.False(save.IsFaulted, fault + ": an error escaped the file step");
        Assert.Equal((false, ""), Assert.Single(saves));
    }
}
