/*
 * Checks the shop line-up table against itself and against the item and term tables, adding each
 * problem to the report and carrying on. The first pass takes rows one at a time: references and
 * sell type for all, prices and growth only for rows on sale. The checks after it need the whole
 * table: items nobody sells, the order of unlock ids, and a first purchase a new game can pay for.
 * A null item or term table only skips the checks that need it.
 */
using Lorrik.Data.MasterData;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    private static void checkLineup(ContentReport report, MasterShopLineup table, MasterItem? items, MasterTerm? terms)
    {
        IReadOnlyList<EntityShopLineup.Param> rows = table.GetParamList();
        foreach (EntityShopLineup.Param p in rows)
        {
            string what = "line-up " + p.index.id;
            if (items != null && items.GetParam(p.itemNo) == null)
            {
                report.Add(LineupPath, what + " refers to missing item " + p.itemNo);
            }

            if (!Enum.IsDefined(p.shopStatus.sellType))
            {
                report.Add(LineupPath, what + " has an unknown sell type");
            }

            if (terms != null && terms.GetParam(p.eventTermType) == null)
            {
                report.Add(LineupPath, what + " refers to missing term " + p.eventTermType);
            }

            if (!p.IsSell())
            {
                continue;
            }

            checkPrice(report, LineupPath, what + " price", p.valueDefault, allowZero: false);
            // Zero is allowed only where the price has no part to play: the unlock price outside
            // the chain, and the event price of a row on the default term.
            checkPrice(report, LineupPath, what + " unlock price", p.valueUnlock, allowZero: !isChained(p));
            checkPrice(report, LineupPath, what + " event price", p.valueEvent, allowZero: p.eventTermType == EntityTerm.Type.Default);
            checkGrowth(report, what, p);
        }

        if (items != null)
        {
            // One row on sale is enough for an item, however many other rows name it.
            var sold = new HashSet<int>(rows.Where(p => p.IsSell()).Select(p => p.itemNo));
            foreach (EntityItem.Param item in items.GetParamList().Where(i => !sold.Contains(i.no)))
            {
                report.Add(LineupPath, "item " + item.no + " has no row on sale");
            }
        }

        // Unlocking a chained row stores its id and opens every chained row up to it, so the
        // ids must rise in display order.
        List<EntityShopLineup.Param> chain = rows.Where(isChained).OrderBy(p => p.shopStatus.sortNoDefault).ToList();
        // Equal ids are reported as well as falling ones: ids 1, 3, 2 in list order give one
        // report, for 2 after 3. An empty or single-row chain passes.
        for (int i = 1; i < chain.Count; i++)
        {
            if (chain[i].index.id <= chain[i - 1].index.id)
            {
                report.Add(LineupPath, "line-up " + chain[i].index.id + " follows " + chain[i - 1].index.id + " in the list; unlock ids must rise in list order");
            }
        }

        // The first purchase of the tutorial needs an open row that a new game can afford.
        bool affordable = rows.Any(p => p.IsSell() && (p.IsForceUnlock() || p.index.id <= GameDefine.Item.DefaultUnlockItemIndex)
            && p.eventTermType == EntityTerm.Type.Default && p.valueDefault.coinType == CoinDefine.Type.Normal
            && p.valueDefault.value <= GameDefine.Coin.DefaultCountNormal);
        // A single row must meet all the conditions together: on sale, open from the start, on the
        // default term, and priced in normal coins within the starting count. A cheap row that is
        // still locked doesn't help.
        if (!affordable)
        {
            report.Add(LineupPath, "no open row a new game can afford with " + GameDefine.Coin.DefaultCountNormal + " coins");
        }
    }

    private static bool isChained(EntityShopLineup.Param p) => p.shopStatus.sellType == ShopDisplayUnit.SellType.Sell;

    private static void checkGrowth(ContentReport report, string what, EntityShopLineup.Param p)
    {
        CoinValueCoefUnit? coef = p.valueCoefUnit;
        if (coef == null)
        {
            report.Add(LineupPath, what + " has no growth rule");
            return;
        }

        if (!Enum.IsDefined(coef.type))
        {
            report.Add(LineupPath, what + " has an unknown growth rule");
            return;
        }

        // Without growth the coefficient and ceiling are not checked, so they may hold any value.
        if (coef.type == CoinValueCoefUnit.Type.None)
        {
            return;
        }

        // Written as a negated comparison so that NaN is reported too; coef < 1 would let it
        // through.
        if (!(coef.coef >= 1.0f))
        {
            report.Add(LineupPath, what + " growth coefficient " + coef.coef + " is below 1");
        }

        // A ceiling equal to the price passes: with a price of 300, a max of 300 is accepted and
        // 299 is reported.
        if (p.valueDefault != null && coef.max < p.valueDefault.value)
        {
            report.Add(LineupPath, what + " price ceiling " + coef.max + " is below its price " + p.valueDefault.value);
        }
    }
}
