using System.Collections;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The caption with the title and artist of a new home music. <see cref="Show"/> restarts the
/// caption: hidden for the delay, then faded in, held and faded out (alpha linear in the
/// frame time). Its routine is this component's, on game time; the caption starts hidden.
/// </summary>
public sealed class HomeBgmDisplay : Component
{
    public const float FadeSeconds = 0.3666f;
    public const float HoldSeconds = 3.666f;

    public CanvasGroup? canvasGroup;
    public Label? text;

    private Routine? routine;

    public float Alpha => canvasGroup?.Alpha ?? 0f;

    public string Text
    {
        get => text?.Text ?? "";
        set
        {
            if (text != null)
            {
                text.Text = value;
            }
        }
    }

    public bool IsShowing => routine != null && !routine.IsFinished;

    // Hidden from the first frame in a built scene (Awake), and again at Start for a caption
    // whose group was set after it was added.
    protected override void Awake() => SetAlpha(0f);

    protected override void Start()
    {
        if (!IsShowing)
        {
            SetAlpha(0f);
        }
    }

    public void Show(float delay)
    {
        StopRoutine(routine);
        routine = StartRoutine(corShow(delay));
    }

    private IEnumerator corShow(float delay)
    {
        SetAlpha(0f);
        yield return new WaitForSeconds(delay);
        yield return corFade(0f, 1f);
        yield return new WaitForSeconds(HoldSeconds);
        yield return corFade(1f, 0f);
    }

    private IEnumerator corFade(float from, float to)
    {
        float t = 0f;
        while (t < FadeSeconds)
        {
            yield return Wait.NextFrame;
            t = MathF.Min(t + World.Time.DeltaTime, FadeSeconds);
            SetAlpha(from + ((to - from) * t / FadeSeconds));
        }

        SetAlpha(to);
    }

    private void SetAlpha(float a)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = a;
        }
    }
}
