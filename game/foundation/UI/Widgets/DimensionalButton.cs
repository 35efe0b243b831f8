using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A two-layer press button: while pressed the top layer sits on the base layer's place, so
/// it looks pushed in; a click raises <see cref="onClick"/>. A disabled button ignores presses
/// and wears <see cref="disableColor"/>. <see cref="init"/> runs at creation (a template's
/// fields are set by then); code that wires the layers afterwards calls it again.
/// </summary>
public class DimensionalButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Image? frontImage;
    public Image? backImage;
    public Image? noticeImage;
    public Color enableColor = Color.White;
    public Color disableColor = new(0.8f, 0.8f, 0.8f, 1f);

    public readonly UiEvent onClick = new();

    protected RectTransform? tranFrontImg;
    protected RectTransform? tranBackImg;
    protected Vector2 frontImgDefaultPos;
    protected bool isInteractable = true;

    public bool interactable
    {
        get => isInteractable;
        set => setInteractable(value);
    }

    public Vector2 FrontImgDefaultPos => frontImgDefaultPos;

    protected override void Awake() => init();

    public virtual void init()
    {
        tranFrontImg = frontImage?.GetComponent<RectTransform>();
        tranBackImg = backImage?.GetComponent<RectTransform>();
        frontImgDefaultPos = tranFrontImg?.AnchoredPosition ?? Vector2.Zero;
        SetActiveNoticeImage(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (isInteractable)
        {
            pressFront(true);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (isInteractable)
        {
            pressFront(false);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isInteractable)
        {
            onClick.Invoke();
        }
    }

    public void SetActiveNoticeImage(bool isActive) => noticeImage?.GameObject.SetActive(isActive);

    protected virtual void setInteractable(bool b)
    {
        isInteractable = b;
        if (frontImage != null)
        {
            frontImage.Color = b ? enableColor : disableColor;
        }
    }

    /// <summary>The top layer on the base layer's place (pressed) or back on its own.</summary>
    protected void pressFront(bool isPressed)
    {
        if (tranFrontImg == null)
        {
            return;
        }

        tranFrontImg.AnchoredPosition = isPressed && tranBackImg != null ? tranBackImg.AnchoredPosition : frontImgDefaultPos;
    }
}
