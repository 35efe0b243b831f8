/*
 * Runs the settings menu: Init attaches one handler to each button, and the handlers open the
 * sub-windows or dialogs. A handler for a sub-window plays its sound, makes the window if no
 * living one is held, sets its callbacks before initialising it, and then shows it. Sound,
 * language and credit windows replace the menu panel and bring it back through their callbacks,
 * whereas policy and licence open with the panel left as it is. The button fields must be filled
 * before Init, which the registered template builder does.
 */
using CommonOrvane;
using Credit;
using ImageHolder;
using LanguageSelect;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Policy;

namespace HomeSetting;

/// <summary>
/// The settings window: a menu of seven buttons (how to play, name, sound, language,
/// information, policy, licences) and a close button. Lifecycle: made from
/// <see cref="TemplatePath"/>, hidden; <see cref="Init"/> once; <see cref="Open"/> shows it.
/// Its sub-windows are made from their templates on first use; closing the window destroys
/// all but the sound window, so the next use makes them anew.
/// </summary>
public sealed class HomeSettingWindow : Component
{
    /// <summary>
    /// The key under which HomeSettingTemplates registers the builder; instantiating this path
    /// yields the window with its fields filled.
    /// </summary>
    public const string TemplatePath = "HomeSetting/Templates/CanvasHomeSetting";

    public GameObject? menuPanelObject;
    public DimensionalTextButton? btnHowToPlay;
    public DimensionalTextButton? btnEditName;
    public DimensionalTextButton? btnSoundSetting;
    public DimensionalTextButton? btnChangeLanguage;
    public DimensionalTextButton? btnInfo;
    public DimensionalTextButton? btnPolicy;
    public DimensionalTextButton? btnLicence;
    public Button? closeBtn;

    /// <summary>
    /// Read only when a sub-window is made, so a changed path takes effect at the next creation and
    /// not on a window that is still alive.
    /// </summary>
    public string policyWindowTemplate = PolicyWindow.TemplatePath;
    public string licenceWindowTemplate = LicenceWindow.TemplatePath;
    public string languageSelectDialogTemplate = LanguageSelectDialog.TemplatePath;
    public string creditWindowTemplate = CreditWindow.TemplatePath;
    public string soundSettingWindowTemplate = SoundSettingWindow.TemplatePath;

    /// <summary>
    /// Empty until first use. A field can also hold a window that has since been destroyed, so the
    /// handlers test it with IsAlive and not just for null.
    /// </summary>
    public PolicyWindow? policyWindow;
    public LicenceWindow? licenceWindow;
    public LanguageSelectDialog? languageSelectDialog;
    public CreditWindow? creditWindow;
    public SoundSettingWindow? soundSettingWindow;

    /// <summary>
    /// Reads the root object's own flag, so it stays true while a sub-window has replaced the menu
    /// panel.
    /// </summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// Throws at the first missing button, with the ones before it already wired. Each handler is
    /// removed before it is added, so a repeated call still leaves a single subscription.
    /// </summary>
    public void Init()
    {
        wire(btnHowToPlay, nameof(btnHowToPlay), onHowToPlay);
        wire(btnEditName, nameof(btnEditName), onEditName);
        wire(btnSoundSetting, nameof(btnSoundSetting), onSoundSetting);
        wire(btnChangeLanguage, nameof(btnChangeLanguage), onChangeLanguage);
        wire(btnInfo, nameof(btnInfo), onInfo);
        wire(btnPolicy, nameof(btnPolicy), onPolicy);
        wire(btnLicence, nameof(btnLicence), onLicence);
        Button close = closeBtn ?? throw new InvalidOperationException("HomeSettingWindow.closeBtn is not set; fill it before Init()");
        close.OnClick.RemoveListener(onClose);
        close.OnClick.AddListener(onClose);
    }

    /// <summary>Shows the window on its menu.</summary>
    public void Open()
    {
        // A sub-window may have left the panel hidden, so it is restored before the root is shown.
        SetActiveMenuPanel(true);
        SetActive(true);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetActiveMenuPanel(bool isActive) => menuPanelObject?.SetActive(isActive);

    private void onHowToPlay()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        new Common.CommonFuncManagerSwipeDialog().ShowDialogWithAll(null);
    }

    private void onEditName()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        // Hides the whole window, not just the menu panel. Nothing in this class shows it again
        // afterwards; that takes another Open or SetActive(true) from outside.
        SetActive(false);
        new Common.CommonFuncManagerNameEdit().ShowDialog(null);
    }

    private void onSoundSetting()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        if (!IsAlive(soundSettingWindow))
        {
            soundSettingWindow = make<SoundSettingWindow>(soundSettingWindowTemplate);
            // The panel is hidden below on each opening, and this callback is what brings it back.
            // It is set once per instance, at creation.
            soundSettingWindow.cbDecide = () => SetActiveMenuPanel(true);
            soundSettingWindow.Init();
        }

        SetActiveMenuPanel(false);
        // Runs on each opening, while Init runs only at creation, so whatever must be fresh per
        // visit belongs in Setup.
        soundSettingWindow.Setup();
        soundSettingWindow.SetActive(true);
    }

    private void onPolicy()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        if (!IsAlive(policyWindow))
        {
            policyWindow = make<PolicyWindow>(policyWindowTemplate);
            policyWindow.Init();
        }

        // The menu panel is left alone, so this window needs no callback to restore it.
        policyWindow.Open();
    }

    private void onLicence()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        if (!IsAlive(licenceWindow))
        {
            licenceWindow = make<LicenceWindow>(licenceWindowTemplate);
            licenceWindow.Init();
        }

        licenceWindow.Open();
    }

    private void onChangeLanguage()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        if (!IsAlive(languageSelectDialog))
        {
            // The local lets the callback below hold this very dialog; the field is set to null
            // when the settings window closes.
            LanguageSelectDialog dialog = make<LanguageSelectDialog>(languageSelectDialogTemplate);
            languageSelectDialog = dialog;
            // Deciding restores the menu and hides the dialog. The close callback only restores
            // the menu and does not touch the dialog's visibility.
            dialog.cbDecide = () =>
            {
                SetActiveMenuPanel(true);
                dialog.SetActive(false);
            };

            // From the settings the player may also leave without changing anything.
            dialog.cbClose = () => SetActiveMenuPanel(true);
            // Init and the two switches after it run only at creation; a dialog that is reused
            // keeps its state from then.
            dialog.Init();
            dialog.SetActivePrivacyPolicy(false);
            dialog.SetActiveCloseButton(true);
        }

        SetActiveMenuPanel(false);
        languageSelectDialog.SetActive(true);
    }

    private void onInfo()
    {
        playSe(SoundDefine.Se.Pochi02Ad);
        if (!IsAlive(creditWindow))
        {
            creditWindow = make<CreditWindow>(creditWindowTemplate);
            creditWindow.cbBtnBack = () => SetActiveMenuPanel(true);
            creditWindow.Init();
        }

        SetActiveMenuPanel(false);
        creditWindow.SetActive(true);
    }

    /// <summary>
    /// The sound window is left out of the cleanup, so it keeps its instance and callback and gets
    /// only Setup at its next opening.
    /// </summary>
    private void onClose()
    {
        playSe(SoundDefine.Se.Pochi03Back);
        forget(ref policyWindow);
        forget(ref licenceWindow);
        forget(ref languageSelectDialog);
        forget(ref creditWindow);
        ImageDataBase.Instance?.ReleaseTutorialImages();
        SetActive(false);
    }

    /// <summary>
    /// The component must be found on the instantiated template's object. A path whose template
    /// lacks it, such as policyWindowTemplate naming one without a PolicyWindow, ends in the
    /// exception and never in a null window.
    /// </summary>
    private T make<T>(string path)
        where T : Component
    {
        GameObject go = World.Templates.Instantiate(path);
        return go.GetComponent<T>() ?? throw new InvalidOperationException("template " + path + " has no " + typeof(T).Name + "; HomeSettingWindow's template fields name the sub-windows' templates");
    }

    /// <summary>
    /// Takes the field by reference so that it can clear it. A null or already destroyed window
    /// skips the Destroy call; a living one loses its whole GameObject, not just the component.
    /// </summary>
    private static void forget<T>(ref T? window)
        where T : Component
    {
        if (IsAlive(window))
        {
            Destroy(window.GameObject);
        }

        window = null;
    }

    /// <summary>
    /// The name serves only the exception's message. closeBtn is a Button with its own OnClick, so
    /// Init wires it separately.
    /// </summary>
    private static void wire(DimensionalButton? button, string name, Action handler)
    {
        DimensionalButton b = button ?? throw new InvalidOperationException("HomeSettingWindow." + name + " is not set; fill it before Init()");
        b.onClick.RemoveListener(handler);
        b.onClick.AddListener(handler);
    }

    /// <summary>
    /// Before the sound manager's setup is done the sound is skipped and the calling handler
    /// carries on. SoundManager.Instance itself must already exist.
    /// </summary>
    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
