using System.Globalization;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// A days-hours-minutes countdown to a UTC instant, rewritten once a second while shown, its
/// colon blinking. The remaining time is read from the clock at each rewrite, so a pause does not
/// leave it behind. Lifecycle: <see cref="Setup"/> with the end; it stops at zero.
/// </summary>
public sealed class EventNoticeCountdown : Component
{
    public const string TextFormat = "{0:D2}d {1:D2}h {2:D2}m";

    public Label? timeLimitText;
    public GameObject? coronObject;

    private float counter;
    private uint endUnixTime;

    public string Text => timeLimitText?.Text ?? string.Empty;

    public void Setup(uint endUnixTime)
    {
        this.endUnixTime = endUnixTime;
        counter = 0f;
        updateRemainText();
    }

    /// <summary>"dd d hh h mm m" of a number of seconds, whole units, remainders dropped.</summary>
    public static string Format(uint seconds) =>
        string.Format(CultureInfo.InvariantCulture, TextFormat, (int)(seconds / 86400u), (int)(seconds % 86400u / 3600u), (int)(seconds % 3600u / 60u));

    protected override void Update()
    {
        counter += World.Time.DeltaTime;
        if (counter < 1f)
        {
            return;
        }

        counter = 0f;
        coronObject?.SetActive(!coronObject.ActiveSelf);
        updateRemainText();
    }

    private void updateRemainText()
    {
        if (timeLimitText != null)
        {
            timeLimitText.Text = Format(TimeUtility.Elapsed(endUnixTime, DataClock.NowUtcUnix));
        }
    }
}
