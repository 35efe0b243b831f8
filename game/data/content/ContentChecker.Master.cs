/*
 * Checks the food element, item and reward tables against the rules the game code depends on.
 * Check hands each method a table that has already been built; a method adds its faults to the
 * shared report and goes on, so one run can show many faults. The start, draw, tutorial and stock
 * reward lists pass their rows through checkReward, which looks items up in the item table. That
 * table is null when it could not be built, and the item lookups are then skipped. Text ids are
 * gathered last and handed to the text tables.
 */
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    /// <summary>
    /// These paths label the lines in the report; FoodPath also loads the raw asset in
    /// checkFoodElements.
    /// </summary>
    private const string FoodPath = "DataAssets/FoodElement";
    private const string ItemPath = "DataAssets/Item";
    private const string StockPath = "DataAssets/RewardStock";
    private const string FinishPath = "DataAssets/RewardFinishTutorial";
    private const string LineupPath = "DataAssets/ShopLineup";
    private const string AppPath = "DataAssets/OrvaneApp";
    private const string PagePath = "DataAssets/SwipeDialogPage";
    private const string TermPath = "DataAssets/Term";
    private const string WhipPath = "DataAssets/Whip";

    private static void checkFoodElements(ContentReport report, MasterFoodElement table)
    {
        // The table replaces duplicates silently; in shipped content a second row is a slip.
        EntityFoodElement raw = DataAssetLoader.Load<EntityFoodElement>(FoodPath);
        // Grouping gives one line per repeated number, however many rows share it: 4, 4, 4 is
        // reported once.
        foreach (IGrouping<int, EntityFoodElement.Param> dup in raw.ParamList.GroupBy(p => p.no).Where(g => g.Count() > 1))
        {
            report.Add(FoodPath, "duplicate key " + dup.Key);
        }

        foreach (EntityFoodElement.Param p in table.NewFoodElementList())
        {
            // Each element number is a bit position in the unlock flags, so it must run from 0 to
            // MaxCount − 1.
            if (p.no < 0 || p.no >= GameDefine.FoodElement.MaxCount)
            {
                report.Add(FoodPath, "element " + p.no + " does not fit the 32-bit unlock flags");
            }

            // This rule and the next tie the two columns together: a size element needs a factor,
            // and a colour element must leave it at None.
            if (p.type == EntityFoodElement.Type.SizeFactor && p.sizeFactorType == EntityFoodElement.SizeFactorType.None)
            {
                report.Add(FoodPath, "size element " + p.no + " has no size factor");
            }

            if (p.type == EntityFoodElement.Type.ColorFactor && p.sizeFactorType != EntityFoodElement.SizeFactorType.None)
            {
                report.Add(FoodPath, "colour element " + p.no + " has a size factor");
            }

            float[] channels = { p.color.r, p.color.g, p.color.b, p.color.a };
            // The test is negated so that NaN is caught: NaN fails both comparisons, whereas "c <
            // 0 or c > 1" would let it through.
            if (channels.Any(c => !(c >= 0f && c <= 1f)))
            {
                report.Add(FoodPath, "element " + p.no + " colour outside 0 … 1");
            }

            checkPrice(report, FoodPath, "element " + p.no + " unlock price", p.unlockVal, allowZero: true);
        }

        // The code names these two elements by constant, so the rows must exist with exactly this
        // type and factor, whatever else the table holds.
        requireElement(report, table, GameDefine.FoodElement.DefaultUnlockSizeNo, EntityFoodElement.Type.SizeFactor, EntityFoodElement.SizeFactorType.Keep);
        requireElement(report, table, GameDefine.FoodElement.DefaultUnlockColorNo, EntityFoodElement.Type.ColorFactor, EntityFoodElement.SizeFactorType.None);
    }

    /// <summary>
    /// A missing row, a wrong type and a wrong size factor share one message, which states what is
    /// expected. The factor is left out when it is None, so the text ends in "SizeFactor Keep" or
    /// just "ColorFactor".
    /// </summary>
    private static void requireElement(ContentReport report, MasterFoodElement table, int no, EntityFoodElement.Type type, EntityFoodElement.SizeFactorType size)
    {
        EntityFoodElement.Param? p = table.GetFoodElementParam(no);
        if (p == null || p.type != type || p.sizeFactorType != size)
        {
            report.Add(FoodPath, "default element " + no + " must be " + type + (size == EntityFoodElement.SizeFactorType.None ? "" : " " + size));
        }
    }

    private static void checkItems(ContentReport report, MasterItem table, TextTables texts)
    {
        IReadOnlyList<EntityItem.Param> rows = table.GetParamList();
        for (int i = 0; i < rows.Count; i++)
        {
            EntityItem.Param p = rows[i];
            // NoLimit itself is excluded, so the highest number allowed is NoLimit − 1, as the
            // message says.
            if (p.no < 1 || p.no >= ItemDefine.NoLimit)
            {
                report.Add(ItemPath, "item " + p.no + " outside 1 … " + (ItemDefine.NoLimit - 1));
            }

            // The null test comes first because the path is read from the template; a row without
            // one is reported as "(none)".
            if (p.template == null || !TemplatePaths.Items.Contains(p.template.path))
            {
                report.Add(ItemPath, "item " + p.no + " names a template that is not listed: " + (p.template?.path ?? "(none)"));
            }

            if (p.template != null && !Enum.IsDefined(p.template.itemType))
            {
                report.Add(ItemPath, "item " + p.no + " has an unknown item type");
            }
        }

        // Item pictures are looked up at position no − 1, so the numbers run 1, 2, 3, … in order.
        for (int i = 0; i < rows.Count; i++)
        {
            // Only the first break is reported, since one gap shifts each row after it: 1, 2, 4, 5
            // gives just "row 2 is 4". The row in the message counts from 0.
            if (rows[i].no != i + 1)
            {
                report.Add(ItemPath, "item numbers must run 1, 2, 3, … in order; row " + i + " is " + rows[i].no);
                break;
            }
        }

        texts.RequireAll(TextSource.ItemName, rows.Select(p => p.no), "item");
    }

    private static void checkRewards(ContentReport report, MasterReward table, MasterItem? items)
    {
        foreach (MasterReward.Type type in Enum.GetValues<MasterReward.Type>())
        {
            // The enum value is the index into FileNames, so the two must keep the same order.
            string path = MasterDataBase<MasterReward>.GetAssetPath(MasterReward.FileNames[(int)type]);
            // A missing list counts as empty, so it falls to the row-count or empty-pool fault
            // below instead of throwing.
            IReadOnlyList<EntityReward.Param> rows = table.GetParamList(type) ?? Array.Empty<EntityReward.Param>();
            foreach (EntityReward.Param p in rows)
            {
                checkReward(report, path, p, items);
            }

            // The start list is held to an exact length; the other lists are drawn from by weight
            // and need a row that stays available.
            if (type == MasterReward.Type.Start)
            {
                if (rows.Count != (int)GameDefine.HomePresent.DecidedCountStart)
                {
                    report.Add(path, "the start list must hold exactly " + GameDefine.HomePresent.DecidedCountStart + " rows, not " + rows.Count);
                }
            }
            else if (!rows.Any(p => p.rate > 0 && p.stockRestrictCount == -1))
            {
                report.Add(path, "no unrestricted row with a positive weight: the draw could find an empty pool");
            }
        }
    }

    private static void checkFinishRewards(ContentReport report, MasterRewardFinishTutorial table, MasterItem? items)
    {
        List<int> nos = table.GetNoList();
        if (nos.Count == 0)
        {
            report.Add(FinishPath, "no tutorial rewards");
        }

        foreach (int no in nos)
        {
            // The number comes from the table's own list, so the lookup is expected to find its
            // row.
            checkReward(report, FinishPath, table.GetParam(no)!, items);
        }
    }

    private static void checkStock(ContentReport report, MasterRewardStock table, MasterItem? items, TextTables texts)
    {
        IReadOnlyList<EntityRewardStock.Param> rows = table.GetParamList();
        if (rows.Count != EntityRewardStock.BonusTypeCount)
        {
            report.Add(StockPath, "must hold one row per bonus kind (" + EntityRewardStock.BonusTypeCount + "), not " + rows.Count);
        }

        for (int i = 0; i < rows.Count; i++)
        {
            // Bonus kinds count from 1 and rows from 0, so row 0 must hold kind 1. There is no
            // break here: two swapped rows give two lines.
            if ((int)rows[i].bonusType != i + 1)
            {
                report.Add(StockPath, "row " + (i + 1) + " is " + rows[i].bonusType + "; rows must follow the bonus kinds in order");
            }

            checkReward(report, StockPath, rows[i], items);
        }

        EntityRewardStock.Param? whip = table.GetParam(EntityRewardStock.BonusType.WhipPhotoShareBonus);
        // A missing row is passed over here; the count and order checks above deal with the rows
        // themselves.
        if (whip != null && !whip.IsCoin())
        {
            report.Add(StockPath, "the whip-photo bonus must give coins: its ribbon shows a coin amount");
        }

        texts.RequireAll(TextSource.StockRewardName, rows.Select(p => p.no), "stocked reward");
    }

    private static void checkReward(ContentReport report, string path, EntityReward.Param p, MasterItem? items)
    {
        string what = "reward " + p.no;
        // An unknown kind ends the check of this row, so its other faults appear only once the
        // kind is valid.
        if (!Enum.IsDefined(p.type))
        {
            report.Add(path, what + " has an unknown kind");
            return;
        }

        if (p.count <= 0)
        {
            report.Add(path, what + " gives nothing (count " + p.count + ")");
        }

        if (p.rate < 0)
        {
            report.Add(path, what + " has a negative weight");
        }

        // −1 means no limit and 1 or more is a real limit; 0 and −2 are both refused.
        if (p.stockRestrictCount < -1 || p.stockRestrictCount == 0)
        {
            report.Add(path, what + " limit must be −1 or positive, not " + p.stockRestrictCount);
        }

        // Without an item table each reference would look broken, so the lookup is skipped; init
        // has already reported why that table is missing.
        if (p.type == EntityReward.Type.Item && items != null)
        {
            EntityItem.Param? item = items.GetParam(p.itemNo);
            if (item == null)
            {
                report.Add(path, what + " refers to missing item " + p.itemNo);
            }
            else if (item.template.itemType == ItemDefine.Type.Cloth)
            {
                report.Add(path, what + " gives a cloth (item " + p.itemNo + "), which the player may already wear");
            }
        }
    }

    /// <summary>
    /// Checks one price, with what as the start of each message. A missing price ends the check, as
    /// the other rules read its fields; a bad coin kind and a bad value are reported separately.
    /// </summary>
    private static void checkPrice(ContentReport report, string path, string what, CoinValueUnit? unit, bool allowZero)
    {
        if (unit == null)
        {
            report.Add(path, what + " missing");
            return;
        }

        if (!CoinDefine.IsKind(unit.coinType))
        {
            report.Add(path, what + " has an unknown coin kind");
        }

        // A negative value always fails, while 0 fails only when allowZero is false.
        if (unit.value < 0 || (!allowZero && unit.value == 0))
        {
            report.Add(path, what + " is " + unit.value);
        }
    }
}
