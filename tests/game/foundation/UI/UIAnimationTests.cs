/*
 * Tests three small animations on one UI element: a blinking fade, a scale that changes and can
 * return, and a swinging shake. The element is shared setup, each test adds the component it
 * needs, and time passes only when the host is stepped. Expected values are therefore worked out
 * from frame counts. The tests also cover what happens when an animation is stopped, restarted or
 * hidden halfway.
 */
using System.Numerics;
using Common.UIAnimation;
using Lorrik.Engine.Maths;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

public sealed class UIAnimationTests : IDisposable
{
    /// <summary>
    /// The length of a default host step in seconds, used to turn frame counts into animation time.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly UiFixture ui = new();
    private readonly RectTransform element;

    public UIAnimationTests()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        element = UiFactory.CreateElement("element", c);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>The signed angle about the screen axis, in degrees.</summary>
    private float Angle() => 2f * MathF.Atan2(element.Transform.LocalRotation.Z, element.Transform.LocalRotation.W) * MathX.Rad2Deg;

    [Fact]
    public void ABlinkGoesTo02AndBackIn03666sEachWayAndStopsWhereAsked()
    {
        CanvasGroup group = element.AddComponent<CanvasGroup>();
        FadeChange fade = element.AddComponent<FadeChange>();
        fade.canvasGroup = group;
        // Neither 1 nor 0.2, so the reset to 1 on showing can be told apart from a value left
        // alone.
        group.Alpha = 0.6f;

        // Without auto start, showing the object only resets the group.
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        Assert.Equal(1f, group.Alpha);
        ui.Host.StepFrames(30);
        Assert.Equal(1f, group.Alpha);

        fade.StartAnim();
        Assert.Equal(1f, group.Alpha);
        ui.Host.StepFrames(11);
        // 11 frames are 0.1833 s, half of the 0.3666 s leg, so the alpha has dropped by about 0.4
        // to 0.6.
        Assert.Equal(1f - (0.8f * (11 * Frame) / 0.3666f), group.Alpha, 4);
        ui.Host.StepFrames(11);
        // 22 frames are 0.36667 s, just over the leg's 0.3666 s, so the alpha lands exactly on
        // 0.2.
        Assert.Equal(0.2f, group.Alpha);
        ui.Host.Step();
        // The way back starts on the next frame and counts from zero; the sliver of time left over
        // from the first leg isn't carried on.
        Assert.Equal(0.2f + (0.8f * Frame / 0.3666f), group.Alpha, 4);
        ui.Host.StepFrames(21);
        Assert.Equal(1f, group.Alpha);
        ui.Host.StepFrames(22);
        Assert.Equal(0.2f, group.Alpha);

        // Stopping takes the alpha to rest at, and 30 more frames show that nothing moves it
        // afterwards.
        fade.StopAnim(0.5f);
        ui.Host.StepFrames(30);
        Assert.Equal(0.5f, group.Alpha);
        Assert.False(fade.IsEnable);
    }

    [Fact]
    public void ABlinkThatIsOnOrAutoStartedResumesWhenShownAgain()
    {
        CanvasGroup group = element.AddComponent<CanvasGroup>();
        FadeChange fade = element.AddComponent<FadeChange>();
        fade.canvasGroup = group;
        fade.StartAnim();
        ui.Host.StepFrames(11);
        element.GameObject.SetActive(false);
        // Read after hiding, since the blink must freeze while the object is inactive and not run
        // on unseen.
        float held = group.Alpha;
        ui.Host.StepFrames(20);
        Assert.Equal(held, group.Alpha);

        element.GameObject.SetActive(true);
        ui.Host.StepFrames(22);
        // 22 frames make one full leg, so reaching exactly 0.2 shows that the blink began a fresh
        // leg from 1 rather than carrying on from its frozen place.
        Assert.Equal(0.2f, group.Alpha);

        fade.StopAnim();
        // StopAnim has turned the blink off, so only this flag can start it when the object is
        // shown again.
        fade.isAutoStart = true;
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        Assert.True(fade.IsEnable);
        ui.Host.StepFrames(22);
        Assert.Equal(0.2f, group.Alpha);
    }

    [Fact]
    public void ChangeAndBackPopsAndReturnsThenCallsBackAndARestartDropsTheFirstCallback()
    {
        ScaleChange scale = element.AddComponent<ScaleChange>();
        var done = new List<string>();

        // The 0.4 s cover both ways: 0.2 s up to 1.2 and 0.2 s back to 1. The callback waits for
        // the return, not for the peak.
        scale.ChangeAndBack(1.2f, 0.4f, () => done.Add("first"));
        ui.Host.Step(0.1f);
        Assert.Equal(1.1f, element.Scale.X, 5);
        ui.Host.Step(0.1f);
        Assert.Equal(new Vector3(1.2f), element.Transform.LocalScale);
        ui.Host.Step(0.1f);
        Assert.Equal(1.1f, element.Scale.X, 5);
        Assert.Empty(done);
        ui.Host.Step(0.1f);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Assert.Equal(new[] { "first" }, done);

        scale.ChangeAndBack(1.2f, 0.4f, () => done.Add("dropped"));
        ui.Host.Step(0.1f);
        // Replaces the running change, which has reached 1.1. That value becomes the new start,
        // and the dropped callback must never run.
        scale.ChangeAndBack(2f, 0.4f, () => done.Add("second"));
        ui.Host.Step(0.1f);
        // Half of the way from 1.1 to 2, which is 1.55.
        Assert.Equal(1.1f + (0.9f / 2f), element.Scale.X, 5);
        ui.Host.Step(0.1f);
        Assert.Equal(2f, element.Scale.X);
        ui.Host.StepFrames(2, 0.1f);
        // It returns to the 1.1 it had at the restart, not to 1, so restarting in mid-change
        // leaves the element at a different size.
        Assert.Equal(1.1f, element.Scale.X);
        Assert.Equal(new[] { "first", "second" }, done);
        ui.Host.StepFrames(10, 0.1f);
        Assert.Equal(new[] { "first", "second" }, done);

        // No time: the goal at once.
        scale.Change(0.5f, 0f, () => done.Add("now"));
        Assert.Equal(new Vector3(0.5f), element.Transform.LocalScale);
        Assert.Equal("now", done[^1]);
    }

    [Fact]
    public void AShakeSwingsToEachGoalWithoutSnappingThenRestsAndRepeats()
    {
        RotateShake shake = element.AddComponent<RotateShake>();
        shake.StartAnim();
        var angles = new List<float> { Angle() };
        for (int i = 0; i < 400; i++)
        {
            ui.Host.Step();
            angles.Add(Angle());
        }

        // The turning points of the first cycle, each within its reach of its goal.
        var turns = new List<(int Frame, float Angle)>();
        for (int i = 1; i < angles.Count - 1; i++)
        {
            // Two neighbouring steps of opposite sign mark a turn. While the angle rests a step is
            // zero and the product isn't negative, so the pause adds no turns.
            if ((angles[i] - angles[i - 1]) * (angles[i + 1] - angles[i]) < 0f)
            {
                turns.Add((i, angles[i]));
            }
        }

        // The swings alternate in direction and shrink, and turn a little away from a round figure
        // because the angle isn't snapped to its goal.
        Assert.InRange(turns[0].Angle, 27f, 30f);
        Assert.InRange(turns[1].Angle, -26f, -23f);
        Assert.InRange(turns[2].Angle, 11f, 14f);
        Assert.InRange(turns[3].Angle, -8f, -5f);

        // Then it settles within 0.1° (not exactly 0) and holds for 1.78 s: seen a frame after
        // the last step, then 107 frames of rest.
        int settled = angles.FindIndex(turns[3].Frame, a => MathF.Abs(a) <= 0.1f);
        float rest = angles[settled];
        Assert.NotEqual(0f, rest);
        // The exact comparison is deliberate: at rest the rotation isn't written anew, so the
        // value repeats to the bit until the next cycle.
        int held = angles.Skip(settled).TakeWhile(a => a == rest).Count();
        Assert.Equal(108, held);
        Assert.True(angles[settled + held] > rest, "the second cycle swings up again");
        Assert.InRange(settled, 20, 60);
    }

    [Fact]
    public void AOneShotCallsBackAfterItsRestAndLeavesTheLoopFlagAlone()
    {
        RotateShake shake = element.AddComponent<RotateShake>();
        int calls = 0;
        shake.PlayOneShot(() => calls++);
        // The angle is exactly 0 before the first swing, so that case is excluded; the end of the
        // swing is close to 0 but not equal to it.
        int settledAt = ui.Host.StepUntil(() => MathF.Abs(Angle()) <= 0.1f && Angle() != 0f, 200);
        int restFrames = ui.Host.StepUntil(() => calls > 0, 200);

        // The swing's end is seen a frame after its last step; 0.66 s is then 40 frames.
        Assert.Equal(41, restFrames);
        Assert.InRange(settledAt, 20, 60);
        // A one-shot must not switch on the flag that keeps the shake repeating, or it would swing
        // again after its callback.
        Assert.False(shake.IsEnable);
        ui.Host.StepFrames(200);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StoppingAShakeMidSwingResetsTheRotationAndAHiddenShakeComesBack()
    {
        RotateShake shake = element.AddComponent<RotateShake>();
        shake.StartAnim();
        ui.Host.StepFrames(3);
        Assert.True(Angle() > 5f);

        shake.StopAnim();
        // The reset happens within StopAnim, before any frame is stepped, and the frames that
        // follow must not turn the element again.
        Assert.Equal(Quaternion.Identity, element.Transform.LocalRotation);
        ui.Host.StepFrames(10);
        Assert.Equal(Quaternion.Identity, element.Transform.LocalRotation);

        shake.StartAnim();
        ui.Host.StepFrames(3);
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        // Hiding doesn't count as stopping: the flag survives, and showing the object takes the
        // shake up again.
        Assert.True(shake.IsEnable);
        float before = Angle();
        ui.Host.Step();
        Assert.True(Angle() > before, "the shake went on after being shown again");

        // After a real stop, the same hide and show must leave the element still.
        shake.StopAnim();
        element.GameObject.SetActive(false);
        element.GameObject.SetActive(true);
        ui.Host.StepFrames(5);
        Assert.Equal(Quaternion.Identity, element.Transform.LocalRotation);
    }
}
