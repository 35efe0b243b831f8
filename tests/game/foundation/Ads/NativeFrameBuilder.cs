using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Game.Foundation.Ads;

/// <summary>
/// A native-ad frame built as the screens build theirs: on its own canvas, a frame rectangle
/// round a content rectangle, and a shutter stretched over the content (so its height comes
/// from the layout alone). Nothing in it draws.
/// </summary>
public static class NativeFrameBuilder
{
    /// <summary>A frame whose content, <paramref name="contentSize"/> canvas units, is centred at <paramref name="contentCenter"/> screen pixels.</summary>
    public static AdNativeMovieFrameUI Make(World world, string name, Vector2 contentSize, Vector2 contentCenter, float canvasScale)
    {
        var canvasObj = new GameObject("Canvas" + name, world);
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<CanvasScaler>().ReferenceWidth = world.Screen.Width / canvasScale;
        canvasObj.AddComponent<Canvas>();

        var go = new GameObject(name, world);
        go.Transform.SetParent(canvasObj.Transform, false);
        RectTransform frameRect = go.AddComponent<RectTransform>();
        frameRect.Place(Vector2.Zero, contentCenter / canvasScale, contentSize + new Vector2(20f, 20f));
        AdNativeMovieFrameUI frame = go.AddComponent<AdNativeMovieFrameUI>();

        var contentObj = new GameObject("Content", world);
        contentObj.Transform.SetParent(go.Transform, false);
        RectTransform content = contentObj.AddComponent<RectTransform>();
        content.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, contentSize);

        var shutterObj = new GameObject("Shutter", world);
        shutterObj.Transform.SetParent(contentObj.Transform, false);
        shutterObj.AddComponent<RectTransform>().Stretch();
        frame.shutter = shutterObj.AddComponent<AdNativeMovieFrameUIShutter>();
        frame.Layout = new RectTransformAdFrameLayout(frameRect, content);
        return frame;
    }

    /// <summary>The canvas root the frame was built on (the object to keep across scenes).</summary>
    public static GameObject Root(AdNativeMovieFrameUI frame) => frame.GameObject.Parent!;

    public static RectTransform ShutterRect(AdNativeMovieFrameUI frame) => frame.shutter!.GetComponent<RectTransform>()!;

    public static float ShutterY(AdNativeMovieFrameUI frame) => ShutterRect(frame).AnchoredPosition.Y;
}
