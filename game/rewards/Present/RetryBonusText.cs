using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>The promise under Retry: the stocked retry bonus's name, written when it shows.</summary>
public sealed class RetryBonusText : Component
{
    public const string Format = "+ {0}";

    public Label? text;

    protected override void OnEnable()
    {
        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.RetryBonus);
        if (text != null)
        {
            text.Text = row == null ? string.Empty : string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, row.CurrLangDescription);
        }
    }
}
