using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Policy;

/// <summary>
/// The two text windows' templates: a dimmed screen, a tall panel with the text in a
/// scroll view that the player drags (or wheels), a close button and a short fade in and out.
/// </summary>
public static class PolicyTemplates
{
    public static readonly Vector2 PanelSize = new(680f, 1180f);

    /// <summary>The scrolled view inside the panel.</summary>
    public static readonly Vector2 ViewSize = new(600f, 1030f);

    public const float TextFontSize = 26f;

    public const float FadeSecs = 0.16f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world)
    {
        world.Templates.Register(PolicyWindow.TemplatePath, () => Build<CanvasPolicy, PolicyWindow>("CanvasPolicyWindow"));
        world.Templates.Register(LicenceWindow.TemplatePath, () => Build<CanvasLicence, LicenceWindow>("CanvasLicenceWindow"));
    }

    /// <summary>A text window of this look in a canvas of its own order; the road map uses it too.</summary>
    internal static GameObject Build<TCanvas, TWindow>(string name)
        where TCanvas : CanvasBase, new()
        where TWindow : BusinesslikeWindow, new()
    {
        Canvas canvas = DialogParts.Canvas<TCanvas>(name);
        TWindow window = canvas.AddComponent<TWindow>();
        RectTransform root = DialogParts.Fill("Window", canvas);
        DialogParts.Cover(root);
        RectTransform panel = DialogParts.Panel(root, "MainPanel", Vector2.Zero, PanelSize);

        RectTransform content = DialogParts.ScrollView(panel, new Vector2(0f, -40f), ViewSize, Lorrik.Engine.Drawing.Color.White.WithAlpha(0.6f), DialogStyle.ButtonSprite, out ScrollRect scroll);

        RectTransform textRect = UiFactory.CreateElement("Text", content);
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(28f, 0f);
        textRect.OffsetMax = new Vector2(-28f, -24f);
        Label text = textRect.AddComponent<Label>();
        text.RichText = false;
        text.FontSize = TextFontSize;
        text.LineSpacing = 1.2f;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = DialogStyle.Ink;
        window.contentText = text;

        TextHeightFitter fitter = content.AddComponent<TextHeightFitter>();
        fitter.label = text;
        fitter.padding = 60f;
        fitter.minHeight = ViewSize.Y;

        // The thumb in the panel's margin right of the view says there is more to read.
        float trackTop = -40f + (ViewSize.Y / 2f);
        Image thumb = UiFactory.CreateImage("ScrollThumb", panel, Centre, new Vector2((ViewSize.X / 2f) + 17f, trackTop), new Vector2(10f, 100f), DialogStyle.Accent.WithAlpha(0.8f));
        thumb.RectTransform.Pivot = new Vector2(0.5f, 1f);
        thumb.Sprite = DialogStyle.DotSprite;
        thumb.Type = ImageType.Sliced;
        thumb.RaycastTarget = false;
        ScrollThumb bar = thumb.AddComponent<ScrollThumb>();
        bar.scroll = scroll;
        bar.image = thumb;
        bar.trackLength = ViewSize.Y;
        bar.trackTop = trackTop;

        window.closeButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(PanelSize));

        UiAnimator animator = root.AddComponent<UiAnimator>();
        window.directors = new[] { fade(root, animator, 0f, 1f), fade(root, animator, 1f, 0f) };
        return canvas.GameObject;
    }

    private static UiTimeline fade(RectTransform root, UiAnimator animator, float from, float to)
    {
        UiTimeline timeline = root.AddComponent<UiTimeline>();
        timeline.animator = animator;
        timeline.clip = new UiAnimationClip();
        timeline.clip.Alpha.Add(new Keyframe<float>(0f, from));
        timeline.clip.Alpha.Add(new Keyframe<float>(FadeSecs, to));
        return timeline;
    }
}
