/*
 * Joins the icon's picture, kept by SimpleEmotionDisplay, to the placing and timing of the base
 * class; Init must run before Show.
 */
using Lorrik.Engine.Drawing;

namespace Lorrik.Bird;

/// <summary>The bird's icon: which picture and tint, then where and how it shows.</summary>
public sealed class SimpleEmotionControl : EmotionDisplayControlBase
{
    // Set by the template.
    public SimpleEmotionDisplay? simpleEmotionDisplay;

    public SimpleEmotionDisplay Display => simpleEmotionDisplay ?? throw new InvalidOperationException(
        "SimpleEmotionControl on '" + Name + "' has no display; set simpleEmotionDisplay in the template");

    public override void Init()
    {
        // The display goes first, so a missing or unsuitable mesh throws before the base stores
        // its state and hides the icon.
        Display.Init();
        base.Init();
    }

    public void Show(SimpleEmotionDisplay.Type type, Color colour, PositionType positionType, AnimType animType, float duration, float rotAmount)
    {
        // Throws if Init has not run, before anything is moved or a running routine is stopped.
        Display.Set(type, colour);
        show(positionType, animType, duration, rotAmount);
    }

    public void ShowCenter(SimpleEmotionDisplay.Type type, Color colour, AnimType animType, float duration) =>
        Show(type, colour, PositionType.Center, animType, duration, 0f);

    protected override void setVisible(bool visible) => Display.SetVisible(visible);
}
