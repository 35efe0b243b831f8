/*
 * Draws one shop row from the shared ItemShopDataNormal list and passes its button presses on.
 * UpdateNode picks the entry into currParam, setupUI draws it, and both press handlers read
 * currParam again, so a reused row reports the entry it holds now. Lock flags come ready from the
 * list, while price, stock and wallet are read afresh at each draw. ShopMainMenuNormalItemPanel
 * sets the callbacks, does the buying and unlocking, then rebuilds the list and redraws the rows.
 */
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Shop;

/// <summary>
/// One row of the shop's item list: picture, name, price, the event countdown, buy, and the
/// lock cover with its unlock button. Lifecycle: made by the list, <see cref="InitNode"/> once,
/// then <see cref="UpdateNode"/> whenever the list shows a line-up row in it.
/// </summary>
public sealed class NormalItemPanelScrollNode : InfiniteScrollNodeOption
{
    public ItemImagePanel? imagePanel;
    public Label? itemNameText;
    public ValueTextColorChange? buyValueText;
    public TimeLimitPanel? timeLimitPanel;
    public DimensionalButton? dimensionalButtonBuy;
    public GameObject? lockCover;
    public GameObject? lockImgObject;
    public GameObject? permitUnlockObjectParent;
    public ValueText? unlockValueText;
    public GameObject? unlockableImgObject;
    public GameObject? lockImgObjOnPermit;
    public DimensionalButton? dimensionalButtonUnlock;
    public GameObject? noticeMark;

    /// <summary>The buy and unlock presses, with the row's line-up index.</summary>
    public Action<uint>? cbBuyBtn;
    public Action<uint>? cbUnlockBtn;

    /// <summary>
    /// Null when the index is outside the list, and presses are then ignored. UpdateParamList makes
    /// new entries, so this one is out of date until UpdateNode runs again.
    /// </summary>
    public ItemShopScrollParam? currParam;

    /// <summary>
    /// The handlers look up the callbacks only when pressed, so the panel can set them after this
    /// has run.
    /// </summary>
    public override void InitNode()
    {
        dimensionalButtonBuy?.onClick.AddListener(onBuy);
        dimensionalButtonUnlock?.onClick.AddListener(onUnlock);
    }

    public override void UpdateNode(int itemIndex)
    {
        base.UpdateNode(itemIndex);
        IReadOnlyList<ItemShopScrollParam> list = ItemShopDataNormal.Instance.ParamList;
        currParam = itemIndex >= 0 && itemIndex < list.Count ? list[itemIndex] : null;
        if (currParam != null)
        {
            setupUI(currParam);
        }
    }

    private void setupUI(ItemShopScrollParam p)
    {
        EntityShopLineup.Param row = p.entityParam;
        EntityItem.Param? item = row.GetItemParam();
        bool isEvent = row.IsDoingEventSell();
        if (item != null)
        {
            ImageDataBase? images = ImageDataBase.Instance;
            imagePanel?.SetImage(images?.GetItemImage(item.no));
            imagePanel?.SetBackGroundColor(item.template.itemType);
            if (itemNameText != null)
            {
                itemNameText.Text = item.GetName();
            }
        }

        noticeMark?.SetActive(isEvent);
        int held = ItemStatusManager.Instance.GetStockCount(row.itemNo);
        // The price depends on the count held; the panel's buy dialog works it out the same way.
        CoinValueUnit price = row.GetValue(held);
        if (buyValueText != null)
        {
            buyValueText.SetTextMulti(price);
            if (isEvent)
            {
                buyValueText.SetChangedColor();
            }
            else
            {
                buyValueText.SetDefaultColor();
            }
        }

        if (timeLimitPanel != null)
        {
            timeLimitPanel.GameObject.SetActive(isEvent);
            timeLimitPanel.Setup(row.GetEventEndTime());
        }

        CoinCountManager wallet = CoinCountManager.Instance;
        bool isCloth = item?.template.itemType == ItemDefine.Type.Cloth;
        if (dimensionalButtonBuy != null)
        {
            // Clothing is sold once: with one held the button is off however full the wallet. A
            // missing item counts as not clothing.
            dimensionalButtonBuy.interactable = wallet.IsEnough(price) && !(isCloth && held > 0);
        }

        lockCover?.SetActive(p.isLock);
        if (!p.isLock)
        {
            return;
        }

        // Only the first locked row that is not force-unlocked may be unlocked: with unlock index
        // 3, row 3 is open, row 4 offers the unlock button and row 5 shows the plain lock.
        lockImgObject?.SetActive(!p.isPermitToUnlock);
        permitUnlockObjectParent?.SetActive(p.isPermitToUnlock);
        if (p.isPermitToUnlock)
        {
            unlockValueText?.SetTextMulti(row.valueUnlock);
            bool enough = wallet.IsEnough(row.valueUnlock);
            unlockableImgObject?.SetActive(enough);
            lockImgObjOnPermit?.SetActive(!enough);
            if (dimensionalButtonUnlock != null)
            {
                dimensionalButtonUnlock.interactable = enough;
            }
        }
    }

    private void onBuy()
    {
        if (currParam == null)
        {
            return;
        }

        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        cbBuyBtn?.Invoke(currParam.entityParam.Index);
    }

    /// <summary>
    /// Plays no sound here, because the panel plays one only after checking the wallet again.
    /// </summary>
    private void onUnlock()
    {
        if (currParam != null)
        {
            cbUnlockBtn?.Invoke(currParam.entityParam.Index);
        }
    }
}
