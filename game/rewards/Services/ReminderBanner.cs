/*
 * Shows one reminder notice and drives its whole movement from a single clock, shownFor. Show
 * takes the current world's banner or has build make one, fills in the texts, sets the clock to 0
 * and activates the object. Update then advances the clock and calls place, which turns the time
 * into a panel height through shownAmount. After 4.5 seconds Hide switches the object off but
 * keeps it for the next Show.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards;

/// <summary>
/// A small rounded notice that slides down at the top of the screen, stays a few seconds and
/// slides away again: a reminder that came due while the game was on screen. It sits above
/// every screen but lets every press through. Made on first <see cref="Show"/>, kept across
/// scene changes; a new notice replaces the one showing and starts its time again.
/// </summary>
public sealed class ReminderBanner : Component
{
    public const int SortOrder = 98;
    public const float SlideSecs = 0.25f;
    public const float StaySecs = 4f;
    public static readonly Vector2 PanelSize = new(680f, 150f);
    public const float TopMargin = 36f;

    /// <summary>
    /// May still point at a destroyed banner or one of another world; Current filters out both,
    /// HasInstance only the first.
    /// </summary>
    private static ReminderBanner? instance;

    private RectTransform? panel;
    private Label? titleText;
    private Label? messageText;
    /// <summary>
    /// Seconds since the last Show, negative while idle. The negative start also keeps Update from
    /// reaching place before build has set the panel.
    /// </summary>
    private float shownFor = -1f;

    public static bool HasInstance => IsAlive(instance);

    /// <summary>The banner in the current world, if one was made.</summary>
    public static ReminderBanner? Current => IsAlive(instance) && instance.World == World.Current ? instance : null;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Fully slid in, not yet leaving.</summary>
    public bool IsInPlace => IsShowing && shownFor >= SlideSecs && shownFor < SlideSecs + StaySecs;

    public RectTransform Panel => panel ?? throw new InvalidOperationException("ReminderBanner is built by ReminderBanner.Show");

    public string Title => titleText?.Text ?? string.Empty;

    public string Message => messageText?.Text ?? string.Empty;

    public static ReminderBanner Show(string title, string message)
    {
        ReminderBanner banner = Current ?? build();
        banner.titleText!.Text = title;
        banner.messageText!.Text = message;
        banner.shownFor = 0f;
        banner.GameObject.SetActive(true);
        // Placed at once, since until the next Update the panel would stand where its last use or
        // build left it.
        banner.place();
        return banner;
    }

    public void Hide()
    {
        shownFor = -1f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (shownFor < 0f)
        {
            return;
        }

        // Unscaled, so the notice still moves and leaves on time while the game's time scale is
        // zero.
        shownFor += World.Time.UnscaledDeltaTime;
        if (shownFor >= SlideSecs + StaySecs + SlideSecs)
        {
            Hide();
            return;
        }

        place();
    }

    // 0 = out of sight above the screen, 1 = in place; eased in and out.
    private float shownAmount()
    {
        // t rises from 0 to 1, holds, then falls back. At 4.375 s, half way out, it is 1 - 0.125 /
        // 0.25 = 0.5.
        float t = shownFor < SlideSecs ? shownFor / SlideSecs
            : shownFor < SlideSecs + StaySecs ? 1f
            : 1f - ((shownFor - SlideSecs - StaySecs) / SlideSecs);
        t = Math.Clamp(t, 0f, 1f);
        // Quadratic: t = 0.5 gives 1 - 0.25 = 0.75, so the panel moves fast near the screen's edge
        // and slowly near its place, both ways.
        return 1f - ((1f - t) * (1f - t));
    }

    private void place()
    {
        // 150 + 36 + 20 = 206 units of travel. In place the centre is at -36 - 75 = -111; hidden
        // it is at 95, its lower edge 20 units above the screen's top.
        float hidden = PanelSize.Y + TopMargin + 20f;
        Panel.AnchoredPosition = new Vector2(0f, -TopMargin - (PanelSize.Y / 2f) + ((1f - shownAmount()) * hidden));
    }

    private static ReminderBanner build()
    {
        Canvas canvas = UiFactory.CreateCanvas("CanvasReminderBanner", SortOrder);
        World.Require().MarkPersistent(canvas.GameObject);
        ReminderBanner banner = canvas.AddComponent<ReminderBanner>();

        RectTransform panel = UiFactory.CreateElement("Panel", canvas, new Vector2(0.5f, 1f), Vector2.Zero, PanelSize);
        Image shade = UiFactory.CreateImage("Shade", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), PanelSize, DialogStyle.PanelShade);
        Image face = UiFactory.CreateImage("Face", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, DialogStyle.Panel);
        Image badge = UiFactory.CreateImage("Badge", panel, new Vector2(0.5f, 0.5f), new Vector2((-PanelSize.X / 2f) + 70f, 0f), new Vector2(84f, 84f), DialogStyle.Accent);
        DialogParts.Rounded(shade, DialogStyle.PanelSprite);
        DialogParts.Rounded(face, DialogStyle.PanelSprite);
        badge.Sprite = DialogStyle.DotSprite;
        Image bell = UiFactory.CreateImage("Bell", badge, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(32f, 36f), Color.White);
        DialogParts.Rounded(bell, DialogStyle.ButtonSprite);
        Image rim = UiFactory.CreateImage("Rim", badge, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(50f, 10f), Color.White);
        DialogParts.Rounded(rim, DialogStyle.ButtonSprite);
        Image clapper = UiFactory.CreateImage("Clapper", badge, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(14f, 14f), Color.White);
        clapper.Sprite = DialogStyle.DotSprite;

        float textLeft = 130f;
        var textSize = new Vector2(PanelSize.X - textLeft - 30f, 50f);
        // The text is 520 wide, centred at -340 + 130 + 260 = 50, so it runs from -210 to 310: 18
        // units clear of the badge, 30 short of the panel's edge.
        float textX = (-PanelSize.X / 2f) + textLeft + (textSize.X / 2f);
        Label title = DialogParts.Text(panel, "Title", new Vector2(textX, 30f), textSize, 36f, DialogStyle.Ink, TextAnchor.MiddleLeft);
        Label message = DialogParts.Text(panel, "Message", new Vector2(textX, -28f), textSize, 28f, DialogStyle.Ink.WithAlpha(0.8f), TextAnchor.MiddleLeft);
        title.RichText = false;
        message.RichText = false;

        // Must follow the last graphic made here; one added after the loop would keep its own
        // setting and could take presses.
        foreach (Graphic g in canvas.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            g.RaycastTarget = false;
        }

        banner.panel = panel;
        banner.titleText = title;
        banner.messageText = message;
        instance = banner;
        return banner;
    }
}
