using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// Puts the event banner on the left side notice while an event runs or is announced, with the
/// picture of one of its items chosen at random; a tap opens the event's notice window.
/// Lifecycle: a home-scene component; the home start calls <see cref="Init"/> once and
/// <see cref="Check"/> once at a normal start.
/// </summary>
public sealed class EventBannerChecker : Component
{
    public HomeSideNotice? sideNotice;
    public EventBanner? banner;
    public EventNoticeWindow? eventNoticeWindow;

    public EntityTerm.Param? currTermParam;

    private HomeSideNotice SideNotice => sideNotice ?? throw new InvalidOperationException("EventBannerChecker.sideNotice is not set; the home scene builder sets it");

    private EventBanner Banner => banner ?? throw new InvalidOperationException("EventBannerChecker.banner is not set; the home scene builder sets it");

    private EventNoticeWindow Window => eventNoticeWindow ?? throw new InvalidOperationException("EventBannerChecker.eventNoticeWindow is not set; the home scene builder sets it");

    public void Init()
    {
        Banner.cbButton = onBanner;
        Banner.Init();
        Window.Init();
    }

    public void Check()
    {
        if (DataManagerLogin.Instance.IsFirstLogin)
        {
            return;
        }

        EntityTerm.Param? term = EventChecker.Instance.GetEventParamDoing() ?? EventChecker.Instance.GetEventParamWillStart();
        if (term == null)
        {
            return;
        }

        List<EntityShopLineup.Param> items = EventChecker.Instance.GetItemRelatedTerm(term.type);
        if (items.Count == 0)
        {
            Log.Warning("イベントに紐づくショップラインナップが無い term:" + term.type);
            return;
        }

        EntityShopLineup.Param item = items[RandomManager.Instance.IntRandomRange(0, items.Count)];
        if (item.GetItemParam() is { } itemParam)
        {
            EventItemPicture.Set(Banner.itemImagePanel, itemParam);
        }

        bool selling = item.IsDoingEventSell();
        Banner.SetNotice(selling);
        SideNotice.SetActiveUnit(HomeSideNotice.Type.EventBanner, true);
        if (selling)
        {
            NoticeMarkManager.Instance.AddEventShopNoticeCount();
        }

        Banner.SetPrevImage(term.IsPreStartTermNow());
        currTermParam = term;
    }

    private void onBanner()
    {
        if (currTermParam == null)
        {
            return;
        }

        Window.Setup(currTermParam);
        Window.Open();
        SideNotice.SetActiveUnit(HomeSideNotice.Type.EventBanner, false);
    }
}
