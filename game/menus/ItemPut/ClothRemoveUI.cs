/*
 * Carries the remove panel's buttons and callbacks for ClothPutManager, which assigns both
 * callbacks, calls Init and then hides the panel.
 */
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
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>
    /// SetupRemove enables the button before it shows the panel; a null removeButton is skipped.
    /// </summary>
    public void SetInteractableRemoveBtn(bool isInteractable)
    {
        if (removeButton != null)
        {
            removeButton.interactable = isInteractable;
        }
    }
}
