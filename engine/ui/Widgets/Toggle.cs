/*
 * Keeps an on/off state and mirrors it in a checkmark graphic. Clicks, IsOn and
 * SetIsOnWithoutNotify all end in Set, which ignores an unchanged value, and otherwise stores the
 * state and updates the graphic before raising the event.
 */
namespace Lorrik.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>;
/// the <see cref="Checkmark"/> graphic is shown only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            // A newly assigned graphic takes on the current state at once, without waiting for a
            // change.
            ShowCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        // Setting the same value raises nothing, so a listener that writes the value back does not
        // loop.
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark != null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
