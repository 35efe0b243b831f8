using Lorrik.Engine.Drawing;

namespace CommonOrvane;

/// <summary>A gauge whose bar turns to a warning colour below 45 % and to an alarm colour below 15 %.</summary>
public class GaugeWithColor : Gauge
{
    // Compared in double precision on purpose: the float nearest 0.45 lies just below it and
    // still counts as below (a gauge at 45 % already warns).
    private const double Under45 = 0.45;

    public Color colorDefault = Color.White;
    public Color colorUnder45 = Color.White;
    public Color colorUnder15 = Color.White;

    public override void Set(float value)
    {
        base.Set(value);
        if (gaugeBar == null)
        {
            return;
        }

        // The colour goes by the value passed in, not the clamped fill.
        if (value < 0.15f)
        {
            gaugeBar.Color = colorUnder15;
        }
        else if ((double)value < Under45)
        {
            gaugeBar.Color = colorUnder45;
        }
        else
        {
            gaugeBar.Color = colorDefault;
        }
    }
}
