using System.Collections;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A full-screen black cover that fades open (alpha 0, input passes) or closed (alpha 1,
/// input blocked); it blocks input while a fade runs. The cover is an interface image on its
/// own canvas, so canvases of a higher order (the explanation dialog) stay above it. One fade at a time: a new Open, Close or
/// CloseAndOpen stops the running one where it stands (its callback is dropped) and starts
/// from the current opacity. A fade steps once per 1/60 s wait.
/// </summary>
public class FadeManagerBase : Component
{
    public const float DefaultDur = 0.366f;

    private static readonly WaitForSeconds stepWait = new(1f / 60f);

    protected Image? image;
    protected Color setColor = Color.Black;
    protected Routine? routine;
    private float alpha;

    public float Alpha => alpha;

    public bool BlocksInput => image != null && image.RaycastTarget;

    /// <summary>The running fade, or null.</summary>
    public Routine? RunningFade => routine != null && !routine.IsFinished ? routine : null;

    public void SetImage(Image cover)
    {
        image = cover;
        SetAlpha(alpha);
    }

    public void init() => SetAlphaZero();

    public void SetAlphaZero()
    {
        SetAlpha(0f);
        enableInput(true);
    }

    public void SetAlphaOne()
    {
        SetAlpha(1f);
        enableInput(false);
    }

    public void SetAlpha(float a)
    {
        alpha = a;
        setColor = setColor with { A = a };
        if (image != null)
        {
            image.Color = setColor;
        }
    }

    /// <summary>The cover blocks input exactly when <paramref name="isEnable"/> is false.</summary>
    public void enableInput(bool isEnable)
    {
        if (image != null)
        {
            image.RaycastTarget = !isEnable;
        }
    }

    public virtual void Open(Action? cb = null, float dur = DefaultDur)
    {
        StopFade();
        routine = StartFade(true, cb, dur);
    }

    public void Close(Action? cb = null, float dur = DefaultDur)
    {
        StopFade();
        routine = StartFade(false, cb, dur);
    }

    public void CloseAndOpen(Action? cbClosed = null, float dur = DefaultDur)
    {
        StopFade();
        routine = StartFade(false, () =>
        {
            cbClosed?.Invoke();
            Open(null, dur);
        }, dur);
    }

    protected void StopFade()
    {
        if (routine != null)
        {
            StopRoutine(routine);
            routine = null;
        }
    }

    protected Routine StartFade(bool isOpen, Action? cb, float dur) => StartRoutine(corFade(isOpen, cb, dur));

    private IEnumerator corFade(bool isOpen, Action? cb, float dur)
    {
        enableInput(false);
        float end = isOpen ? 0f : 1f;
        if (dur > 0f)
        {
            float step = (end - alpha) / (dur * 60f);
            bool done = false;
            while (true)
            {
                if ((isOpen && alpha <= 0f) || (!isOpen && alpha >= 1f))
                {
                    done = true;
                }

                SetAlpha(alpha + step);
                yield return stepWait;
                if (done)
                {
                    break;
                }
            }
        }

        SetAlpha(end);
        enableInput(isOpen);
        cb?.Invoke();
    }
}
