using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>The tints a widget puts on its target graphic in each state, and how fast it changes.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.8f, 0.8f, 0.8f, 0.5f), 0.1f);
}
