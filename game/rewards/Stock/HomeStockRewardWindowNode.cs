using System.Globalization;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace Home;

/// <summary>
/// One row of the stocked-reward list: the reward's picture and count, its description, when it
/// was stocked (local time) and a receive button. A stocked kind with no master row shows as
/// such, its button disabled, so it stays in the stock rather than breaking the list.
/// </summary>
public sealed class HomeStockRewardWindowNode : InfiniteScrollNodeOption
{
    public const string InsertedAtFormat = "yyyy/MM/dd HH:mm";

    public RewardImageUnit? rewardImgUnit;
    public Label? textBonusDescription;
    public Label? textInsertedAt;
    public DimensionalTextButton? receiveButton;

    public int currIndex;

    public Action<int>? cbButton;

    public bool IsReceivable => receiveButton?.interactable ?? false;

    public string Description => textBonusDescription?.Text ?? string.Empty;

    public override void InitNode()
    {
        receiveButton?.onClick.AddListener(() =>
        {
            OfferSounds.Ok();
            cbButton?.Invoke(currIndex);
        });
    }

    public override void UpdateNode(int itemIndex)
    {
        base.UpdateNode(itemIndex);
        currIndex = itemIndex;
        IReadOnlyList<DataManagerStockReward.StockInfo> stock = DataManagerStockReward.Instance.StockRewardList;
        if (itemIndex < 0 || itemIndex >= stock.Count)
        {
            return;
        }

        DataManagerStockReward.StockInfo info = stock[itemIndex];
        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(info.RewardNo);
        setText(textInsertedAt, TimeUtility.ToLocalDateTime(info.InsertedAt).ToString(InsertedAtFormat, CultureInfo.InvariantCulture));
        if (row == null)
        {
            // Kept for a later version that knows the kind; nothing here can credit it.
            Log.Error("ストック報酬のマスターが無い no:" + info.RewardNo + " index:" + itemIndex);
            setText(textBonusDescription, TextFormat.MissingText);
            rewardImgUnit?.Set(null, 1, 1f);
        }
        else
        {
            setText(textBonusDescription, row.CurrLangDescription);
            rewardImgUnit?.Set(row.GetImage(), row.count, row.GetImageScale());
        }

        if (receiveButton != null)
        {
            receiveButton.interactable = row != null;
        }
    }

    private static void setText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
