using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// Builds the home native-ad frame on its own home canvas: a cream panel over the lower floor
/// with the countdown on top, a 16:9 content rectangle under a shutter, the probe at the
/// content's centre and the close button at the top-right corner. Only the close button takes
/// presses, so the frame never counts as UI over its own probe.
/// </summary>
public static class HomeAdNativeFrameUITemplate
{
    /// <summary>The frame's centre above the bottom edge, in canvas units: clear of the bird and of the food button.</summary>
    public static readonly Vector2 FramePosition = new(0f, 380f);

    public static readonly Vector2 FrameSize = new(540f, 360f);

    public static readonly Vector2 ContentSize = new(496f, 279f);

    public static readonly Vector2 ContentPosition = new(0f, -22f);

    public static readonly Color ShutterColor = Color.FromHex("#F7C6B6");

    public static readonly Color ContentBack = Color.FromHex("#EADFD3");

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The frame in the current world, not yet initialised.</summary>
    public static HomeAdNativeFrameUI Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("HomeAdNativeFrameCanvas", CanvasSortOrder.HomeCavasUI);
        HomeAdNativeFrameUI ui = canvas.AddComponent<HomeAdNativeFrameUI>();

        RectTransform frameRect = UiFactory.CreateElement("AdNativeMovieFrameUI", canvas, new Vector2(0.5f, 0f), FramePosition, FrameSize);
        Image shade = UiFactory.CreateImage("Shade", frameRect, Centre, new Vector2(0f, -8f), FrameSize, DialogStyle.PanelShade);
        Image face = UiFactory.CreateImage("Face", frameRect, Centre, Vector2.Zero, FrameSize, DialogStyle.Panel);
        foreach (Image img in new[] { shade, face })
        {
            DialogParts.Rounded(img, DialogStyle.PanelSprite);
            img.RaycastTarget = false;
        }

        Label remain = DialogParts.Text(frameRect, "RemainTimeText", new Vector2(0f, (FrameSize.Y / 2f) - 32f), new Vector2(360f, 44f), 30f, DialogStyle.Ink);
        remain.RichText = false;
        remain.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeAdNativeFrameUI.RemainTimeFormat, HomeAdNativeFrameUI.RemainTimeSec);

        Image content = AdNativeFrameParts.Content(frameRect, ContentPosition, ContentSize, 56f, out AdNativeMovieFrameUIShutter shutter);

        RectTransform probe = UiFactory.CreateElement("CheckUIOverlap", content, Centre, Vector2.Zero, new Vector2(8f, 8f));

        Button close = DialogParts.CloseButton(frameRect, new Vector2((FrameSize.X / 2f) - 34f, (FrameSize.Y / 2f) - 34f));

        AdNativeMovieFrameUI frame = AdNativeFrameParts.Attach(frameRect, content, shutter);

        ui.adNativeMovieFrameUI = frame;
        ui.closeButton = close;
        ui.rectTranCheckUIOverlap = probe;
        ui.remainTimeText = remain;
        return ui;
    }
}
