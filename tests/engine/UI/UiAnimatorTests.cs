/*
 * Plays a keyframed clip on a UI element and checks the values it writes and the reasons it
 * reports through Stopped. Pop supplies a 0.4-second clip that drives scale, alpha, rotation and
 * position together. The tests step the headless host by fixed amounts of time, so they can
 * compare values at known points of the clip, and they gather the end reasons in a list whose
 * exact content shows that none is raised twice.
 */
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class UiAnimatorTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static UiAnimationClip Pop()
    {
        var clip = new UiAnimationClip();
        clip.Scale.Add(new Keyframe<Vector2>(0f, Vector2.One));
        clip.Scale.Add(new Keyframe<Vector2>(0.2f, new Vector2(1.2f, 1.2f)));
        clip.Scale.Add(new Keyframe<Vector2>(0.4f, Vector2.One));
        clip.Alpha.Add(new Keyframe<float>(0f, 0f));
        clip.Alpha.Add(new Keyframe<float>(0.4f, 1f));
        clip.Rotation.Add(new Keyframe<float>(0f, 0f));
        // The easing sits on the later key and shapes the way towards it.
        clip.Rotation.Add(new Keyframe<float>(0.4f, 30f, Ease.EaseOut));
        clip.Position.Add(new Keyframe<Vector2>(0f, Vector2.Zero));
        clip.Position.Add(new Keyframe<Vector2>(0.4f, new Vector2(0f, 100f)));
        return clip;
    }

    [Fact]
    public void PlaysKeysAndRaisesStoppedOnceAtTheEnd()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        RectTransform rt = UiFactory.CreateElement("e", c);
        UiAnimator anim = rt.AddComponent<UiAnimator>();
        var ends = new List<UiAnimationEnd>();
        anim.Stopped.AddListener(ends.Add);

        anim.Play(Pop());
        // No frame has run yet, so Play itself must apply the first keys. The test adds no
        // CanvasGroup, so the animator has to provide the one that carries alpha.
        Assert.Equal(0f, rt.GetComponent<CanvasGroup>()!.Alpha);
        ui.Host.StepSeconds(0.2f, 0.05f);
        Assert.Equal(1.2f, rt.Scale.X, 3);
        Assert.Equal(0.5f, rt.GetComponent<CanvasGroup>()!.Alpha, 3);
        // Half way through, ease-out has covered 1 - 0.5 * 0.5 = 0.75 of the turn, and 30 * 0.75 =
        // 22.5. Alpha has no easing and stands at 0.5.
        Assert.Equal(22.5f, rt.Rotation, 2);
        // This brings the total to 0.5 seconds, past the clip's end, so the values must rest on
        // the last keys.
        ui.Host.StepSeconds(0.3f, 0.05f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, rt.Scale.X, 3);
        Assert.Equal(30f, rt.Rotation, 2);
        Assert.Equal(new Vector2(0f, 100f), rt.AnchoredPosition);
        Assert.Equal(new[] { UiAnimationEnd.Completed }, ends);
    }

    [Fact]
    public void StopOrReplayEndsTheRunningClipWhereItStands()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        RectTransform rt = UiFactory.CreateElement("e", c);
        UiAnimator anim = rt.AddComponent<UiAnimator>();
        var ends = new List<UiAnimationEnd>();
        anim.Stopped.AddListener(ends.Add);

        anim.Play(Pop());
        ui.Host.StepSeconds(0.1f, 0.05f);
        // Playing again ends the running clip first, which accounts for the first Stopped entry;
        // the explicit Stop adds the second.
        anim.Play(Pop());
        ui.Host.StepSeconds(0.1f, 0.05f);
        anim.Stop();
        float scale = rt.Scale.X;
        ui.Host.StepFrames(30);
        Assert.Equal(scale, rt.Scale.X);
        Assert.Equal(new[] { UiAnimationEnd.Stopped, UiAnimationEnd.Stopped }, ends);

        anim.Play(Pop());
        // Deactivating the object while a clip runs must end it as well, and so adds a third
        // entry.
        rt.GameObject.SetActive(false);
        Assert.Equal(3, ends.Count);
    }
}
