namespace Lorrik.Data.Texts;

// Tables whose only difference is where they are read from.

public sealed class TextManagerItemName : TextManagerCommonBase
{
    public override string SourcePath => TextSource.ItemName;
}

public sealed class TextManagerStockRewardName : TextManagerCommonBase
{
    public override string SourcePath => TextSource.StockRewardName;
}
