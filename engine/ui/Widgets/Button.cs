namespace Lorrik.Engine.UI;

/// <summary>
/// A pressable widget: raises <see cref="OnClick"/> when released over itself after being
/// pressed, while interactable. Its look follows <see cref="Selectable"/>.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
