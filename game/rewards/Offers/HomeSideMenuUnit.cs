using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// One offer button of the right side menu. Lifecycle: made by the side menu's template;
/// <see cref="Init"/> once wires the button; the checker that shows it sets <see cref="cbButton"/>.
/// </summary>
public sealed class HomeSideMenuUnit : Component
{
    public DimensionalButton? button;

    public Action? cbButton;

    private bool isInit;

    public DimensionalButton Button => button ?? throw new InvalidOperationException("HomeSideMenuUnit '" + GameObject.Name + "' has no button; build it with HomeSideTemplates");

    public bool IsShown => GameObject.ActiveSelf;

    public void Init()
    {
        if (!isInit)
        {
            isInit = true;
            Button.onClick.AddListener(onButton);
        }

        Button.SetActiveNoticeImage(true);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void onButton()
    {
        OfferSounds.Ok();
        cbButton?.Invoke();
    }
}
