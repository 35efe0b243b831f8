/*
 * Builds the story window's object tree in code and hands the finished root to the template
 * registry. Register stores a delegate that runs Build, which makes the canvas, the tap cover, the
 * panel and its images, then fills in the references that SimpleADV and the two directors work
 * with. OpenClip and CloseClip describe the fades, and the private helpers wrap clips in timelines
 * on the panel. Every position clip is worked out from PanelDefaultPos, so the layout, the opening
 * and the slides share one resting place.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Common;

/// <summary>
/// The story window's template: a clear full-screen cover that takes the taps, and above it a
/// panel at the bottom of the screen with the round character on the left and the rounded
/// speech box beside it (its text, and the small marker while more lines follow). The panel
/// carries the open and close timelines and the four slides.
/// </summary>
public static class SimpleADVTemplate
{
    /// <summary>Where the panel rests: its bottom edge this far above the screen's bottom.</summary>
    public static readonly Vector2 PanelDefaultPos = new(0f, 56f);

    public static readonly Vector2 PanelSize = new(730f, 330f);

    /// <summary>
    /// Only 38 units less than the panel's height, so with MessagePos raising it by 44 the box
    /// stands a little above the panel's top edge.
    /// </summary>
    public static readonly Vector2 MessageSize = new(536f, 292f);

    public static readonly Vector2 MessagePos = new(92f, 44f);

    /// <summary>
    /// The shifts are added to PanelDefaultPos, not to the panel's current place. Down gives y = 56
    /// - 150 = -94, which leaves part of the panel in view; up gives 56 + 210 = 266.
    /// </summary>
    public const float ShiftDownY = -150f;
    public const float ShiftUpY = 210f;
    /// <summary>
    /// Must carry the whole panel off the screen: its bottom edge goes to 56 - 520 = -464 and its
    /// top to -464 + 330 = -134, still below the screen's bottom. Check this again if PanelSize or
    /// PanelDefaultPos grows.
    /// </summary>
    public const float ShiftDownOutY = -520f;

    public const float FontSize = 34f;

    public static readonly Color BoxColor = DialogStyle.Panel;
    public static readonly Color BoxRim = Color.FromHex("#F3C7D3");
    public static readonly Color MarkerColor = DialogStyle.Accent;

    public static void Register(World world) => world.Templates.Register(SimpleADV.TemplatePath, () => Build(world));

    public static GameObject Build(World world)
    {
        var root = new GameObject("SimpleADV_Mochi", world);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder.SimpleADV;

        RectTransform window = UiFactory.CreateElement("Window", canvas);
        window.Stretch();

        // Clear but still a raycast target, and created before the panel so that the panel draws
        // over it. The panel's images turn RaycastTarget off, so a tap on the mascot or the box
        // falls through to this button.
        Image cover = UiFactory.CreateImage("CoverButton", window, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Clear);
        cover.RectTransform.Stretch();
        Button coverButton = cover.AddComponent<Button>();

        RectTransform panel = UiFactory.CreateElement("Panel", window);
        // Anchor and pivot are both bottom centre, which is what makes the y of PanelDefaultPos
        // the height of the panel's bottom edge.
        panel.Place(new Vector2(0.5f, 0f), PanelDefaultPos, PanelSize, new Vector2(0.5f, 0f));
        panel.AddComponent<UiAnimator>();

        Image mascot = UiFactory.CreateImage("Mascot", panel, new Vector2(0.5f, 0.5f), new Vector2(-268f, -62f), new Vector2(196f, 196f));
        mascot.Sprite = new Sprite(SimpleADVMascot.Draw(256), name: "Mochi");
        mascot.PreserveAspect = true;
        mascot.RaycastTarget = false;

        RectTransform message = UiFactory.CreateElement("MessageArea", panel, new Vector2(0.5f, 0.5f), MessagePos, MessageSize);
        // Tail, rim and face are created in drawing order: the face covers the middle of the rim
        // and leaves only its border showing.
        Image tail = UiFactory.CreateImage("Tail", message, new Vector2(0f, 0f), new Vector2(-14f, 58f), new Vector2(44f, 44f));
        tail.Sprite = new Sprite(SimpleADVMascot.DrawTail(64, BoxRim, BoxColor), name: "MessageTail");
        tail.RaycastTarget = false;
        // Reaches past the message area by 5 units at the left, right and top and by 9 at the
        // bottom, so the border looks thicker below.
        Image rim = stretched("Rim", message, BoxRim, new Vector2(-5f, -9f), new Vector2(5f, 5f));
        rim.RaycastTarget = false;
        Image face = stretched("Face", message, BoxColor, Vector2.Zero, Vector2.Zero);
        face.RaycastTarget = false;

        RectTransform textRect = UiFactory.CreateElement("Text", message);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        // Insets from the message area: the text gets 536 - 60 = 476 by 292 - 54 = 238 units.
        textRect.OffsetMin = new Vector2(30f, 30f);
        textRect.OffsetMax = new Vector2(-30f, -24f);
        Label text = textRect.AddComponent<Label>();
        text.FontSize = FontSize;
        text.Color = DialogStyle.Ink;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = 1.15f;
        text.WordWrap = true;
        text.RichText = true;

        Image marker = UiFactory.CreateImage("Triangle", message, new Vector2(1f, 0f), new Vector2(-34f, 26f), new Vector2(28f, 22f), MarkerColor);
        marker.Sprite = new Sprite(SimpleADVMascot.DrawMarker(28, 22), name: "NextMarker");
        marker.RaycastTarget = false;

        UIOpenCloseDirector director = panel.AddComponent<UIOpenCloseDirector>();
        // Open comes first and close second; the timelines carry no name, so their place in the
        // array is all that tells them apart.
        director.sequencePlayers = new UiTimeline?[] { timeline(panel, OpenClip()), timeline(panel, CloseClip()) };

        SimpleADVOptionalDirector optional = panel.AddComponent<SimpleADVOptionalDirector>();
        // Here too the order is the key: down, back to rest, up, then out below the screen.
        optional.sequencePlayers = new UiTimeline?[]
        {
            slide(panel, PanelDefaultPos + new Vector2(0f, ShiftDownY)),
            slide(panel, PanelDefaultPos),
            slide(panel, PanelDefaultPos + new Vector2(0f, ShiftUpY)),
            slide(panel, PanelDefaultPos + new Vector2(0f, ShiftDownOutY)),
        };

        // Added once all the parts exist, since each reference is set by hand; a new field on
        // SimpleADV has to be filled here as well.
        SimpleADV adv = root.AddComponent<SimpleADV>();
        adv.canvas = canvas;
        adv.windowObj = window.GameObject;
        adv.messageObj = message.GameObject;
        adv.messageText = text;
        adv.triangleObj = marker.GameObject;
        adv.coverButton = coverButton;
        adv.director = director;
        adv.optionalDirector = optional;
        return root;
    }

    /// <summary>
    /// Fades in, grows a little and rises into the resting place. The place is keyed absolutely,
    /// so the window opens where it belongs whatever slide moved it before.
    /// </summary>
    public static UiAnimationClip OpenClip()
    {
        var clip = new UiAnimationClip();
        clip.Alpha.Add(new Keyframe<float>(0f, 0f));
        clip.Alpha.Add(new Keyframe<float>(0.2f, 1f, Ease.EaseOut));
        clip.Scale.Add(new Keyframe<Vector2>(0f, new Vector2(0.94f)));
        clip.Scale.Add(new Keyframe<Vector2>(0.24f, Vector2.One, Ease.EaseOut));
        // Starts 28 units under the resting place, at y = 28, and arrives together with the scale
        // at 0.24, just after the fade ends at 0.2.
        clip.Position.Add(new Keyframe<Vector2>(0f, PanelDefaultPos + new Vector2(0f, -28f)));
        clip.Position.Add(new Keyframe<Vector2>(0.24f, PanelDefaultPos, Ease.EaseOut));
        return clip;
    }

    /// <summary>Fades out and shrinks a little where it stands.</summary>
    public static UiAnimationClip CloseClip()
    {
        // Has no position keys, so closing after a slide doesn't pull the panel back to its
        // resting place.
        var clip = new UiAnimationClip();
        clip.Alpha.Add(new Keyframe<float>(0f, 1f));
        clip.Alpha.Add(new Keyframe<float>(0.18f, 0f, Ease.EaseIn));
        clip.Scale.Add(new Keyframe<Vector2>(0f, Vector2.One));
        clip.Scale.Add(new Keyframe<Vector2>(0.18f, new Vector2(0.96f), Ease.EaseIn));
        return clip;
    }

    private static UiTimeline timeline(RectTransform panel, UiAnimationClip clip)
    {
        // Each call adds another UiTimeline to the same panel, which ends up with six: open, close
        // and four slides.
        UiTimeline t = panel.AddComponent<UiTimeline>();
        t.clip = clip;
        return t;
    }

    // A slide leaves from wherever the panel stands.
    private static UiTimeline slide(RectTransform panel, Vector2 to)
    {
        var clip = new UiAnimationClip();
        // This first key only holds the start of the track; startFromCurrentPosition below puts
        // the panel's real place in its stead. Without that flag the slide back to rest would run
        // from PanelDefaultPos to itself.
        clip.Position.Add(new Keyframe<Vector2>(0f, PanelDefaultPos));
        clip.Position.Add(new Keyframe<Vector2>(0.3f, to, Ease.EaseInOut));
        UiTimeline t = timeline(panel, clip);
        t.startFromCurrentPosition = true;
        return t;
    }

    private static Image stretched(string name, RectTransform parent, Color color, Vector2 offsetMin, Vector2 offsetMax)
    {
        // The zero anchor, position and size are placeholders, replaced by the stretch below. With
        // full anchors, a negative offsetMin and a positive offsetMax make the image larger than
        // its parent, and zeros make it fit exactly.
        Image img = UiFactory.CreateImage(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        img.RectTransform.AnchorMin = Vector2.Zero;
        img.RectTransform.AnchorMax = Vector2.One;
        img.RectTransform.OffsetMin = offsetMin;
        img.RectTransform.OffsetMax = offsetMax;
        img.Sprite = DialogStyle.PanelSprite;
        img.Type = ImageType.Sliced;
        return img;
    }
}
