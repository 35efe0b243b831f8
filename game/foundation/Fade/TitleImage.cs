using System.Collections;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// The title picture that covers the home start: one picture per language, closed by a
/// short fade, after which the object destroys itself.
/// </summary>
public sealed class TitleImage : Component
{
    /// <summary>One picture per language number (Ja 0, Zh 1, En 2, Hi 3).</summary>
    public PixelImage[] texs = Array.Empty<PixelImage>();

    public ScreenImage? image;

    /// <summary>Length of the closing fade.</summary>
    public float closeDuration = 0.5f;

    private bool isClosing;

    public bool IsClosing => isClosing;

    public void Init(int languageNumber)
    {
        if (image == null || texs.Length == 0)
        {
            return;
        }

        image.Picture = texs[languageNumber >= 0 && languageNumber < texs.Length ? languageNumber : 0];
        image.Alpha = 1f;
    }

    public IEnumerator CorClose(float wait)
    {
        yield return new WaitForSeconds(wait);
        isClosing = true;
        Routine fade = StartRoutine(corPlayClose());
        while (!fade.IsFinished)
        {
            yield return null;
        }

        yield return null;
        Destroy(GameObject);
    }

    private IEnumerator corPlayClose()
    {
        float t = 0f;
        while (t < closeDuration)
        {
            t += World.Time.DeltaTime;
            if (image != null)
            {
                image.Alpha = 1f - Math.Clamp(t / closeDuration, 0f, 1f);
            }

            yield return null;
        }

        isClosing = false;
    }
}
