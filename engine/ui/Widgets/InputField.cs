using System.Globalization;
using System.Text;
using Lorrik.Engine.Input;

namespace Lorrik.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it selects and focuses it (caret at the end); while
/// focused it takes the frame's typed and pasted text (control characters dropped) and the
/// editing keys, once a frame after the pointer events. Enter ends the edit; so does a press
/// anywhere else, which is handled before that press's own click. Events, in order:
/// <see cref="OnValueChanged"/> after each change of the text, <see cref="OnEndEdit"/> once
/// when a focused edit ends, then <see cref="OnSubmit"/> for Enter. <see cref="Text"/> set
/// from code raises OnValueChanged; <see cref="SetTextWithoutNotify"/> raises nothing.
/// Lengths, the limit and the caret count user-perceived characters (text elements), so a
/// kana with its mark or an emoji pair is one. The shown label never parses markup.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler
{
    private string text = "";
    private Label? textComponent;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>The label that shows the text (its markup parsing is switched off).</summary>
    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null)
            {
                value.RichText = false;
            }

            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Caret position in text elements, 0 to <see cref="Length"/>.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Seconds per caret blink cycle.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public int Length => new StringInfo(text).LengthInTextElements;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field (and selects it) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        EventSystem.For(World)?.SetSelected(GameObject);
        if (!IsFocused)
        {
            IsFocused = true;
            CaretPosition = Length;
            Refresh();
        }
    }

    /// <summary>Ends a focused edit: OnEndEdit with the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    public void OnUpdateSelected(InputState input)
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }

        foreach (EditKey key in input.KeysPressed.ToArray())
        {
            if (!IsFocused)
            {
                break;
            }

            HandleKey(key);
        }

        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        if (IsFocused)
        {
            Refresh();
        }
    }

    private void HandleKey(EditKey key)
    {
        List<string> els = Elements(text);
        switch (key)
        {
            case EditKey.Backspace when CaretPosition > 0:
                els.RemoveAt(CaretPosition - 1);
                CaretPosition--;
                Commit(string.Concat(els));
                break;
            case EditKey.Delete when CaretPosition < els.Count:
                els.RemoveAt(CaretPosition);
                Commit(string.Concat(els));
                break;
            case EditKey.Left:
                CaretPosition = Math.Max(0, CaretPosition - 1);
                break;
            case EditKey.Right:
                CaretPosition = Math.Min(els.Count, CaretPosition + 1);
                break;
            case EditKey.Home:
                CaretPosition = 0;
                break;
            case EditKey.End:
                CaretPosition = els.Count;
                break;
            case EditKey.Enter:
                DeactivateInputField();
                OnSubmit.Invoke(text);
                break;
            case EditKey.Escape:
                DeactivateInputField();
                break;
        }
    }

    private void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (!char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        List<string> add = Elements(clean.ToString());
        if (add.Count == 0)
        {
            return;
        }

        List<string> els = Elements(text);
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - els.Count;
            if (room <= 0)
            {
                return;
            }

            if (add.Count > room)
            {
                add.RemoveRange(room, add.Count - room);
            }
        }

        els.InsertRange(CaretPosition, add);
        CaretPosition += add.Count;
        Commit(string.Concat(els));
    }

    private void Commit(string newText)
    {
        if (newText == text)
        {
            return;
        }

        text = newText;
        Refresh();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        List<string> els = Elements(sb.ToString());
        if (CharacterLimit > 0 && els.Count > CharacterLimit)
        {
            els.RemoveRange(CharacterLimit, els.Count - CharacterLimit);
        }

        string v = string.Concat(els);
        CaretPosition = Math.Min(CaretPosition, els.Count);
        if (IsFocused)
        {
            CaretPosition = els.Count;
        }

        if (v == text)
        {
            return;
        }

        text = v;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.RichText = false;
            textComponent.Text = text;
            bool caretOn = IsFocused && (CaretBlinkRate <= 0f || (World.Time.RealtimeSinceStartup % CaretBlinkRate) < CaretBlinkRate / 2f);
            textComponent.CaretIndex = caretOn ? Utf16Index(CaretPosition) : -1;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }

    private int Utf16Index(int elementIndex)
    {
        List<string> els = Elements(text);
        int n = 0;
        for (int i = 0; i < elementIndex && i < els.Count; i++)
        {
            n += els[i].Length;
        }

        return n;
    }

    private static List<string> Elements(string s)
    {
        var list = new List<string>();
        TextElementEnumerator e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            list.Add(e.GetTextElement());
        }

        return list;
    }
}
