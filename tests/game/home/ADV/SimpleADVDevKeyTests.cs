/*
 * Types single letters into the story window's dev key and follows the result: "x" must leave the
 * window hidden, while "M" must open the key's sequence, which is then read line by line to its
 * closing.
 */
using Common;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Home.ADV;

public sealed class SimpleADVDevKeyTests
{
    [Fact]
    public void TypingMPlaysTheFirstSequenceOnceUntilItIsClosed()
    {
        using var f = new SimpleADVFixture(initContents: false);
        new GameObject("DevKey").AddComponent<SimpleADVDevKey>();
        f.Ui.Input.Enqueue(s => s.TypedText = "x");
        f.Ui.Play();
        Assert.False(f.WindowShown);

        f.Ui.Input.Enqueue(s => s.TypedText = "M");
        f.Ui.Play();
        Assert.True(f.WindowShown);
        f.StepUntilTyping();
        Assert.Equal(f.Adv.LinesOf(SimpleADVDevKey.Sequence), f.Adv.CurrTextTypes);

        // Read to the end: each line done, then a tap; closing is enabled at the end.
        for (int i = 0; i < f.Adv.CurrTextTypes.Count; i++)
        {
            f.StepUntilLineDone();
            f.Tap();
        }

        // The last tap only starts the closing, so time is stepped before the window is expected
        // to be hidden.
        f.Ui.Host.StepSeconds(0.5f);
        Assert.False(f.WindowShown);
        Assert.Empty(f.Env.LogSink.Errors);
    }
}
