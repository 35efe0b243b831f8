using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// One tab of a <see cref="TabManager"/>: its button, the backing shown while selected (or an
/// image whose alpha changes), and a notice mark. A selected tab cannot be pressed again; an
/// ignored tab does nothing when pressed.
/// </summary>
public sealed class Tab
{
    public GameObject? tabBack;
    public Button? button;
    public GameObject? noticeMark;
    public Image? tabBackImage;
    public float tabBackAlphaEnable = 1f;
    public float tabBackAlphaDisable = 0.5f;

    /// <summary>Set by the manager: this tab was pressed.</summary>
    public Action? cb;

    /// <summary>Raised when a press saw the notice mark showing (the mark is then hidden).</summary>
    public Action? cbNoticeChecked;

    public bool isIgnore;

    public bool IsNoticeShown => noticeMark != null && noticeMark.ActiveSelf;

    public void Init()
    {
        if (button != null)
        {
            // Init may run again when a menu opens again; one listener only.
            button.OnClick.RemoveListener(onClick);
            button.OnClick.AddListener(onClick);
        }

        SetActiveNotice(false);
    }

    public void SetSelected(bool selected)
    {
        if (button != null)
        {
            button.Interactable = !selected;
        }

        if (tabBackImage != null)
        {
            tabBackImage.Color = tabBackImage.Color.WithAlpha(selected ? tabBackAlphaEnable : tabBackAlphaDisable);
        }
        else
        {
            tabBack?.SetActive(selected);
        }
    }

    public void SetActiveNotice(bool isActive) => noticeMark?.SetActive(isActive);

    private void onClick()
    {
        if (isIgnore)
        {
            return;
        }

        cb?.Invoke();
    }
}
