using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace ItemPut;

/// <summary>
/// What every put and remove panel shares: the back button, showing and hiding, and binding the
/// buttons once. Lifecycle: the owning worker sets the callbacks, calls <see cref="Init"/> once
/// (the panel's own decision button first, then back), then shows and hides it.
/// </summary>
public abstract class ItemPanelUIBase : Component
{
    public Button? backButton;

    public Action? cbBack;

    private bool isInit;

    public virtual void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        bindDecision();
        backButton?.OnClick.AddListener(onBackBtn);
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public virtual void onBackBtn()
    {
        ItemPutSounds.Play(SoundDefine.Se.Pochi03Back);
        cbBack?.Invoke();
    }

    /// <summary>Binds the panel's decision button (decide or remove); called once from <see cref="Init"/>.</summary>
    protected abstract void bindDecision();

    protected static void setInteractable(DimensionalButton? button, bool isInteractable)
    {
        if (button != null)
        {
            button.interactable = isInteractable;
        }
    }

    protected static void decided(Action? callback)
    {
        ItemPutSounds.Play(SoundDefine.Se.Pochi01OK);
        callback?.Invoke();
    }
}
