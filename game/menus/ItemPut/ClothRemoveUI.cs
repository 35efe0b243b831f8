namespace ItemPut;

/// <summary>The clothes' remove panel: remove and back.</summary>
public class ClothRemoveUI : Lorrik.Engine.Objects.Component
{
    public CommonOrvane.DimensionalButton? removeButton;
    public Lorrik.Engine.UI.Button? backButton;

    public Action? cbRemove;
    public Action? cbBack;

    public virtual void Init()
    {
        // Init may run again with a new home scene; one listener each.
        removeButton?.onClick.RemoveListener(onRemoveButton);
        removeButton?.onClick.AddListener(onRemoveButton);
        backButton?.OnClick.RemoveListener(onBackBtn);
        backButton?.OnClick.AddListener(onBackBtn);
    }

    protected virtual void onRemoveButton()
    {
        Box.BoxSounds.Play(CommonOrvane.SoundDefine.Se.Pochi01OK);
        cbRemove?.Invoke();
    }

    protected virtual void onBackBtn()
    {
        Box.BoxSounds.Play(CommonOrvane.SoundDefine.Se.Pochi03Back);
        cbBack?.Invoke();
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetInteractableRemoveBtn(bool isInteractable)
    {
        if (removeButton != null)
        {
            removeButton.interactable = isInteractable;
        }
    }
}
