using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace ItemPut;

/// <summary>
/// A remove panel: remove and back. Lifecycle: the owning worker sets <c>cb...</c>, calls
/// <see cref="Init"/> once (which binds the buttons), then shows and hides it.
/// </summary>
public class ItemRemoveUIBase : Component
{
    public DimensionalButton? removeButton;
    public Button? backButton;

    public Action? cbRemove;
    public Action? cbBack;

    private bool isInit;

    public virtual void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        removeButton?.onClick.AddListener(onRemoveButton);
        backButton?.OnClick.AddListener(onBackBtn);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetInteractableRemoveBtn(bool isInteractable)
    {
        if (removeButton != null)
        {
            removeButton.interactable = isInteractable;
        }
    }

    public virtual void onRemoveButton()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        cbRemove?.Invoke();
    }

    public virtual void onBackBtn()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        cbBack?.Invoke();
    }
}
