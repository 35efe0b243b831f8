using Common;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace Home;

/// <summary>
/// The window of stocked rewards, oldest first, each received with its own button. The list is
/// laid out again from the stock on each open and after each receive; the window closes itself
/// when the last one is received. Lifecycle: made by its template; the home start calls
/// <see cref="Init"/> once (its list built with no rows, then hidden); the stock button opens it.
/// </summary>
public sealed class HomeStockRewardWindow : Component
{
    public InfiniteScroll? infiniteScroll;
    public Button? closeButton;
    public Label? titleText;

    private bool isInit;

    public InfiniteScroll List => infiniteScroll ?? throw new InvalidOperationException("HomeStockRewardWindow.infiniteScroll is not set; build it with HomeSideTemplates");

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The row objects of the list, in ring order.</summary>
    public IEnumerable<HomeStockRewardWindowNode> Rows =>
        List.nodeLinkedList.Select(r => r.GetComponent<InfiniteScrollNode>()?.nodeOption).OfType<HomeStockRewardWindowNode>();

    public void Init()
    {
        if (isInit)
        {
            throw new InvalidOperationException("HomeStockRewardWindow.Init runs once; call Open() to show the stock");
        }

        isInit = true;
        closeButton?.OnClick.AddListener(onClose);
        SetActive(true);
        List.Init(0);
        SetActive(false);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void Open()
    {
        if (!isInit)
        {
            throw new InvalidOperationException("HomeStockRewardWindow.Open before Init; the home start calls Init at its step 9");
        }

        SetActive(true);
        if (titleText != null)
        {
            titleText.Text = TextManager.Instance.Ingame.Dialog?.StockRewardGet?.Title ?? TextFormat.MissingText;
        }

        rebuild();
    }

    // Rows are recycled, so every row object gets the handler again.
    private void rebuild()
    {
        List.ReInit(DataManagerStockReward.Instance.StockRewardList.Count);
        foreach (HomeStockRewardWindowNode row in Rows)
        {
            row.cbButton = receive;
        }
    }

    private void receive(int index)
    {
        IReadOnlyList<DataManagerStockReward.StockInfo> stock = DataManagerStockReward.Instance.StockRewardList;
        if (index < 0 || index >= stock.Count)
        {
            Log.Error("受け取るストック報酬が無い index:" + index);
            return;
        }

        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(stock[index].RewardNo);
        if (row == null)
        {
            Log.Error("ストック報酬のマスターが無いので受け取れない no:" + stock[index].RewardNo + " index:" + index);
            return;
        }

        DataManagerStockReward.Instance.Sub(index, true);
        new CommonFuncReceiveReward().Receive(row);
        rebuild();
        DialogText.SystemDialogText? text = TextManager.Instance.Ingame.Dialog?.StockRewardGet;
        OfferDialogs.UserGet.Show(row, text?.Title ?? TextFormat.MissingText, row.CurrLangDescription, null);
        if (DataManagerStockReward.Instance.StockRewardList.Count == 0)
        {
            SetActive(false);
        }
    }

    private void onClose()
    {
        OfferSounds.Back();
        SetActive(false);
    }
}
