using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The parts every native-ad frame shares: a 16:9 content rectangle, masked, under a "PR" shutter
/// that lifts when the film is ready. Nothing here takes presses, so a frame never counts as UI
/// over its own probe.
/// </summary>
public static class AdNativeFrameParts
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A frame of one rounded face with the content at its centre: the shape the box, the score
    /// and the reward screens use.
    /// </summary>
    public static AdNativeMovieFrameUI Framed(string name, Canvas canvas, Vector2 anchor, Vector2 position, Vector2 frameSize, Vector2 contentSize, Color faceColor, Sprite faceSprite, float markSize)
    {
        RectTransform frameRect = UiFactory.CreateElement(name, canvas, anchor, position, frameSize);
        Image face = UiFactory.CreateImage("Face", frameRect, Centre, Vector2.Zero, frameSize, faceColor);
        DialogParts.Rounded(face, faceSprite);
        face.RaycastTarget = false;
        Image content = Content(frameRect, Vector2.Zero, contentSize, markSize, out AdNativeMovieFrameUIShutter shutter);
        return Attach(frameRect, content, shutter);
    }

    /// <summary>The masked content rectangle inside <paramref name="frameRect"/> and its shutter.</summary>
    public static Image Content(RectTransform frameRect, Vector2 position, Vector2 size, float markSize, out AdNativeMovieFrameUIShutter shutter)
    {
        Image content = UiFactory.CreateImage("Content", frameRect, Centre, position, size, HomeAdNativeFrameUITemplate.ContentBack);
        content.RaycastTarget = false;
        content.AddComponent<RectMask>();

        Image shutterImage = UiFactory.CreateImage("Shutter", content, Centre, Vector2.Zero, size, HomeAdNativeFrameUITemplate.ShutterColor);
        shutterImage.RectTransform.Stretch();
        shutterImage.RaycastTarget = false;
        Label mark = DialogParts.Text(shutterImage, "Mark", Vector2.Zero, new Vector2(200f, 80f), markSize, DialogStyle.OnAccent);
        mark.RichText = false;
        mark.Text = "PR";
        shutter = shutterImage.AddComponent<AdNativeMovieFrameUIShutter>();
        return content;
    }

    /// <summary>The frame component on <paramref name="frameRect"/>, laid out by its content; added last, once every part stands.</summary>
    public static AdNativeMovieFrameUI Attach(RectTransform frameRect, Image content, AdNativeMovieFrameUIShutter shutter)
    {
        AdNativeMovieFrameUI frame = frameRect.AddComponent<AdNativeMovieFrameUI>();
        frame.shutter = shutter;
        frame.Layout = new RectTransformAdFrameLayout(frameRect, content.RectTransform);
        return frame;
    }
}
