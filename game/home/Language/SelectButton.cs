using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace LanguageSelect;

/// <summary>
/// One language's button in the language dialog. <see cref="Init"/> wires the click to
/// <see cref="cbButton"/> (once, however often it runs); the chosen language's button is not
/// interactable and shows its marker.
/// </summary>
public sealed class SelectButton : Component
{
    public Button? button;

    /// <summary>The marker shown on the chosen language.</summary>
    public GameObject? imageObj;

    public Action? cbButton;

    public bool IsInteractable => button?.Interactable ?? false;

    public bool IsMarked => imageObj?.ActiveSelf ?? false;

    public void Init()
    {
        if (button == null)
        {
            throw new InvalidOperationException("SelectButton on '" + GameObject.Name + "' has no button; set button before Init()");
        }

        button.OnClick.RemoveListener(onClick);
        button.OnClick.AddListener(onClick);
    }

    public void SetInteractable(bool isInteractable)
    {
        if (button != null)
        {
            button.Interactable = isInteractable;
        }

        imageObj?.SetActive(!isInteractable);
    }

    private void onClick() => cbButton?.Invoke();
}
