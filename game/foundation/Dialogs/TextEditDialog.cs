using System.Text;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Asks for one line of text (the bird's name). While typing, characters outside the Basic
/// Multilingual Plane are dropped at once and confirming is off; when the edit ends (and when
/// the dialog opens) the text is cut to its limit, emoji and spaces are removed as asked, an
/// empty result is refused unless allowed, and a text with a word of the word list shows the
/// caution and cannot be confirmed. The typed text is shown and handed on as plain text.
/// </summary>
public sealed class TextEditDialog : Component
{
    /// <summary>What the field accepts; only free text is used.</summary>
    public enum ContentType
    {
        Standard = 0,
    }

    /// <summary>How many lines the field takes; only one line is used.</summary>
    public enum LineType
    {
        SingleLine = 0,
    }

    public InputField? inputField;
    public Button? confirmButton;
    public Button? cancelButton;
    public Label? mainRichText;
    public Label? mainText;
    public Label? cautionText;
    public Label? btnRichText;
    public Label? btnText;

    private Action<string>? cbConfirm;
    private Label? textPlaceHolder;
    private int limit;
    private bool isRemoveSpace;
    private bool isRemoveEmoji;
    private bool isPermitEmpty;
    private bool listenersAdded;

    public ContentType CurrentContentType { get; private set; }

    public LineType CurrentLineType { get; private set; }

    public int Limit => limit;

    public InputField Field => inputField ?? throw new InvalidOperationException("TextEditDialog has no inputField; build it from " + GlobalTextEditDialog.TemplatePath);

    public void Init()
    {
        if (!listenersAdded)
        {
            listenersAdded = true;
            confirmButton?.OnClick.AddListener(onConfirm);
            cancelButton?.OnClick.AddListener(onClose);
            Field.OnEndEdit.AddListener(check);
            Field.OnValueChanged.AddListener(removeSurrogate);
            Field.OnValueChanged.AddListener(_ => setConfirmInteractable(false));
        }

        SetupInputField(ContentType.Standard, LineType.SingleLine);
        textPlaceHolder = Field.Placeholder as Label;
        SetActive(false);
    }

    public void SetupInputField(ContentType contentType, LineType lineType)
    {
        CurrentContentType = contentType;
        CurrentLineType = lineType;
    }

    public void Show(
        string mainStr,
        string btnStr,
        string defaultInputStr,
        string emptyStr,
        string cautionStr,
        int limit,
        Action<string>? cbConfirm,
        bool isRichMainText = false,
        bool isRichBtnText = false,
        bool isRemoveSpace = true,
        bool isRemoveEmoji = true,
        bool isPermitEmpty = false,
        bool isEnableCancelBtn = true)
    {
        cancelButton?.GameObject.SetActive(isEnableCancelBtn);
        this.isRemoveSpace = isRemoveSpace;
        this.isRemoveEmoji = isRemoveEmoji;
        this.isPermitEmpty = isPermitEmpty;
        setConfirmInteractable(false);
        if (cautionText != null)
        {
            cautionText.Text = cautionStr ?? string.Empty;
            cautionText.GameObject.SetActive(false);
        }

        // The field may take up to twice the limit while typing; the cut to the limit comes at
        // the end of the edit. The limit goes first so the default text is not cut by the last one.
        Field.CharacterLimit = Math.Max(0, 2 * limit);
        Field.Text = defaultInputStr ?? string.Empty;
        if (textPlaceHolder != null)
        {
            textPlaceHolder.RichText = false;
            textPlaceHolder.Text = emptyStr ?? string.Empty;
        }

        this.cbConfirm = cbConfirm;
        this.limit = limit;
        DialogParts.SetText(isRichMainText, mainText, mainRichText, mainStr ?? string.Empty);
        DialogParts.SetText(isRichBtnText, btnText, btnRichText, btnStr ?? string.Empty);
        check(defaultInputStr ?? string.Empty);
        SetActive(true);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>The cut, emoji and space removal, empty and word checks of a finished edit.</summary>
    private void check(string text)
    {
        string result = CodePoints.CutUtf16(text ?? string.Empty, limit);
        if (isRemoveEmoji)
        {
            result = EmojiChecker.Instance.RemoveEmoji(result);
        }

        if (isRemoveSpace)
        {
            result = result.RemoveSpace();
        }

        if (result.Length == 0 && !isPermitEmpty)
        {
            cautionText?.GameObject.SetActive(false);
            setConfirmInteractable(false);
            return;
        }

        bool ng = NGWordChecker.Instance.IsContainNGWord(result);
        Field.Text = result;
        cautionText?.GameObject.SetActive(ng);
        setConfirmInteractable(!ng);
    }

    private void removeSurrogate(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (!char.IsSurrogate(c))
            {
                sb.Append(c);
            }
        }

        if (sb.Length != text.Length)
        {
            Field.Text = sb.ToString();
        }
    }

    private void setConfirmInteractable(bool on)
    {
        if (confirmButton != null)
        {
            confirmButton.Interactable = on;
        }
    }

    private void onConfirm()
    {
        SetActive(false);
        cbConfirm?.Invoke(Field.Text);
    }

    private void onClose() => SetActive(false);
}
