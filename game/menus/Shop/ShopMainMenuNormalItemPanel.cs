using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Rewards;

namespace Lorrik.Shop;

/// <summary>
/// The normal-item tab: the line-up list, buying and unlocking. Lifecycle: <see cref="Init"/>
/// once at the home start (the list keeps the row count found then); <see cref="updateScrollNode"/>
/// at each open and after each buy or unlock redraws the rows in place.
/// </summary>
public sealed class ShopMainMenuNormalItemPanel : MainMenuPanelBase
{
    public InfiniteScroll? scroll;

    /// <summary>Raised after a purchase's notice has been asked for, with the bought item's number.</summary>
    public Action<int>? cbBought;

    public void Init()
    {
        InfiniteScroll list = scroll ?? throw new InvalidOperationException("ShopMainMenuNormalItemPanel needs its scroll list; build it with ShopScene");
        list.Init(ItemShopDataNormal.Instance.ParamList.Count);
        foreach (NormalItemPanelScrollNode node in Nodes())
        {
            node.cbBuyBtn = onNodeBtnBuy;
            node.cbUnlockBtn = onNodeBtnUnlockSimple;
        }
    }

    /// <summary>The list's rows, in their order on screen.</summary>
    public IEnumerable<NormalItemPanelScrollNode> Nodes() =>
        (scroll?.nodeLinkedList ?? new LinkedList<Lorrik.Engine.UI.RectTransform>())
            .Select(rt => rt.GetComponentInChildren<NormalItemPanelScrollNode>(includeInactive: true))
            .OfType<NormalItemPanelScrollNode>();

    public override void SetupOnTabChange()
    {
    }

    public void updateScrollNode()
    {
        ItemShopDataNormal.Instance.UpdateParamList();
        foreach (NormalItemPanelScrollNode node in Nodes())
        {
            node.UpdateNode();
        }
    }

    public void onNodeBtnBuy(uint lineupIndex)
    {
        EntityShopLineup.Param? row = MasterShopLineup.Instance.GetParam(lineupIndex);
        EntityItem.Param? item = row?.GetItemParam();
        if (row == null || item == null)
        {
            Log.Error("ショップの行が無い index:" + lineupIndex);
            return;
        }

        PixelImage? picture = itemPicture(item.no);
        int held = ItemStatusManager.Instance.GetStockCount(row.itemNo);
        CoinValueUnit price = row.GetValue(held);
        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        GlobalNormalDialog.Instance.ShowSelectDialog(
            picture,
            texts?.ItemBuy?.Main ?? TextFormat.MissingText,
            texts?.CommonUseCoin?.CancelBtn ?? TextFormat.MissingText,
            TextFormat.Format(texts?.CommonUseCoin?.OKBtn, price.GetValueStrMinus()),
            () => SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back),
            () => confirmBuy(row, item, price),
            isRichRight: true);
    }

    // The quoted price may have changed since the dialog opened (a sale ends): test the wallet again.
    private void confirmBuy(EntityShopLineup.Param row, EntityItem.Param item, CoinValueUnit price)
    {
        if (!CoinCountManager.Instance.IsEnough(price))
        {
            refuse();
            return;
        }

        // No free id is left for one more item: nothing is charged for an item that cannot be kept.
        if (!ItemStatusManager.Instance.CanAddStock(item.no))
        {
            Log.Error("アイテムをこれ以上持てない item:" + item.no);
            return;
        }

        SoundManager.Instance.PlaySe(SoundDefine.Se.Charin03);
        CoinCountManager.Instance.Sub(price, true);
        ItemStatusManager.Instance.AddStock(item.no, true);
        updateScrollNode();
        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        string main = item.template.itemType == ItemDefine.Type.AnimalFurniture
            ? TextFormat.Format(texts?.AnimalItemBought?.Main, item.GetName(), DataManagerAnimalName.Instance.CurrName.CurrentValue)
            : TextFormat.Format(texts?.ItemBought?.Main, item.GetName());
        GlobalSystemDialog.Instance.Show(itemPicture(item.no), texts?.ItemBought?.Title ?? TextFormat.MissingText, main, 0f, CommonFuncTutorial.Instance.CheckShowDialogGoBox);
        SimpleADV.Instance.ShowMessage(SimpleADVMessageDefine.Type.ShopBuy, null, null, null, ShopManager.AdvSortOrder, addMsgH: ShopManager.AdvAddMsgH);
        Log.Info("ショップで購入 item:" + item.no + " price:" + price);
        cbBought?.Invoke(item.no);
    }

    public void onNodeBtnUnlockSimple(uint lineupIndex)
    {
        EntityShopLineup.Param? row = MasterShopLineup.Instance.GetParam(lineupIndex);
        if (row == null)
        {
            Log.Error("ショップの行が無い index:" + lineupIndex);
            return;
        }

        // The button was drawn with the wallet of its time; the wallet must still cover it.
        if (!CoinCountManager.Instance.IsEnough(row.valueUnlock))
        {
            refuse();
            return;
        }

        SoundManager.Instance.PlaySe(SoundDefine.Se.Charin02);
        if (row.shopStatus.sellType == ShopDisplayUnit.SellType.Sell)
        {
            ItemStatusManager.Instance.Unlock(lineupIndex, true);
        }

        CoinCountManager.Instance.Sub(row.valueUnlock, true);
        updateScrollNode();
    }

    /// <summary>The coin-shortage notice; the rows are redrawn so the buttons match the wallet.</summary>
    public static void ShowCoinShortage()
    {
        DialogText.SystemDialogText? texts = TextManager.Instance.Ingame.Dialog?.CoinShortage;
        GlobalSystemDialog.Instance.Show(null, texts?.Title ?? TextFormat.MissingText, texts?.Main ?? TextFormat.MissingText);
    }

    private void refuse()
    {
        Log.Warning("コインが足りないので購入できない");
        ShowCoinShortage();
        updateScrollNode();
    }

    private static PixelImage? itemPicture(int no) => ImageDataBase.Instance?.GetItemImage(no);
}
