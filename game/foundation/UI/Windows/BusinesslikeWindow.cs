using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A plain scrolling text window (licence, policy, road map): its text comes from the text
/// asset at <see cref="textPath"/>; it opens and closes at once, or through its two timelines
/// when animated (place 0 opens, place 1 closes). <see cref="cbClose"/> runs once per close,
/// after the window has hidden.
/// </summary>
public class BusinesslikeWindow : Component
{
    /// <summary>Place 0 opens the window, place 1 closes it.</summary>
    public UiTimeline?[] directors = new UiTimeline?[2];

    public Button? closeButton;

    public Label? contentText;

    public Action? cbClose;

    protected bool isAnimate;

    private bool isClosing;

    public bool IsAnimate => isAnimate;

    /// <summary>The resource path of the window's text; each window gives its own.</summary>
    protected virtual string textPath => "";

    private UiTimeline? opening => directors.Length > 0 ? directors[0] : null;

    private UiTimeline? closing => directors.Length > 1 ? directors[1] : null;

    public void Init()
    {
        string path = textPath;
        string? text = string.IsNullOrEmpty(path) ? null : AssetStore.TryLoadText(path);
        if (text == null)
        {
            // The window still opens and closes; it just has nothing to read.
            Log.Error("テキストアセットがありません: " + (string.IsNullOrEmpty(path) ? "(パス未設定)" : path) + " (" + GetType().Name + ")");
        }

        if (contentText != null)
        {
            contentText.Text = text ?? "";
        }

        if (closeButton != null)
        {
            closeButton.OnClick.RemoveListener(onClose);
            closeButton.OnClick.AddListener(onClose);
        }

        if (closing != null)
        {
            closing.cbStopped = _ => onClosed();
        }
    }

    public void SetAnimate(bool isAnimate) => this.isAnimate = isAnimate;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void Open()
    {
        isClosing = false;
        SetActive(true);
        if (isAnimate)
        {
            opening?.Play();
        }
    }

    /// <summary>What the close button does.</summary>
    private void onClose()
    {
        if (isClosing)
        {
            return;
        }

        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        UiTimeline? timeline = closing;
        if (isAnimate && timeline != null)
        {
            isClosing = true;
            timeline.Play();
            return;
        }

        // Without a closing timeline an animated window closes at once too.
        SetActive(false);
        cbClose?.Invoke();
    }

    private void onClosed()
    {
        if (!isClosing)
        {
            return;
        }

        isClosing = false;
        SetActive(false);
        cbClose?.Invoke();
    }
}
