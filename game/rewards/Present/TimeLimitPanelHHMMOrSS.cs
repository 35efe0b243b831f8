using System.Globalization;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>
/// A countdown label: hours and minutes with a blinking colon while more than a minute is left,
/// then the seconds. Rewritten once a second by its own per-frame count.
/// Lifecycle: <see cref="Setup"/> sets the end and writes the text at once; it then runs while shown.
/// </summary>
public sealed class TimeLimitPanelHHMMOrSS : Component
{
    public const string TextFormatHHMM = "{0:D2}h {1:D2}m";
    public const string TextFormatSS = "{0:D2}s";

    public Label? timeLimitText;
    public GameObject? coronObject;

    private float counter;
    private uint endUnixTime;

    public uint EndUnixTime => endUnixTime;

    public string Text => timeLimitText?.Text ?? string.Empty;

    public void Setup(uint endUnixTime)
    {
        this.endUnixTime = endUnixTime;
        counter = 0f;
        rewrite();
    }

    /// <summary>
    /// The text for the seconds left. The minutes are rounded up (a started minute counts), and
    /// a full hour of them carries into the hours, so 59 min 30 s reads "01h 00m", never "00h 60m".
    /// </summary>
    public static string Format(uint remain)
    {
        if (remain <= 60)
        {
            return string.Format(CultureInfo.InvariantCulture, TextFormatSS, (int)remain);
        }

        uint rest = remain % 86400u;
        uint minutesTotal = ((rest / 3600u) * 60u) + ((rest % 3600u) / 60u) + 1u;
        return string.Format(CultureInfo.InvariantCulture, TextFormatHHMM, (int)(minutesTotal / 60u), (int)(minutesTotal % 60u));
    }

    protected override void Update()
    {
        counter += World.Time.DeltaTime;
        if (counter >= 1f)
        {
            counter = 0f;
            rewrite();
        }
    }

    private void rewrite()
    {
        uint now = TimeManager.Instance.GetNowUtcUnixTime();
        uint remain = endUnixTime > now ? endUnixTime - now : 0u;
        if (timeLimitText != null)
        {
            timeLimitText.Text = Format(remain);
        }

        if (coronObject != null)
        {
            coronObject.SetActive(remain > 60 && !coronObject.ActiveSelf);
        }
    }
}
