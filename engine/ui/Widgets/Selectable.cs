using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>
/// The base of the interactive widgets: an interactable flag (also off inside a group that is
/// not interactable), a pressed state, and a colour tint on <see cref="TargetGraphic"/> for the
/// normal, pressed and disabled states, faded over <see cref="ColorBlock.FadeDuration"/> in
/// Update (unscaled time). A press selects it. Subclasses add their behaviour through the
/// handler interfaces and call the base.
/// </summary>
public abstract class Selectable : Objects.Component, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private Color fromTint = Color.White;
    private Color toTint = Color.White;
    private float fadeTime;
    private bool tintStarted;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPressed { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Interactable, live, and no enclosing group forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    /// <summary>The tint the current state asks for.</summary>
    public Color StateTint => !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        EventSystem.For(World)?.SetSelected(GameObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;

    protected override void OnEnable() => SnapTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.TransitionTint = Color.White;
        }
    }

    protected override void Update() => UpdateTint(World.Time.UnscaledDeltaTime);

    /// <summary>Sets the tint for the current state at once.</summary>
    public void SnapTint()
    {
        toTint = fromTint = StateTint;
        fadeTime = Colors.FadeDuration;
        tintStarted = true;
        if (TargetGraphic != null)
        {
            TargetGraphic.TransitionTint = toTint;
        }
    }

    private void UpdateTint(float dt)
    {
        if (TargetGraphic == null)
        {
            return;
        }

        Color want = StateTint;
        if (!tintStarted)
        {
            SnapTint();
            return;
        }

        if (want != toTint)
        {
            fromTint = TargetGraphic.TransitionTint;
            toTint = want;
            fadeTime = 0f;
        }

        float d = Colors.FadeDuration;
        fadeTime = MathF.Min(d, fadeTime + dt);
        TargetGraphic.TransitionTint = d <= 0f ? toTint : Color.Lerp(fromTint, toTint, fadeTime / d);
    }
}
