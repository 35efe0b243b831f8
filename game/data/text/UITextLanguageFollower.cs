using Lorrik.Engine.Objects;

namespace Lorrik.Data.Texts;

/// <summary>
/// For labels that stay in sight while the language changes (the home frame under the
/// language dialog): when another language is loaded, every <see cref="UITextTranslator"/>
/// under this object reads its text again on the next update. Listens while enabled.
/// </summary>
public sealed class UITextLanguageFollower : Component
{
    private bool isLanguageChanged;

    protected override void OnEnable() => TextManager.LanguageLoaded += onLanguageLoaded;

    protected override void OnDisable() => TextManager.LanguageLoaded -= onLanguageLoaded;

    // Read later, not here: the tables are announced while the text manager may still be being made.
    private void onLanguageLoaded(TextLanguageDefine.Type _) => isLanguageChanged = true;

    protected override void Update()
    {
        if (!isLanguageChanged)
        {
            return;
        }

        isLanguageChanged = false;
        foreach (UITextTranslator t in GameObject.GetComponentsInChildren<UITextTranslator>(false))
        {
            t.Refresh();
        }
    }
}
