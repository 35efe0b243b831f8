using System.Globalization;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Shop;

namespace Home;

/// <summary>
/// The event's notice window: title, subtitle (or the preparing text before the start), the
/// term in local time, up to <see cref="itemUnits"/> items with their normal and event prices,
/// and a countdown to the end (or to the begin). Lifecycle: made by its template; the banner
/// checker calls <see cref="Init"/> once (hidden), then <see cref="Setup"/> and <see cref="Open"/> per tap.
/// </summary>
public sealed class EventNoticeWindow : Component
{
    public const string TermFormat = "{0} ~ {1}";

    public Label? eventTitleText;
    public Label? eventSubTitleText;
    public Label? eventPrepareText;
    public Label? eventTermText;
    public GameObject? etcTextObject;
    public EventNoticeWindowItemUnit?[] itemUnits = Array.Empty<EventNoticeWindowItemUnit?>();
    public GameObject? separateLine;
    public Label? limitHeadText;
    public TimeLimitPanel? timeLimitPanel;
    public DimensionalButton? confirmButton;

    private bool isInit;

    public bool IsShown => GameObject.ActiveSelf;

    public void Init()
    {
        if (!isInit)
        {
            isInit = true;
            confirmButton?.onClick.AddListener(onConfirm);
        }

        SetActive(false);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void Open() => SetActive(true);

    public void Setup(EntityTerm.Param? term)
    {
        if (term == null)
        {
            Log.Error("event is null");
            return;
        }

        bool running = term.IsDoingNow();
        setText(eventTitleText, term.GetTitle());
        setText(eventSubTitleText, term.GetSubTitle());
        eventSubTitleText?.GameObject.SetActive(running);
        eventPrepareText?.GameObject.SetActive(!running);
        setText(eventTermText, string.Format(CultureInfo.InvariantCulture, TermFormat, local(term.beginDate), local(term.endDate)));

        List<EntityShopLineup.Param> items = EventChecker.Instance.GetItemRelatedTerm(term.type);
        for (int i = 0; i < itemUnits.Length; i++)
        {
            EventNoticeWindowItemUnit? unit = itemUnits[i];
            if (unit == null)
            {
                continue;
            }

            bool active = i < items.Count;
            unit.SetActive(active);
            if (active)
            {
                unit.Setup(items[i]);
                unit.SetShowContent(running);
            }
        }

        separateLine?.SetActive(items.Count > 1);
        etcTextObject?.SetActive(items.Count > 2);

        UIText? ui = TextManager.Instance.Ingame.UI;
        setText(limitHeadText, (running ? ui?.EventEndRemainTime : ui?.EventBeginRemainTime) ?? Lorrik.Rewards.TextFormat.MissingText);
        timeLimitPanel?.Setup(running ? term.endDate.GetAsUnixTime() : term.beginDate.GetAsUnixTime());
    }

    // The term's dates are local already.
    private static string local(DateUnit d) => d.GetDateTime().ToString("MM/dd HH:mm", CultureInfo.InvariantCulture);

    private void onConfirm()
    {
        OfferSounds.Back();
        SetActive(false);
    }

    private static void setText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
