using System.Collections;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The title picture that covers the home start: one picture per language on an interface
/// image, closed by a short fade, after which the object destroys itself.
/// </summary>
public sealed class TitleImage : Component
{
    /// <summary>One picture per language number (Ja 0, Zh 1, En 2, Hi 3).</summary>
    public Sprite[] texs = Array.Empty<Sprite>();

    public Image? image;

    /// <summary>Length of the closing fade.</summary>
    public float closeDuration = 0.5f;

    private bool isClosing;

    public bool IsClosing => isClosing;

    /// <summary>Shows the picture of the text manager's current language.</summary>
    public void Init() => Init((int)TextManager.Instance.CurrLanguage);

    public void Init(int languageNumber)
    {
        if (image == null || texs.Length == 0)
        {
            return;
        }

        image.Sprite = texs[languageNumber >= 0 && languageNumber < texs.Length ? languageNumber : 0];
        image.Color = image.Color.WithAlpha(1f);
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
                image.Color = image.Color.WithAlpha(1f - Math.Clamp(t / closeDuration, 0f, 1f));
            }

            yield return null;
        }

        isClosing = false;
    }
}
