using System.Collections;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A self-closing notice: a title, a main text and an optional picture fade in, stay
/// <see cref="DurShow"/> seconds, fade out, and then its callback runs. It has no buttons.
/// A notice asked for while another is showing waits its turn: each is shown in full and the
/// callbacks run in the order the notices were asked for.
/// </summary>
public class SystemDialog : Component
{
    public const float DurShow = 1.366f;
    public const float DeltaAlpha = 0.0966f;

    public Label? titleRichText;
    public Label? titleText;
    public Label? mainRichText;
    public Label? mainText;
    public Image? image;
    public CanvasGroup? canvasGroup;

    /// <summary>Where the main text sits with and without a picture.</summary>
    public (Vector2 Position, Vector2 Size)? mainTextLayoutWithImage;
    public (Vector2 Position, Vector2 Size)? mainTextLayoutNoImage;

    private readonly Queue<Notice> waiting = new();
    private bool isBusy;
    private bool isEnding;
    private float looseAlpha;

    /// <summary>A notice is fading or showing (or its callback is running).</summary>
    public bool IsShowing => isBusy;

    /// <summary>Notices waiting for the current one to end.</summary>
    public int WaitingCount => waiting.Count;

    public float Alpha
    {
        get => canvasGroup?.Alpha ?? looseAlpha;
        private set
        {
            looseAlpha = Math.Clamp(value, 0f, 1f);
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = value;
            }
        }
    }

    public void Init()
    {
        waiting.Clear();
        isBusy = false;
        GameObject.SetActive(false);
    }

    public void Show(PixelImage? texture, string titleTxt, string mainTxt, float delay = 0f, Action? cb = null, bool isRichTitle = false, bool isRichMain = false) =>
        Show(texture, titleTxt, mainTxt, delay, cb, isRichTitle, isRichMain, null);

    /// <summary>As <see cref="Show(PixelImage?, string, string, float, Action?, bool, bool)"/>; <paramref name="onBegin"/> runs when this notice actually appears (after any waiting).</summary>
    public void Show(PixelImage? texture, string titleTxt, string mainTxt, float delay, Action? cb, bool isRichTitle, bool isRichMain, Action? onBegin)
    {
        var notice = new Notice(texture, titleTxt ?? string.Empty, mainTxt ?? string.Empty, delay, cb, isRichTitle, isRichMain, onBegin);
        if (isBusy)
        {
            waiting.Enqueue(notice);
            return;
        }

        begin(notice);
    }

    protected override void OnDisable()
    {
        if (isBusy && !isEnding)
        {
            // Hidden from outside while a notice ran: its routine has stopped, so it and the
            // ones waiting are dropped rather than left stuck.
            if (waiting.Count > 0)
            {
                Log.Warning("システムダイアログが表示中に隠されたため、待機中の通知 " + waiting.Count + " 件を破棄します");
            }

            waiting.Clear();
            isBusy = false;
        }
    }

    private void begin(Notice n)
    {
        isBusy = true;
        Alpha = 0f;
        if (image != null)
        {
            DialogParts.SetPicture(image, n.Texture);
        }

        applyLayout(n.Texture != null);
        DialogParts.SetText(n.IsRichTitle, titleText, titleRichText, n.Title);
        DialogParts.SetText(n.IsRichMain, mainText, mainRichText, n.Main);
        GameObject.SetActive(true);
        n.OnBegin?.Invoke();
        if (!GameObject.ActiveInHierarchy)
        {
            // Its screen is hidden: nothing can be seen, but whoever waits for the callback still gets it.
            Log.Warning("システムダイアログの親が非表示のため、通知を表示せずに終えます: " + n.Title);
            end(n.Cb);
            return;
        }

        StartRoutine(corShow(n.Delay, n.Cb));
    }

    private IEnumerator corShow(float delay, Action? cb)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        while (Alpha < 1f)
        {
            Alpha += DeltaAlpha;
            yield return null;
        }

        yield return new WaitForSeconds(DurShow);
        while (Alpha > 0f)
        {
            Alpha -= DeltaAlpha;
            yield return null;
        }

        Alpha = 0f;
        end(cb);
    }

    private void end(Action? cb)
    {
        isEnding = true;
        GameObject.SetActive(false);
        isEnding = false;
        try
        {
            // Still busy here, so a notice asked for by the callback queues behind the earlier ones.
            cb?.Invoke();
        }
        finally
        {
            if (waiting.Count > 0)
            {
                begin(waiting.Dequeue());
            }
            else
            {
                isBusy = false;
            }
        }
    }

    private void applyLayout(bool hasImage)
    {
        (Vector2 Position, Vector2 Size)? layout = hasImage ? mainTextLayoutWithImage : mainTextLayoutNoImage;
        if (layout is not { } l)
        {
            return;
        }

        foreach (Label? label in new[] { mainText, mainRichText })
        {
            if (label != null)
            {
                label.RectTransform.AnchoredPosition = l.Position;
                label.RectTransform.SizeDelta = l.Size;
            }
        }
    }

    private sealed record Notice(PixelImage? Texture, string Title, string Main, float Delay, Action? Cb, bool IsRichTitle, bool IsRichMain, Action? OnBegin);
}
