using CommonOrvane;

namespace ItemPut;

/// <summary>
/// A put panel: decide and back. Lifecycle: the owning worker sets <c>cb...</c>, calls
/// <see cref="ItemPanelUIBase.Init"/> once (which binds the buttons), then shows and hides it.
/// </summary>
public class ItemPutUIBase : ItemPanelUIBase
{
    public DimensionalButton? decideButton;

    public Action? cbDecide;

    public void SetInteractableDecideBtn(bool isInteractable) => setInteractable(decideButton, isInteractable);

    public virtual void onDecideBtn() => decided(cbDecide);

    protected override void bindDecision() => decideButton?.onClick.AddListener(onDecideBtn);
}
