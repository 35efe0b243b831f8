using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Shop;

namespace Home;

/// <summary>
/// The event banner in the left side notice: one of the event's items on its kind's colour, or
/// the announcement picture before the event begins, with a notice mark while the item's sale
/// runs. Lifecycle: made by its template; the event-banner checker calls <see cref="Init"/> once
/// and sets <see cref="cbButton"/>.
/// </summary>
public sealed class EventBanner : Component
{
    public DimensionalButton? button;
    public ItemImagePanel? itemImagePanel;
    public GameObject? noticeImageObject;

    /// <summary>The picture shown instead of the item before the event begins.</summary>
    public GameObject? prevImagePanel;

    public Action? cbButton;

    private bool isInit;

    public bool IsNoticeShown => noticeImageObject?.ActiveSelf ?? false;

    public bool IsPrevImageShown => prevImagePanel?.ActiveSelf ?? false;

    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        button?.onClick.AddListener(onButton);
    }

    public void SetNotice(bool isActive) => noticeImageObject?.SetActive(isActive);

    public void SetPrevImage(bool isActive) => prevImagePanel?.SetActive(isActive);

    private void onButton()
    {
        OfferSounds.Ok();
        SetNotice(false);
        cbButton?.Invoke();
    }
}
