using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace ItemPut;

/// <summary>
/// A put panel: decide and back. Lifecycle: the owning worker sets <c>cb...</c>, calls
/// <see cref="Init"/> once (which binds the buttons), then shows and hides it.
/// </summary>
public class ItemPutUIBase : Component
{
    public DimensionalButton? decideButton;
    public Button? backButton;

    public Action? cbDecide;
    public Action? cbBack;

    private bool isInit;

    public virtual void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        decideButton?.onClick.AddListener(onDecideBtn);
        backButton?.OnClick.AddListener(onBackBtn);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetInteractableDecideBtn(bool isInteractable)
    {
        if (decideButton != null)
        {
            decideButton.interactable = isInteractable;
        }
    }

    public virtual void onDecideBtn()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        cbDecide?.Invoke();
    }

    public virtual void onBackBtn()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        cbBack?.Invoke();
    }
}
