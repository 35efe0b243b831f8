using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Profile;

/// <summary>
/// The bird's profile window, opened from the profile button. <see cref="Init"/> once (hidden);
/// <see cref="Open"/> shows it on the profile tab with fresh contents; the back button hides it
/// and raises <see cref="cbClosed"/>.
/// </summary>
public sealed class AnimalProfileManager : Component
{
    public AnimalProfileMenu? menu;
    public Button? backButton;
    public Action? cbClosed;

    private bool isListening;

    public bool IsOpen => GameObject.ActiveSelf;

    public AnimalProfileMenu Menu => menu ?? throw new InvalidOperationException("AnimalProfileManager.menu is not set; build the window with AnimalProfileTemplates before Init");

    public void Init()
    {
        AnimalProfileMenu m = Menu;
        if (backButton != null && !isListening)
        {
            backButton.OnClick.AddListener(onBackBtn);
            isListening = true;
        }

        m.Init();
        GameObject.SetActive(false);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Menu.Setup();
    }

    private void onBackBtn()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        }

        cbClosed?.Invoke();
        GameObject.SetActive(false);
    }
}
