using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// The home header with the settings button. Lifecycle: made by its template; the owner calls
/// <see cref="Init"/> once and sets <see cref="cbBtnSetting"/>.
/// </summary>
public sealed class HomeUIHeader : Component
{
    public DimensionalButton? buttonSetting;

    public Action? cbBtnSetting;

    public void Init()
    {
        DimensionalButton b = buttonSetting ?? throw new InvalidOperationException("HomeUIHeader.buttonSetting is not set; fill it before Init()");
        b.onClick.RemoveListener(onSetting);
        b.onClick.AddListener(onSetting);
    }

    public void SetInteractableSettingBtn(bool isInteractable)
    {
        if (buttonSetting != null)
        {
            buttonSetting.interactable = isInteractable;
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void onSetting()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        cbBtnSetting?.Invoke();
    }
}
