using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace LanguageSelect;

/// <summary>
/// The privacy-policy line under the language dialog: a Japanese wording and one for every
/// other language, each with its own button; both buttons call <see cref="cbBtn"/>.
/// </summary>
public sealed class PrivacyPolicyUnit : Component
{
    public enum Language
    {
        Jpn = 0,
        Eng = 1,
        Num = 2,
    }

    public GameObject?[] textUnits = new GameObject?[(int)Language.Num];

    public Button?[] policyBtns = new Button?[(int)Language.Num];

    public Action? cbBtn;

    /// <summary>The wording now shown.</summary>
    public Language Shown => textUnits[(int)Language.Jpn]?.ActiveSelf == true ? Language.Jpn : Language.Eng;

    public void Init()
    {
        foreach (Button? b in policyBtns)
        {
            if (b != null)
            {
                b.OnClick.RemoveListener(onClick);
                b.OnClick.AddListener(onClick);
            }
        }
    }

    public void SetLanguage(bool isJapanese)
    {
        textUnits[(int)Language.Jpn]?.SetActive(isJapanese);
        textUnits[(int)Language.Eng]?.SetActive(!isJapanese);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void onClick() => cbBtn?.Invoke();
}
