/*
 * Checks which UI element a screen point hits and which pointer events follow from presses, moves
 * and releases. Most tests place Recorder boxes with the Box helper, send input through the
 * fixture and compare the shared log with the exact expected sequence, so a missing, extra or
 * misplaced event fails. Others ask the event system directly through RaycastAll, whose first
 * result is the topmost hit, or IsPointerOverUi. StartedButton keeps its own record, to show that
 * Start runs before the first press reaches it.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// With the default anchor, centre is measured from the parent's bottom-left corner, so for a
    /// box directly on a canvas it matches the point a test taps. Pass an anchor of (0.5, 0.5) to
    /// measure from the parent's middle instead.
    /// </summary>
    private Recorder Box(string name, Lorrik.Engine.Objects.Component parent, Vector2 centre, Vector2? size = null, bool drags = false, Vector2? anchor = null)
    {
        Image img = UiFactory.CreateImage(name, parent, anchor ?? Vector2.Zero, centre, size ?? new Vector2(100f, 100f));
        Recorder r = drags ? img.AddComponent<DragRecorder>() : img.AddComponent<Recorder>();
        // Replaces the recorder's own list, so entries from different boxes fall into one
        // sequence.
        r.Log = log;
        return r;
    }

    [Fact]
    public void HitsFollowSortOrderEvenWhenItChangesAtRunTime()
    {
        Canvas low = UiFactory.CreateCanvas("low", 2);
        Canvas high = UiFactory.CreateCanvas("high", 42);
        Box("a", low, new Vector2(200f, 200f));
        Box("b", high, new Vector2(200f, 200f));

        List<RaycastResult> hits = ui.Events.RaycastAll(new Vector2(200f, 200f));
        Assert.Equal(new[] { "b", "a" }, hits.Select(h => h.GameObject.Name));
        // Depth is the place in the sorted result, 0 for the topmost hit, and not the canvas's
        // sort order.
        Assert.Equal(new[] { 0, 1 }, hits.Select(h => h.Depth));

        low.SortOrder = 99;
        // No frame runs between the change and this query, so the order must be worked out from
        // the current SortOrder.
        Assert.Equal("a", ui.Events.RaycastAll(new Vector2(200f, 200f))[0].GameObject.Name);
        ui.Tap(new Vector2(200f, 200f));
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, log);
    }

    [Fact]
    public void LaterSiblingsAreOnTopAndMissesFindNothing()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Box("first", c, new Vector2(200f, 200f));
        Box("second", c, new Vector2(250f, 200f));
        // The boxes cover x from 150 to 250 and from 200 to 300. At 225 both are hit and the later
        // sibling comes first; 160 lies in the first alone.
        Assert.Equal(new[] { "second", "first" }, ui.Events.RaycastAll(new Vector2(225f, 200f)).Select(h => h.GameObject.Name));
        Assert.Equal("first", ui.Events.RaycastAll(new Vector2(160f, 200f)).Single().GameObject.Name);
        Assert.Empty(ui.Events.RaycastAll(new Vector2(600f, 900f)));
        Assert.False(ui.Events.IsPointerOverUi(new Vector2(600f, 900f)));
    }

    [Fact]
    public void AClearCoverBlocksAndCountsAsUi()
    {
        Canvas game = UiFactory.CreateCanvas("game", 2);
        Canvas coverCanvas = UiFactory.CreateCanvas("cover", 99);
        Box("button", game, new Vector2(300f, 300f));
        Image cover = UiFactory.CreateImage("cover", coverCanvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Clear);
        // The image is created with zero size; stretching makes it cover the whole canvas. Its
        // clear colour must not stop it from being hit.
        cover.RectTransform.Stretch();

        Assert.True(ui.Events.IsPointerOverUi(new Vector2(700f, 1300f)));
        ui.Tap(new Vector2(300f, 300f));
        Assert.Empty(log);

        coverCanvas.GameObject.SetActive(false);
        Assert.False(ui.Events.IsPointerOverUi(new Vector2(700f, 1300f)));
        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log);
    }

    [Fact]
    public void AScreenImageThatBlocksInputStopsPressesOverItsRectangle()
    {
        // The simulated video's backdrop is such an image, drawn over every canvas.
        Canvas game = UiFactory.CreateCanvas("game", 2);
        Box("button", game, new Vector2(300f, 300f));
        var go = new Lorrik.Engine.Objects.GameObject("backdrop", ui.Host.World);
        ScreenImage backdrop = go.AddComponent<ScreenImage>();
        backdrop.BlocksInput = true;
        // The rectangle is given in fractions of the screen, here the left half, which is why x =
        // 300 is covered below and x = 600 is not.
        backdrop.Rect = (0f, 0f, 0.5f, 1f);

        Assert.True(ui.Events.IsPointerOverUi(new Vector2(300f, 300f)));
        // The backdrop blocks without being a raycast result: the point counts as over UI, yet the
        // list is empty and even the button underneath is left out.
        Assert.Empty(ui.Events.RaycastAll(new Vector2(300f, 300f)));
        ui.Tap(new Vector2(300f, 300f));
        Assert.Empty(log);
        Assert.False(ui.Events.IsPointerOverUi(new Vector2(600f, 300f)));

        backdrop.BlocksInput = false;
        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, log);
    }

    [Fact]
    public void MasksAndNonTargetsLetPressesThrough()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Box("under", c, new Vector2(400f, 400f), new Vector2(400f, 400f));
        RectTransform view = UiFactory.CreateElement("view", c, Vector2.Zero, new Vector2(300f, 400f), new Vector2(100f, 100f));
        view.AddComponent<RectMask>();
        // At 300 wide, the inner image reaches from x = 150 to 450, well past the view's 250 to
        // 350. The point at 420 is thus inside the image's own rectangle, and only the mask keeps
        // it from being hit.
        Image inner = UiFactory.CreateImage("inner", view, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));

        // Inside the mask the inner image is on top; outside the mask it is clipped away.
        Assert.Equal("inner", ui.Events.RaycastAll(new Vector2(300f, 400f))[0].GameObject.Name);
        Assert.Equal("under", ui.Events.RaycastAll(new Vector2(420f, 400f))[0].GameObject.Name);

        inner.RaycastTarget = false;
        // With the inner image no longer a target, the hit falls to the box underneath, although
        // the image is still there and unclipped at this point.
        Assert.Equal("under", ui.Events.RaycastAll(new Vector2(300f, 400f))[0].GameObject.Name);
    }

    [Fact]
    public void ClickNeedsTheReleaseOverThePressedElement()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Box("a", c, new Vector2(100f, 100f));
        Box("b", c, new Vector2(400f, 100f));

        ui.Tap(new Vector2(100f, 100f));
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, log);

        // Press A, slide to B, release: A hears down and up, nobody clicks; B hears nothing.
        log.Clear();
        ui.Input.Press(new Vector2(100f, 100f));
        ui.Input.MoveTo(new Vector2(400f, 100f));
        ui.Input.Release();
        ui.Play();
        Assert.Equal(new[] { "a:down", "a:up" }, log);

        // Out and back in again still clicks.
        log.Clear();
        ui.Input.Press(new Vector2(100f, 100f));
        ui.Input.MoveTo(new Vector2(400f, 100f));
        // The return point differs from the press point but is still inside the box, which spans
        // 50 to 150. The click depends on the element under the release, not on an unmoved
        // pointer.
        ui.Input.MoveTo(new Vector2(110f, 100f));
        ui.Input.Release();
        ui.Play();
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, log);
    }

    [Fact]
    public void AButtonMadeJustBeforeAPressHasStartedWhenThePressComes()
    {
        // The press lands in the input phase of the very next frame.
        Canvas c = UiFactory.CreateCanvas("c");
        Image img = UiFactory.CreateImage("fresh", c, Vector2.Zero, new Vector2(300f, 300f), new Vector2(100f, 100f));
        StartedButton button = img.AddComponent<StartedButton>();

        // No frame is stepped between adding the component and this tap, so a press sent before
        // Start would find Seen still null and throw.
        ui.Tap(new Vector2(300f, 300f));

        Assert.Equal(new[] { "start", "down", "up", "click" }, button.Seen!);
    }

    [Fact]
    public void ADialogOpenedInAClickDoesNotGetThatClick()
    {
        Canvas home = UiFactory.CreateCanvas("home", 2);
        Canvas dialogCanvas = UiFactory.CreateCanvas("dialog", 42);
        dialogCanvas.GameObject.SetActive(false);
        Recorder ok = Box("ok", dialogCanvas, new Vector2(300f, 300f));
        Recorder open = Box("open", home, new Vector2(300f, 300f));
        // The dialog's button sits at the same point on a higher canvas, so as soon as it opens it
        // is the topmost hit there.
        open.OnClickAction = () => dialogCanvas.GameObject.SetActive(true);

        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { "open:down", "open:up", "open:click" }, log);
        // Extra frames would reveal an event that reached the dialog late; the count must stay at
        // three.
        ui.Host.StepFrames(3);
        Assert.Equal(3, log.Count);

        // The next tap goes to the dialog, which now covers the button.
        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { "ok:down", "ok:up", "ok:click" }, log.Skip(3));
        Assert.NotNull(ok);
    }

    [Fact]
    public void DragEventsComeInOrderAndADragCancelsThePressedChildsClick()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Recorder list = Box("list", c, new Vector2(375f, 600f), new Vector2(500f, 800f), drags: true);
        // The row is a child of the list and takes presses but no drags, so press and drag events
        // at one point go to different objects.
        Box("row", list, Vector2.Zero, new Vector2(400f, 100f), anchor: new Vector2(0.5f, 0.5f));

        ui.Drag(new Vector2(375f, 600f), new Vector2(375f, 700f), steps: 4);
        // The drag begins on the list before the row gets its up, and the row never gets a click.
        // Each of the four steps then gives one drag event, the step that began the drag included.
        Assert.Equal(new[] { "row:down", "list:begin", "row:up", "list:drag", "list:drag", "list:drag", "list:drag", "list:end" }, log);

        // Below the threshold it stays a tap on the row.
        log.Clear();
        // The pointer moves 5 across and 3 up, about 5.8 in all, which is short of the drag
        // threshold, so the list hears nothing.
        ui.Drag(new Vector2(375f, 600f), new Vector2(380f, 603f), steps: 2);
        Assert.Equal(new[] { "row:down", "row:up", "row:click" }, log);
    }

    [Fact]
    public void AHandlerOnAParentTakesEventsFromChildrenWithoutOne()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Recorder parent = Box("parent", c, new Vector2(300f, 300f), new Vector2(300f, 300f));
        // The child is on top and takes the hit, but it has no handler, so the events pass up to
        // the parent and carry the parent's name.
        UiFactory.CreateImage("child", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(new[] { "parent:down", "parent:up", "parent:click" }, log);
    }

    [Fact]
    public void CanvasGroupClampsAlphaAndControlsInteractionAndRaycasts()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        Image under = UiFactory.CreateImage("under", c, Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));
        RectTransform panel = UiFactory.CreateElement("panel", c, Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Image btnImg = UiFactory.CreateImage("btn", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Button button = btnImg.AddComponent<Button>();
        button.TargetGraphic = btnImg;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Alpha = 1.7f;
        Assert.Equal(1f, group.Alpha);
        group.Alpha = -0.5f;
        Assert.Equal(0f, group.Alpha);
        group.Alpha = 0.5f;
        var inner = UiFactory.CreateElement("inner", btnImg).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        // Nested groups multiply: 0.5 on the panel times 0.5 on the inner element gives 0.25.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(inner.GameObject), 4);

        ui.Tap(new Vector2(300f, 300f));
        Assert.Equal(1, clicks);

        // Not interactable: still hit (it blocks), no click, disabled tint.
        group.Interactable = false;
        ui.Tap(new Vector2(300f, 300f));
        // The tint changes over several frames, so it is given time to settle before being
        // compared.
        ui.Host.StepFrames(10);
        Assert.Equal(1, clicks);
        Assert.Equal("btn", ui.Events.RaycastAll(new Vector2(300f, 300f))[0].GameObject.Name);
        Assert.Equal(ColorBlock.Default.Disabled, btnImg.TransitionTint);

        // Not blocking raycasts: presses fall through to what lies below.
        group.Interactable = true;
        group.BlocksRaycasts = false;
        Assert.Equal("under", ui.Events.RaycastAll(new Vector2(300f, 300f)).Single().GameObject.Name);
        Assert.NotNull(under);

        // Alpha reaches the draw list.
        group.BlocksRaycasts = true;
        // Gives the button time to leave the disabled tint now that the group is interactable
        // again.
        ui.Host.StepFrames(10);
        UiDrawItem drawn = UiDrawList.Build(ui.Host.World).Single(i => i.Source == btnImg);
        // Only the panel's group counts here. The inner group sits on a child of the button image,
        // so its alpha must not reach the image itself.
        Assert.Equal(0.5f, drawn.Color.A, 3);
    }
}

/// <summary>A button whose handlers need what its Start set up.</summary>
internal sealed class StartedButton : Lorrik.Engine.Objects.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Stays null until Start has run, so a handler called too early throws instead of quietly
    /// recording.
    /// </summary>
    public List<string>? Seen { get; private set; }

    protected override void Start() => Seen = new List<string> { "start" };

    public void OnPointerDown(PointerEventData e) => Seen!.Add("down");

    public void OnPointerUp(PointerEventData e) => Seen!.Add("up");

    public void OnPointerClick(PointerEventData e) => Seen!.Add("click");
}
