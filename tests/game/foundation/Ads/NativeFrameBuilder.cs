using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Tests.Game.Foundation.Ads;

/// <summary>A native-ad frame with a shutter as tall as its content, placed by plain numbers.</summary>
public static class NativeFrameBuilder
{
    public static AdNativeMovieFrameUI Make(World world, string name, Vector2 contentSize, Vector2 contentCenter, float canvasScale)
    {
        var go = new GameObject(name, world);
        AdNativeMovieFrameUI frame = go.AddComponent<AdNativeMovieFrameUI>();
        var shutterObj = new GameObject("Shutter", world);
        shutterObj.Transform.SetParent(go.Transform, false);
        AdNativeMovieFrameUIShutter shutter = shutterObj.AddComponent<AdNativeMovieFrameUIShutter>();
        shutter.shutterHeight = contentSize.Y;
        frame.shutter = shutter;
        frame.Layout = new FixedAdFrameLayout
        {
            ContentSize = contentSize,
            ContentScreenPosition = contentCenter,
            CanvasScale = canvasScale,
            FrameSize = contentSize + new Vector2(20f, 20f),
        };
        return frame;
    }

    public static float ShutterY(AdNativeMovieFrameUI frame) => frame.shutter!.Transform.LocalPosition.Y;
}
