using CommonOrvane;

namespace ItemPut;

/// <summary>
/// A remove panel: remove and back. Lifecycle: the owning worker sets <c>cb...</c>, calls
/// <see cref="ItemPanelUIBase.Init"/> once (which binds the buttons), then shows and hides it.
/// </summary>
public class ItemRemoveUIBase : ItemPanelUIBase
{
    public DimensionalButton? removeButton;

    public Action? cbRemove;

    public void SetInteractableRemoveBtn(bool isInteractable) => setInteractable(removeButton, isInteractable);

    public virtual void onRemoveButton() => decided(cbRemove);

    protected override void bindDecision() => removeButton?.onClick.AddListener(onRemoveButton);
}
