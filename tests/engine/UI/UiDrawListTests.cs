/*
 * Checks how UiDrawList.Build copes with a graphic that throws while drawing. Breaking is a
 * Graphic that adds one quad and then throws while Fails is set, and the captured log shows what
 * was reported. Its partial quad must vanish, its neighbours and children must still draw, and a
 * run of failures must be logged as one error followed later by a count of the repeats.
 */
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class UiDrawListTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly CapturingLogSink logs = new();
    private readonly Canvas canvas;

    public UiDrawListTests()
    {
        // Log is static, so the sink is added per test and removed in Dispose; otherwise it would
        // go on receiving messages from later tests.
        Log.AddSink(logs);
        canvas = UiFactory.CreateCanvas("ui", 0);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        ui.Dispose();
    }

    [Fact]
    public void AFailingGraphicDrawsNothingAndTheOthersStillDraw()
    {
        UiFactory.CreateImage("before", canvas, Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f), Color.White);
        RectTransform brokenRect = UiFactory.CreateElement("broken", canvas, Vector2.Zero, new Vector2(200f, 100f), new Vector2(50f, 50f));
        Breaking broken = brokenRect.AddComponent<Breaking>();
        UiFactory.CreateImage("child of broken", brokenRect, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Color.White);
        UiFactory.CreateImage("after", canvas, Vector2.Zero, new Vector2(300f, 100f), new Vector2(50f, 50f), Color.White);

        var items = new List<UiDrawItem>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The same list is passed in each frame and must hold that frame's items alone, so
            // Build has to replace the old content.
            UiDrawList.Build(ui.Host.World, items);

            // The quad the broken graphic added before it threw is taken back.
            Assert.Equal(new[] { "before", "child of broken", "after" }, items.Select(i => i.Source!.GameObject.Name));
        }

        // One error with the stack trace for sixty failing frames.
        string error = Assert.Single(logs.Errors);
        Assert.Contains("Breaking on 'broken'", error, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: half drawn", error, StringComparison.Ordinal);
        Assert.Contains("Populate", error, StringComparison.Ordinal);

        // Once it draws again, the repeats are counted in one line, and a new failure is logged anew.
        broken.Fails = false;
        UiDrawList.Build(ui.Host.World, items);
        // Three images plus the quad of the graphic that no longer throws.
        Assert.Equal(4, items.Count);
        // Sixty failures less the one logged in full leave 59.
        Assert.Contains(logs.Lines, l => l.Message.Contains("Breaking on 'broken'", StringComparison.Ordinal) && l.Message.Contains("59 more times", StringComparison.Ordinal));
        broken.Fails = true;
        UiDrawList.Build(ui.Host.World, items);
        // The successful build in between ended the first run of failures, so this one counts as
        // new.
        Assert.Equal(2, logs.Errors.Count);
    }

    /// <summary>
    /// Here the graphic never draws successfully, so no recovery can bring out the count. Three
    /// failures give one error and two repeats, and the repeats must be logged once the object is
    /// gone.
    /// </summary>
    [Fact]
    public void ARepeatCountIsLoggedWhenTheFailingGraphicIsDestroyed()
    {
        RectTransform brokenRect = UiFactory.CreateElement("broken", canvas, Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f));
        brokenRect.AddComponent<Breaking>();
        for (int frame = 0; frame < 3; frame++)
        {
            UiDrawList.Build(ui.Host.World);
        }

        EngineObject.Destroy(brokenRect.GameObject);
        // The destruction is followed by a frame and another build before the log is read, so the
        // object has left the world by then.
        ui.Host.Step();
        UiDrawList.Build(ui.Host.World);
        Assert.Single(logs.Errors);
        Assert.Contains(logs.Lines, l => l.Message.Contains("2 more times", StringComparison.Ordinal));
    }

    private sealed class Breaking : Graphic
    {
        public bool Fails { get; set; } = true;

        protected override void Populate(UiDrawContext context)
        {
            // The quad is added before the throw on purpose: it leaves a half-finished result for
            // Build to take back.
            context.AddRect(new UiRect(0f, 0f, 10f, 10f), null, 0f, 0f, 1f, 1f, Color.White);
            if (Fails)
            {
                throw new InvalidOperationException("half drawn");
            }
        }
    }
}
