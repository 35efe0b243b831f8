/*
 * Sets a frame rate and vertical sync through QualityManager, then checks the engine's time
 * settings and the logged line.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Fade;

public sealed class QualityManagerTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A rate of 0 is stored as -1, and the log must show that stored value, not the argument.
    /// </summary>
    [Theory]
    [InlineData(60, false, 60, "目標フレームレート:60  (垂直同期:0)")]
    [InlineData(30, true, 30, "目標フレームレート:30  (垂直同期:1)")]
    [InlineData(0, false, -1, "目標フレームレート:-1  (垂直同期:0)")]
    public void SetTargetFpsSetsTheRateAndLogsWhatItReadsBack(int fps, bool vsync, int readBack, string line)
    {
        QualityManager.Instance.SetTargetFps(fps, vsync);

        Assert.Equal(readBack, game.World.Time.TargetFrameRate);
        Assert.Equal(vsync ? 1 : 0, game.World.Time.VSyncCount);
        Assert.True(game.Logs.Contains(LogLevel.Info, line), string.Join("\n", game.Logs.Infos));
    }
}
