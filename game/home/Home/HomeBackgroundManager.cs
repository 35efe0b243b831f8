using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;

namespace Home;

/// <summary>
/// The gradient behind the room, faded to night colours and back through black when the bird
/// sleeps at night. <see cref="Init"/> gives the picture a material of its own and reads the
/// day colours from it; a colour change stops the fade still running and starts from the
/// colours reached so far. Fades run as routines of this component, on game time.
/// </summary>
public sealed class HomeBackgroundManager : SingletonComponent<HomeBackgroundManager>
{
    public GameObject? backgroundObject;
    public HomeBackgroundImage? image;
    public Color topColorNight = Color.FromHex("#2E3566");
    public Color btmColorNight = Color.FromHex("#7C6FA8");

    private readonly string shaderPropIdTopColor = HomeBackgroundImage.TopColorProperty;
    private readonly string shaderPropIdBtmColor = HomeBackgroundImage.BottomColorProperty;
    private readonly string shaderPropIdEnableSin = HomeBackgroundImage.EnableSinProperty;
    private Material? copiedMat;
    private Routine? routine;
    private Color topColorDefault;
    private Color btmColorDefault;

    public bool IsNight { get; private set; }

    public GameObject? BackgroundObject => backgroundObject;

    public Color TopColorDefault => topColorDefault;

    public Color BtmColorDefault => btmColorDefault;

    /// <summary>The colours shown now.</summary>
    public Color CurrentTopColor => Mat.GetColor(shaderPropIdTopColor);

    public Color CurrentBtmColor => Mat.GetColor(shaderPropIdBtmColor);

    public bool IsFading => routine != null && !routine.IsFinished;

    private Material Mat => copiedMat ?? throw new InvalidOperationException("HomeBackgroundManager is not initialised; call Init() first (the home start does)");

    public void Init()
    {
        if (image == null)
        {
            throw new InvalidOperationException("HomeBackgroundManager needs its image set before Init()");
        }

        Material source = image.Material;
        copiedMat = source.Clone();
        copiedMat.Name = "(copiedMat)" + source.Name;
        image.Material = copiedMat;
        topColorDefault = copiedMat.GetColor(shaderPropIdTopColor);
        btmColorDefault = copiedMat.GetColor(shaderPropIdBtmColor);
    }

    public void ChangeColorNight(float duration)
    {
        IsNight = true;
        ChangeColorSmoothMidBlack(duration, topColorNight, btmColorNight);
    }

    public void ChangeColorDay(float duration)
    {
        IsNight = false;
        ChangeColorSmoothMidBlack(duration, topColorDefault, btmColorDefault);
    }

    /// <summary>A direct fade to the given colours.</summary>
    public void ChangeColorSmooth(float duration, Color top, Color bottom)
    {
        _ = Mat;
        StopFade();
        routine = StartRoutine(corChangeColor(duration, top, bottom));
    }

    public void SetEnableSin(bool isEnable) => Mat.SetFloat(shaderPropIdEnableSin, isEnable ? 1f : 0f);

    public bool IsEnableSin => Mat.GetFloat(shaderPropIdEnableSin) > 0.5f;

    private void ChangeColorSmoothMidBlack(float duration, Color top, Color bottom)
    {
        _ = Mat;
        StopFade();
        routine = StartRoutine(corChangeColorMidBlack(duration, top, bottom));
    }

    private void StopFade()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator corChangeColorMidBlack(float duration, Color top, Color bottom)
    {
        // Stepped by hand rather than nested, so a fade of no time costs no frame between halves.
        IEnumerator toBlack = corChangeColor(duration, Color.Black, Color.Black);
        while (toBlack.MoveNext())
        {
            yield return toBlack.Current;
        }

        IEnumerator toTarget = corChangeColor(duration, top, bottom);
        while (toTarget.MoveNext())
        {
            yield return toTarget.Current;
        }
    }

    private IEnumerator corChangeColor(float duration, Color top, Color bottom)
    {
        Material m = Mat;
        Color startTop = m.GetColor(shaderPropIdTopColor);
        Color startBtm = m.GetColor(shaderPropIdBtmColor);
        // A fade of no time (or less) ends at once instead of dividing by zero a frame later.
        float t = 0f;
        while (t < duration)
        {
            yield return Wait.NextFrame;
            t = MathF.Min(t + World.Time.DeltaTime, duration);
            m.SetColor(shaderPropIdTopColor, lerpRgb(startTop, top, t / duration));
            m.SetColor(shaderPropIdBtmColor, lerpRgb(startBtm, bottom, t / duration));
        }

        m.SetColor(shaderPropIdTopColor, top);
        m.SetColor(shaderPropIdBtmColor, bottom);
        image?.Apply();
    }

    private static Color lerpRgb(Color from, Color to, float k) =>
        new(from.R + ((to.R - from.R) * k), from.G + ((to.G - from.G) * k), from.B + ((to.B - from.B) * k), from.A);
}
