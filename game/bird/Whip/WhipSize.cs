using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// A whip's size, drawn once when it is made; it decides the crown and the scale. Sizes are
/// floored to hundredths, as the collection stores them.
/// </summary>
public class WhipSize : Component
{
    /// <summary>
    /// No size below this is kept: the collection stores size × 100 as a count, which a size
    /// of 0 or less would break. The crown and scale of such a whip are those of any tiny one.
    /// </summary>
    public const float MinSize = 0.01f;

    /// <summary>Centre of this kind's size spread (set by the template).</summary>
    public float centerValue = 2.5f;

    public float Size { get; protected set; }

    public float SaveValue => Size * GameDefine.Whip.MulNum;

    public CrownImage.ColorType CrownType => GameDefine.Whip.CrownType(Size);

    /// <summary>The full draw of a whip the bird dropped: a normal spread around the centre.</summary>
    public virtual void Setup() => Size = Floor(RandomManager.Instance.FloatBoxMuller(centerValue, 1f, true));

    /// <summary>The small draw of a whip placed for the time away.</summary>
    public void SetupSmallSize() =>
        Size = Floor(RandomManager.Instance.FloatRandomRange(GameDefine.Whip.MinSizeBgWhip, GameDefine.Whip.MaxSizeBgWhip));

    /// <summary>Floors to hundredths, never below <see cref="MinSize"/>.</summary>
    public static float Floor(float size) => MathF.Max(MathF.Floor(size * GameDefine.Whip.MulNum) / GameDefine.Whip.MulNum, MinSize);
}
