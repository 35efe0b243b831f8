using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Scales a root canvas so a layout made for <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>
/// fits the screen. <see cref="MatchWidthOrHeight"/> 0 matches the width (the game's choice),
/// 1 the height, values between blend the two logarithmically. Read when asked, so a window
/// resize shows on the next frame.
/// </summary>
public sealed class CanvasScaler : Component
{
    public const float DefaultReferenceWidth = 750f;
    public const float DefaultReferenceHeight = 1335f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactorFor(ScreenInfo screen)
    {
        if (ReferenceWidth <= 0f || ReferenceHeight <= 0f || screen.Width <= 0 || screen.Height <= 0)
        {
            return 1f;
        }

        float logW = MathF.Log2(screen.Width / ReferenceWidth);
        float logH = MathF.Log2(screen.Height / ReferenceHeight);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}
