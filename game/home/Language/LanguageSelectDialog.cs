using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace LanguageSelect;

/// <summary>
/// The language dialog of the first start and of the settings: one button per offered
/// language (button index = language number), a title and a decide label in the chosen
/// language, and the privacy-policy line (shown only at the first start). Choosing only
/// changes what is shown; <see cref="onDecide"/> saves the choice and reloads the texts.
/// Made from <see cref="TemplatePath"/> anywhere; <see cref="Init"/> once, then shown and
/// hidden with <see cref="SetActive"/>. The optional close button leaves without saving.
/// </summary>
public sealed class LanguageSelectDialog : Component
{
    public const string TemplatePath = "LanguageSelect/Templates/CanvasLanguageSelectDialog";

    public const float contentPosYWithPolicy = 50f;
    public const float contentPosYWithoutPolicy = 20f;

    public RectTransform? selectContentTran;
    public Label? title;
    public SelectButton?[] buttons = Array.Empty<SelectButton?>();
    public Button? decideButton;
    public Label? decideText;
    public string[] titleTexts = Array.Empty<string>();
    public string[] decideTexts = Array.Empty<string>();
    public PrivacyPolicyUnit? privacyPolicyUnit;

    /// <summary>Hidden unless <see cref="SetActiveCloseButton"/> shows it (the first start has no way back).</summary>
    public Button? closeButton;

    public Action? cbDecide;
    public Action? cbPrivacyPolicy;

    /// <summary>Runs after the close button hid the dialog; nothing was saved.</summary>
    public Action? cbClose;

    private int currLangIndex;

    /// <summary>The language now chosen on the dialog (not yet saved).</summary>
    public int CurrLangIndex => currLangIndex;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Init()
    {
        Log.Info("言語設定サブシーン初期化");
        for (int i = 0; i < buttons.Length; i++)
        {
            SelectButton b = buttons[i] ?? throw new InvalidOperationException("LanguageSelectDialog button " + i + " is not set; fill buttons before Init()");
            int index = i;
            b.cbButton = () => onSelect(index);
            b.Init();
        }

        if (decideButton != null)
        {
            decideButton.OnClick.RemoveListener(onDecide);
            decideButton.OnClick.AddListener(onDecide);
        }

        if (closeButton != null)
        {
            closeButton.OnClick.RemoveListener(onClose);
            closeButton.OnClick.AddListener(onClose);
            closeButton.GameObject.SetActive(false);
        }

        setup(startIndex());

        if (privacyPolicyUnit != null)
        {
            privacyPolicyUnit.cbBtn = onPrivacyPolicy;
            privacyPolicyUnit.Init();
        }
    }

    /// <summary>Shows language <paramref name="index"/> as chosen: its button marked and not interactable, the texts in it.</summary>
    public void setup(int index)
    {
        if (index < 0 || index >= buttons.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "setup takes a language number with a button, 0 to " + (buttons.Length - 1));
        }

        currLangIndex = index;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.SetInteractable(i != index);
        }

        FontStack? fonts = GameFonts.StackFor((TextLanguageDefine.Type)index);
        if (title != null)
        {
            title.Text = entry(titleTexts, index);
            title.Fonts = fonts;
        }

        if (decideText != null)
        {
            decideText.Text = entry(decideTexts, index);
            decideText.Fonts = fonts;
        }

        privacyPolicyUnit?.SetLanguage(index == (int)TextLanguageDefine.Type.Ja);
    }

    public void SetActivePrivacyPolicy(bool isActive)
    {
        privacyPolicyUnit?.SetActive(isActive);
        if (selectContentTran != null)
        {
            selectContentTran.AnchoredPosition = new Vector2(0f, isActive ? contentPosYWithPolicy : contentPosYWithoutPolicy);
        }
    }

    public void SetActiveCloseButton(bool isActive) => closeButton?.GameObject.SetActive(isActive);

    /// <summary>Shows or hides the dialog; showing it again starts on the language the texts are in.</summary>
    public void SetActive(bool isActive)
    {
        if (isActive && !GameObject.ActiveSelf)
        {
            setup(startIndex());
        }

        GameObject.SetActive(isActive);
    }

    public void onSelect(int index)
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        setup(index);
    }

    public void onDecide()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        TextManager.Instance.SaveLanguage((TextLanguageDefine.Type)currLangIndex);
        cbDecide?.Invoke();
    }

    public void onPrivacyPolicy()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        cbPrivacyPolicy?.Invoke();
    }

    private void onClose()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        GameObject.SetActive(false);
        cbClose?.Invoke();
    }

    /// <summary>The language the texts are in, or Japanese when it has no button here (only a damaged record holds one).</summary>
    private int startIndex()
    {
        int index = (int)TextManager.Instance.CurrLanguage;
        if (index >= 0 && index < buttons.Length)
        {
            return index;
        }

        Log.Warning("言語ボタンのない言語のため日本語から選ぶ: " + index);
        return (int)TextLanguageDefine.Type.Ja;
    }

    private static string entry(string[] texts, int index) => index < texts.Length ? texts[index] : "";
}
