using System.Globalization;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Shop;

/// <summary>
/// A countdown to a term's end: "dd d hh h mm m", stepped once a second while shown, with a
/// blinking colon. Lifecycle: <see cref="Setup"/> whenever its row is drawn; its per-frame
/// update runs only while its object is active.
/// </summary>
public class TimeLimitPanel : Component
{
    public const string TextFormat = "{0:D2}d {1:D2}h {2:D2}m";

    public Image? timeImage;
    public Label? timeLimitText;
    public GameObject? coronObject;

    public float counter;
    public int remainSecond;

    /// <summary>Now as a UTC instant; the game clock unless a test says otherwise.</summary>
    public Func<uint> nowUtcUnix = () => DataClock.NowUtcUnix;

    public string Text => timeLimitText?.Text ?? string.Empty;

    /// <summary><paramref name="endTime"/> is a UTC instant (a term's end as given by <c>DateUnit.GetAsUnixTime</c>).</summary>
    public void Setup(uint endTime)
    {
        // Both sides as UTC instants, so the zone's offset never enters the difference.
        long remain = (long)endTime - nowUtcUnix();
        remainSecond = (int)Math.Clamp(remain, int.MinValue, int.MaxValue);
        counter = 0f;
        updateRemainText();
    }

    protected override void Update()
    {
        counter += World.Time.DeltaTime;
        if (counter >= 1f)
        {
            counter = 0f;
            coronObject?.SetActive(!coronObject.ActiveSelf);
            updateRemainText();
        }
    }

    private void updateRemainText()
    {
        if (remainSecond <= 0)
        {
            return;
        }

        remainSecond--;
        int s = remainSecond;
        setText(s / 86400, s % 86400 / 3600, s % 3600 / 60);
    }

    protected virtual void setText(int days, int hours, int minutes)
    {
        if (timeLimitText != null)
        {
            timeLimitText.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, days, hours, minutes);
        }
    }
}

/// <summary>The countdown in hours and minutes only; whole days are not shown.</summary>
public sealed class TimeLimitPanelHHMM : TimeLimitPanel
{
    public const string TextFormatHHMM = "{0:D2}h {1:D2}m";

    protected override void setText(int days, int hours, int minutes)
    {
        if (timeLimitText != null)
        {
            timeLimitText.Text = string.Format(CultureInfo.InvariantCulture, TextFormatHHMM, hours, minutes);
        }
    }
}
