/*
 * Tests the paged picture dialog behind GlobalSwipeDialog: where pages rest, how flicks, slow
 * drags and indicator taps change the page, and what happens to pictures when a series ends. Pages
 * fills in pictures and texts, sets the count and opens the dialog; Flick and the fixture's Drag
 * then play scripted input on it. On release the page index changes at once, while the strip
 * slides to its fixed place over later frames, so tests call Settle before they compare positions.
 * Expected places come from Fix, built on the template's picture width.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class SwipeDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly List<string> log = new();
    private readonly SwipeDialog dialog;
    private readonly Vector2 window;

    public SwipeDialogTests()
    {
        dialog = GlobalSwipeDialog.Instance.Dialog;
        // Centre of the drag area in screen pixels, where the drags in these tests begin.
        window = DialogFixture.CentreOf(dialog.dragArea!);
    }

    public void Dispose() => ui.Dispose();

    private static PixelImage Pic() => new(4, 3);

    /// <summary>
    /// A negative texts value gives every page a text; Pages(3, texts: 1) gives three pictures but
    /// a text for page 0 alone.
    /// </summary>
    private void Pages(int count, int texts = -1)
    {
        for (int i = 0; i < count; i++)
        {
            GlobalSwipeDialog.Instance.SetImage(i, Pic());
            if (i < (texts < 0 ? count : texts))
            {
                GlobalSwipeDialog.Instance.SetText(i, "page " + i);
            }
        }

        GlobalSwipeDialog.Instance.SetContentCount(count);
        GlobalSwipeDialog.Instance.Open(() => log.Add("closed"));
        ui.Step();
    }

    /// <summary>
    /// Frames are stepped until the slide ends, with 200 as the limit passed for a slide that does
    /// not finish.
    /// </summary>
    private void Settle() => ui.Host.StepUntil(() => !dialog.IsSettling, 200);

    /// <summary>
    /// The first move of 10 pixels starts the drag, and the second covers the rest in a single
    /// frame. With dx = -30 that is 20 pixels at once, fast enough to count as a flick. A negative
    /// dx leads to the next page, a positive one to the page before.
    /// </summary>
    private void Flick(float dx) => ui.Drag(window, window + new Vector2(MathF.Sign(dx) * 10f, 0f), window + new Vector2(dx, 0f));

    private float StripX => dialog.StripPosition.X;

    /// <summary>Page j's fixed place (w + 16.6) × ((n − 1) / 2 − j) for the picture width of the template.</summary>
    private static float Fix(int n, int j) => (DialogTemplates.SwipePictureSize.X + SwipeDialog.MarginX) * (((n - 1) / 2f) - j);

    [Fact]
    public void FixedPlacesCentreEachPageWithTheFirstPictureLeftmost()
    {
        Assert.Equal(CanvasSortOrder.SwipeDialog, GlobalSwipeDialog.Instance.GetComponent<Canvas>()!.SortOrder);

        // A picture 400 wide: 416.6, 0 and −416.6.
        dialog.protoImage!.RectTransform.SizeDelta = new Vector2(400f, 300f);
        // Init has to run again after the prototype's width changed, because the fixed places
        // depend on it: a pitch of 400 + 16.6 = 416.6 times 1, 0 and -1 for three pages.
        dialog.Init();
        Pages(3);
        Assert.Equal(new[] { 416.6f, 0f, -416.6f }, dialog.FixPosList.Select(p => p.X));
        Assert.Equal(416.6f, StripX);
        for (int j = 0; j < 3; j++)
        {
            // Each picture sits at the negative of its page's fixed place, so moving the strip to
            // that place brings the picture to 0, the centre. The small tolerance absorbs float
            // rounding.
            Assert.True(dialog.RawImageList[j].RectTransform.AnchoredPosition.X + dialog.FixPosList[j].X is > -0.001f and < 0.001f);
        }

        Assert.Equal("page 0", dialog.mainText!.Text);
        // The indicator of the current page cannot be pressed, which also marks where the reader
        // is.
        Assert.Equal(new[] { false, true, true }, dialog.IndicatorList.Select(b => b.Interactable));
    }

    [Fact]
    public void FlicksTurnOnePageAndStopAtTheEnds()
    {
        Pages(3);
        Flick(-30f);
        // Index and text switch on release, before the strip has arrived.
        Assert.Equal(1, dialog.CurrIndex);
        Assert.Equal("page 1", dialog.mainText!.Text);
        Settle();
        Assert.Equal(Fix(3, 1), StripX);

        Flick(-30f);
        Settle();
        // Already on the last page, so this flick must leave the index at 2 instead of running
        // past the end.
        Flick(-30f);
        Assert.Equal(2, dialog.CurrIndex);
        Settle();
        Assert.Equal(Fix(3, 2), StripX);

        Flick(30f);
        Assert.Equal(1, dialog.CurrIndex);
        Settle();
        Assert.Equal(Fix(3, 1), StripX);
    }

    [Fact]
    public void AReleasedDragSettlesOnTheNearerPageAndATieOnTheLowerOne()
    {
        Pages(3);

        // 10 pixels start the drag (the strip waits for them), then moves of 8: never a flick.
        // 30 moves leave the strip 240 left of page 0, still nearer to it; 40 moves pass halfway.
        foreach ((int steps, int page) in new[] { (30, 0), (40, 1) })
        {
            // For 240 to fall short of halfway and 320 to pass it, the template's pitch must lie
            // between 480 and 640; a picture width outside that range needs other step counts.
            var moves = new List<Vector2> { window - new Vector2(10f, 0f) };
            for (int i = 1; i <= steps; i++)
            {
                moves.Add(window - new Vector2(10f + (8f * i), 0f));
            }

            // Puts the strip back on page 0 without sliding, so each round measures its drag from
            // the same place.
            dialog.showPage(0, false);
            ui.Drag(window, moves.ToArray());
            Assert.Equal(page, dialog.CurrIndex);
            Settle();
            Assert.Equal(Fix(3, page), StripX);
        }

        // Exactly halfway between two pages: the lower number wins.
        Pages(2);
        // Page 1 is made current first, so ending on page 0 shows that the tie rule decides and
        // not the page the drag began on.
        dialog.showPage(1, false);
        // Two pages rest at plus and minus half a pitch, so a strip at 0 is equally far from both.
        dialog.imagesParentRectTran!.AnchoredPosition = Vector2.Zero;
        // After the 10 pixels that start the drag, the strip goes 5 right and 5 back, ending at 0
        // again, and such small moves are no flick.
        ui.Drag(window, window + new Vector2(10f, 0f), window + new Vector2(15f, 0f), window + new Vector2(10f, 0f));
        Assert.Equal(0, dialog.CurrIndex);
        Settle();
        Assert.Equal(Fix(2, 0), StripX);
    }

    [Fact]
    public void TheSettlingMotionIsASmoothStepOfPointSixSixEachFrameAndEndsExactly()
    {
        Pages(3);
        dialog.showPage(2, true);
        // No frame has been stepped yet: showPage takes the first step of the slide itself.
        float first = StripX;
        // A smooth step at 0.66 gives 3 × 0.4356 - 2 × 0.287496 = 0.731808, the share of the
        // distance covered in one step.
        Assert.Equal(Fix(3, 0) + ((Fix(3, 2) - Fix(3, 0)) * 0.731808f), first, 3);
        ui.Step();
        // The share applies to what is left, not to the whole way: about 26.8% remains after one
        // step and 7.2% after two.
        Assert.Equal(first + ((Fix(3, 2) - first) * 0.731808f), StripX, 3);
        int frames = ui.Host.StepUntil(() => !dialog.IsSettling, 200);
        Assert.InRange(frames, 5, 20);
        // Steps that cover a share of the rest would merely come close, so this exact match
        // requires the motion to finish by landing on the target.
        Assert.Equal(Fix(3, 2), StripX);
    }

    [Fact]
    public void TappingTheCurrentIndicatorDoesNothingAndAnotherSlidesThere()
    {
        Pages(3);
        ui.Tap(dialog.IndicatorList[0]);
        Assert.False(dialog.IsSettling);
        Assert.Equal(0, dialog.CurrIndex);

        ui.Tap(dialog.IndicatorList[2]);
        Assert.Equal(2, dialog.CurrIndex);
        // The tap changes the index at once but leaves the strip still moving.
        Assert.True(dialog.IsSettling);
        Settle();
        Assert.Equal(Fix(3, 2), StripX);
        Assert.Equal(new[] { true, true, false }, dialog.IndicatorList.Select(b => b.Interactable));
    }

    [Fact]
    public void AShorterSeriesShowsOnlyItsPicturesAndIndicators()
    {
        Pages(5);
        GlobalSwipeDialog.Instance.Close();
        Pages(2);
        // The slots made for five pages are kept for reuse, and the three surplus ones are
        // switched off.
        Assert.Equal(5, dialog.RawImageList.Count);
        Assert.Equal(2, dialog.RawImageList.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(2, dialog.IndicatorList.Count(i => i.GameObject.ActiveSelf));
    }

    [Fact]
    public void ClosingCallsBackAfterHidingAndLetsGoOfThePictures()
    {
        Pages(2);
        // Replaces the callback that Pages gave to Open, so that both stages of closing can record
        // whether the dialog is still visible.
        dialog.cbClose = () => log.Add("close, shown " + dialog.GameObject.ActiveSelf);
        dialog.cbClosed = () => log.Add("closed, shown " + dialog.GameObject.ActiveSelf);
        ui.Tap(dialog.confirmButton!);
        Assert.Equal(new[] { "close, shown True", "closed, shown False" }, log);
        Assert.All(dialog.RawImageList, i => Assert.Null(i.Sprite));

        // Opened again without new pictures: empty slots.
        GlobalSwipeDialog.Instance.Open(null);
        ui.Step();
        Assert.All(dialog.RawImageList.Where(i => i.GameObject.ActiveSelf), i => Assert.Null(i.Sprite));
    }

    [Fact]
    public void NoPagesOrTooFewTextsShowNothingInsteadOfFailing()
    {
        Pages(3, texts: 1);
        ui.Tap(dialog.IndicatorList[2]);
        Assert.Equal(2, dialog.CurrIndex);
        // Page 2 was given no text, so the label must be emptied instead of keeping the text of
        // page 0.
        Assert.Equal("", dialog.mainText!.Text);
        GlobalSwipeDialog.Instance.Close();

        GlobalSwipeDialog.Instance.SetContentCount(0);
        GlobalSwipeDialog.Instance.Open(() => log.Add("closed"));
        ui.Step();
        Assert.DoesNotContain(dialog.RawImageList, i => i.GameObject.ActiveSelf);
        Assert.DoesNotContain(dialog.IndicatorList, i => i.GameObject.ActiveSelf);
        Assert.Equal("", dialog.mainText.Text);
        // With no pages, both kinds of release are tried: a flick, then a slow drag that would
        // look for the nearest page. The strip has to end at 0 after them.
        Flick(-30f);
        ui.Drag(window, window + new Vector2(12f, 0f), window + new Vector2(16f, 0f));
        Settle();
        Assert.Equal(0f, StripX);
        ui.Tap(dialog.confirmButton!);
        // One entry comes from the Close call on the three-page series, the other from the confirm
        // tap on the empty one.
        Assert.Equal(new[] { "closed", "closed" }, log);
        Assert.Empty(ui.Logs.Errors);
    }

    [Fact]
    public void APictureArrivingAfterItsSeriesEndedIsDropped()
    {
        // Series A asks for its pictures; they arrive late.
        GlobalSwipeDialog.Instance.SetImage(0, null);
        // Read after SetImage, because filling in the first picture is what begins a new series;
        // an id taken earlier could belong to the previous one.
        int seriesA = GlobalSwipeDialog.Instance.SeriesId;
        GlobalSwipeDialog.Instance.SetText(0, "A");
        GlobalSwipeDialog.Instance.SetContentCount(1);
        GlobalSwipeDialog.Instance.Open(null);
        PixelImage onTime = Pic();
        // With a series id, SetImage returns whether the picture was accepted, so a late loader
        // can tell that its series is over.
        Assert.True(GlobalSwipeDialog.Instance.SetImage(0, onTime, seriesA));
        Assert.Same(onTime, dialog.RawImageList[0].Sprite!.Texture);
        GlobalSwipeDialog.Instance.Close();

        // Series B is filled in, then A's second picture comes in.
        GlobalSwipeDialog.Instance.SetImage(0, null);
        int seriesB = GlobalSwipeDialog.Instance.SeriesId;
        GlobalSwipeDialog.Instance.SetText(0, "B");
        GlobalSwipeDialog.Instance.SetContentCount(1);
        GlobalSwipeDialog.Instance.Open(null);
        Assert.NotEqual(seriesA, seriesB);
        Assert.False(GlobalSwipeDialog.Instance.SetImage(0, Pic(), seriesA));
        // The refused picture must not reach the slot either, which stays empty until series B
        // delivers its own.
        Assert.Null(dialog.RawImageList[0].Sprite);
        PixelImage b = Pic();
        Assert.True(GlobalSwipeDialog.Instance.SetImage(0, b, seriesB));
        Assert.Same(b, dialog.RawImageList[0].Sprite!.Texture);

        // Filling in a new series while B still shows ends B as well.
        GlobalSwipeDialog.Instance.SetImage(0, null);
        // B's id was accepted a moment ago and is refused now, although the dialog was not closed
        // in between.
        Assert.False(GlobalSwipeDialog.Instance.SetImage(0, Pic(), seriesB));
    }
}
