/*
 * Writes the target frame rate and vertical sync (1 on, 0 off) to the current world, then logs the
 * values read back.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;

namespace CommonOrvane;

public sealed class QualityManager : SingletonBase<QualityManager>
{
    public void SetTargetFps(int frameCount, bool isVsync)
    {
        World world = World.Require();
        world.Time.TargetFrameRate = frameCount;
        world.Time.VSyncCount = isVsync ? 1 : 0;
        Log.Info("目標フレームレート:" + world.Time.TargetFrameRate + "  (垂直同期:" + world.Time.VSyncCount + ")");
    }
}
