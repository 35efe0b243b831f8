namespace ItemPut;

/// <summary>
/// The clothes' put panel: decide and back. It adds nothing to the placement panels' base, which
/// the item-placement scene provides; until then it carries the two buttons itself.
/// </summary>
public class ClothPutUI : Lorrik.Engine.Objects.Component
{
    public CommonOrvane.DimensionalButton? decideButton;
    public Lorrik.Engine.UI.Button? backButton;

    public Action? cbDecide;
    public Action? cbBack;

    public virtual void Init()
    {
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetInteractableDecideBtn(bool isInteractable)
    {
        if (decideButton != null)
        {
            decideButton.interactable = isInteractable;
        }
    }
}
