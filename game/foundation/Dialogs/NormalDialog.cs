/*
 * Shows a question over a dimming cover and reports the answer through callbacks held in an array
 * indexed by ButtonType. Init must come first: it records the parts' starting colours, cover alpha
 * and panel position, hooks up the buttons and hides the dialog. The two Show methods then rebuild
 * the look from those recorded values plus their arguments, store the callbacks and activate the
 * object last. A press goes through onClick or onClose, which use the callbacks stored by the
 * latest show. Unset parts are skipped, so a template may leave out what it does not need.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The modal question box: a main text, an optional picture, two buttons side by side (select)
/// or one in the middle (confirm), an optional close button and a dimming cover. Every button
/// hides the dialog first and only then calls its callback, so a callback may open it again.
/// The parts are set by the template that builds it; <see cref="Init"/> runs once before the first show.
/// </summary>
public class NormalDialog : Component
{
    /// <summary>
    /// The values are indexes into buttons, btnTexts, btnRichTexts, callbacks, buttonImages and
    /// buttonInitColors, so they must stay within 0 to ButtonCount - 1, and a new kind of button
    /// needs ButtonCount raised with it.
    /// </summary>
    public enum ButtonType
    {
        Left = 0,
        Right = 1,
        Center = 2,
    }

    private const int ButtonCount = 3;

    public Button?[] buttons = new Button?[ButtonCount];
    public Button? cancelButton;
    public Label? mainText;
    public Label? mainRichText;
    public Image? image;
    public Label?[] btnTexts = new Label?[ButtonCount];
    public Label?[] btnRichTexts = new Label?[ButtonCount];
    public Image? backCoverImage;
    public RectTransform? mainPanelTran;

    /// <summary>Where the main text sits with and without a picture (the global dialog moves it up when there is none).</summary>
    public (Vector2 Position, Vector2 Size)? mainTextLayoutWithImage;
    public (Vector2 Position, Vector2 Size)? mainTextLayoutNoImage;

    private readonly Action?[] callbacks = new Action?[ButtonCount];
    private readonly Image?[] buttonImages = new Image?[ButtonCount];
    private Action? cbClose;
    private float defaultBackCoverAlpha;
    private Vector2 initPos;
    private bool listenersAdded;

    public Color[] buttonInitColors { get; private set; } = { Color.White, Color.White, Color.White };

    public float DefaultBackCoverAlpha => defaultBackCoverAlpha;

    public Vector2 InitPos => initPos;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// Reads the starting look from the live parts, so run it while they still carry their design
    /// values. Without it the recorded alpha and position stay 0, and a show with default arguments
    /// would make the cover clear and put the panel at (0, 0).
    /// </summary>
    public void Init()
    {
        var colors = new Color[ButtonCount];
        for (int i = 0; i < ButtonCount; i++)
        {
            buttonImages[i] = buttons[i]?.TargetGraphic as Image ?? buttons[i]?.GetComponent<Image>();
            colors[i] = buttonImages[i]?.Color ?? Color.White;
        }

        buttonInitColors = colors;
        defaultBackCoverAlpha = backCoverImage?.Color.A ?? 0f;
        initPos = mainPanelTran?.AnchoredPosition ?? Vector2.Zero;

        // Init may run again (a re-used dialog); the listeners go on once.
        if (!listenersAdded)
        {
            listenersAdded = true;
            for (int i = 0; i < ButtonCount; i++)
            {
                // The lambda needs its own copy: the loop's i is one shared variable that ends at
                // 3, so a press would index past the end of callbacks.
                int index = i;
                buttons[i]?.OnClick.AddListener(() => onClick(index));
            }

            cancelButton?.OnClick.AddListener(onClose);
        }

        SetActive(false);
    }

    public void ShowSelectDialog(
        PixelImage? texture,
        string mainStr,
        string leftBtnStr,
        string rightBtnStr,
        Action? cbLeft,
        Action? cbRight,
        bool isRichMain = false,
        bool isRichLeft = false,
        bool isRichRight = false,
        float backCoverAlpha = -1f,
        float shiftX = 0f,
        float shiftY = 0f,
        bool isShowCloseButton = false,
        Action? cbClose = null,
        Color? buttonColorLeft = null,
        Color? buttonColorRight = null)
    {
        setButtonColor(ButtonType.Left, buttonColorLeft);
        setButtonColor(ButtonType.Right, buttonColorRight);
        setBackCoverAlpha(backCoverAlpha);
        setPanelPosition(shiftX, shiftY);
        setButtonShown(ButtonType.Left, true);
        setButtonShown(ButtonType.Right, true);
        setButtonShown(ButtonType.Center, false);
        cancelButton?.GameObject.SetActive(isShowCloseButton);
        setImage(texture);
        // Written even when null, so an answer meant for an earlier question cannot run for this
        // one.
        callbacks[(int)ButtonType.Left] = cbLeft;
        callbacks[(int)ButtonType.Right] = cbRight;
        this.cbClose = cbClose;
        setText(isRichMain, mainText, mainRichText, mainStr);
        setText(isRichLeft, btnTexts[(int)ButtonType.Left], btnRichTexts[(int)ButtonType.Left], leftBtnStr);
        setText(isRichRight, btnTexts[(int)ButtonType.Right], btnRichTexts[(int)ButtonType.Right], rightBtnStr);
        SetActive(true);
    }

    public void ShowConfirmDialog(
        PixelImage? texture,
        string mainStr,
        string centerBtnStr,
        Action? cbCenter,
        Action? cbClose = null,
        bool isRichMain = false,
        bool isRichCenter = false,
        float backCoverAlpha = -1f,
        bool isShowCloseButton = false,
        Color? buttonColorCenter = null)
    {
        setButtonColor(ButtonType.Center, buttonColorCenter);
        setBackCoverAlpha(backCoverAlpha);
        // A confirm dialog takes no shift; zero brings the panel back after a select dialog that
        // was shifted.
        setPanelPosition(0f, 0f);
        setButtonShown(ButtonType.Center, true);
        setButtonShown(ButtonType.Left, false);
        setButtonShown(ButtonType.Right, false);
        cancelButton?.GameObject.SetActive(isShowCloseButton);
        setImage(texture);
        callbacks[(int)ButtonType.Center] = cbCenter;
        this.cbClose = cbClose;
        setText(isRichMain, mainText, mainRichText, mainStr);
        setText(isRichCenter, btnTexts[(int)ButtonType.Center], btnRichTexts[(int)ButtonType.Center], centerBtnStr);
        SetActive(true);
    }

    /// <summary>Shows or hides the dialog; hiding this way calls no callback.</summary>
    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    protected static void setText(bool isRich, Label? text, Label? richText, string str) => DialogParts.SetText(isRich, text, richText, str);

    private void onClick(int index)
    {
        SetActive(false);
        callbacks[index]?.Invoke();
    }

    private void onClose()
    {
        SetActive(false);
        cbClose?.Invoke();
    }

    private void setButtonColor(ButtonType type, Color? color)
    {
        Image? img = buttonImages[(int)type];
        if (img != null)
        {
            // No colour given means the recorded one, which undoes a colour passed to an earlier
            // show.
            img.Color = color ?? buttonInitColors[(int)type];
        }
    }

    private void setBackCoverAlpha(float alpha)
    {
        if (backCoverImage != null)
        {
            // Any negative alpha, such as the default -1, selects the recorded one; 0 is a real
            // request for a clear cover.
            backCoverImage.Color = backCoverImage.Color.WithAlpha(alpha < 0f ? defaultBackCoverAlpha : alpha);
        }
    }

    private void setPanelPosition(float shiftX, float shiftY)
    {
        if (mainPanelTran != null)
        {
            // Shifts count from the recorded position, not the current one, so repeated shows do
            // not drift: with initPos (0, 20) and a shift of (5, -10) the panel lands on (5, 10)
            // every time.
            mainPanelTran.AnchoredPosition = new Vector2(initPos.X + shiftX, initPos.Y + shiftY);
        }
    }

    private void setButtonShown(ButtonType type, bool shown) => buttons[(int)type]?.GameObject.SetActive(shown);

    private void setImage(PixelImage? texture)
    {
        if (image != null)
        {
            DialogParts.SetPicture(image, texture);
        }

        (Vector2 Position, Vector2 Size)? layout = texture != null ? mainTextLayoutWithImage : mainTextLayoutNoImage;
        // Without a layout for this case the text stays where it is, so a dialog shown both with
        // and without a picture needs both layouts set. The plain and rich labels move together,
        // so either can carry the text.
        if (layout is { } l)
        {
            foreach (Label? label in new[] { mainText, mainRichText })
            {
                if (label != null)
                {
                    label.RectTransform.AnchoredPosition = l.Position;
                    label.RectTransform.SizeDelta = l.Size;
                }
            }
        }
    }
}
