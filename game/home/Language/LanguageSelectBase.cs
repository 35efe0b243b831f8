using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Policy;

namespace LanguageSelect;

/// <summary>
/// The root of the language scene of the first start. When the scene starts it makes the
/// language dialog (with its policy line) at once and, a frame later, the hidden policy
/// window, then opens the screen cover. Deciding closes the cover and loads the home scene
/// alone; the policy line opens the policy window.
/// </summary>
public sealed class LanguageSelectBase : Component
{
    public string policyWindowTemplate = PolicyWindow.TemplatePath;
    public string languageSelectDialogTemplate = LanguageSelectDialog.TemplatePath;

    private LanguageSelectDialog? languageSelectDialog;
    private PolicyWindow? policyWindow;
    private bool isLeaving;

    public LanguageSelectDialog? Dialog => languageSelectDialog;

    public PolicyWindow? Window => policyWindow;

    protected override void Start() => StartRoutine(start());

    private IEnumerator start()
    {
        Log.Info("言語設定シーン初期化");
        languageSelectDialog = World.Templates.Instantiate(languageSelectDialogTemplate).GetComponent<LanguageSelectDialog>()
            ?? throw new InvalidOperationException("template " + languageSelectDialogTemplate + " has no LanguageSelectDialog on its root");
        languageSelectDialog.cbDecide = onDecide;
        languageSelectDialog.cbPrivacyPolicy = onPrivacyPolicy;
        languageSelectDialog.Init();
        languageSelectDialog.SetActivePrivacyPolicy(true);
        yield return null;

        policyWindow = World.Templates.Instantiate(policyWindowTemplate).GetComponent<PolicyWindow>()
            ?? throw new InvalidOperationException("template " + policyWindowTemplate + " has no PolicyWindow on its root");
        policyWindow.Init();
        policyWindow.SetAnimate(true);
        policyWindow.SetActive(false);
        FadeManager.Instance.SetAlphaOne();
        FadeManager.Instance.Open(null, FadeManagerBase.DefaultDur);
    }

    private void onDecide()
    {
        // A second tap while the cover closes must not load the home scene twice.
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        FadeManager.Instance.Close(() =>
        {
            SceneLoader.Instance.ClearLoadMap();
            World.Scenes.LoadSingle(SceneName.Home);
        }, FadeManagerBase.DefaultDur, true);
    }

    private void onPrivacyPolicy() => policyWindow?.Open();
}
