/*
 * Checks that keyframe sampling gives the same values through the generic sampler and through a
 * track, including at key times, at duplicate times and with no keys.
 */
using Lorrik.Engine.Animation;
using Xunit;

namespace Lorrik.Tests.Engine.Animation;

public sealed class KeyframesTests
{
    // 0 → 10 eased as given, then a step up to 20 at 2 s.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.EaseIn, 0.5f, 2.5f)]
    [InlineData(Ease.EaseOut, 0.5f, 7.5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(Ease.Step, 0.999f, 0f)]
    [InlineData(Ease.Step, 1f, 10f)]
    [InlineData(Ease.Linear, 1.999f, 10f)]
    [InlineData(Ease.Linear, 2f, 20f)]
    public void KeysAreEasedInAndAStepTakesItsValueAtItsOwnTime(Ease ease, float time, float expected)
    {
        // Each ease shapes the stretch leading to its own key. At 0.5, EaseIn gives 0.5² × 10 =
        // 2.5 and EaseOut gives (1 - 0.5²) × 10 = 7.5; the last key's Step holds 10 until exactly
        // 2 s.
        Keyframe<float>[] keys = { new(0f, 0f), new(1f, 10f, ease), new(2f, 20f, Ease.Step) };
        Assert.Equal(expected, Keyframes.Sample<float, FloatLerp>(keys, time), 4);

        // A model track reads the same keys the same way.
        var track = new BlendShapeTrack("", 0);
        track.Key(0f, 0f).Key(1f, 10f, ease).Key(2f, 20f, Ease.Step);
        Assert.Equal(expected, track.Evaluate(time), 4);
    }

    [Fact]
    public void KeysAtOneTimeJumpToTheLaterAndNoKeysIsAClearError()
    {
        // At 1 s the second of the equal keys wins, and the next stretch starts from it: halfway
        // from 20 to 30 is 25.
        Keyframe<float>[] keys = { new(0f, 0f), new(1f, 10f), new(1f, 20f), new(2f, 30f) };
        Assert.Equal(20f, Keyframes.Sample<float, FloatLerp>(keys, 1f));
        Assert.Equal(25f, Keyframes.Sample<float, FloatLerp>(keys, 1.5f));
        Assert.Contains("Key(time, value)", Assert.Throws<InvalidOperationException>(() => new BlendShapeTrack("Beak", 0).Evaluate(0f)).Message);
    }
}
