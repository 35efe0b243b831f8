/*
 * Tests the shipped content and the checker that guards it. Two tests load the master tables with
 * initAll and compare them, and the texts, with what the screens need. The others run
 * ContentChecker over the shipped files, over a copy with three planted faults, and over a folder
 * holding a single YAML file. Faults are written only to temporary folders, which env.Dispose
 * deletes.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Content;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Xunit;

namespace Lorrik.Tests.Game.Data.Content;

public sealed class ShippedContentTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void ShippedAssetsPassTheCheck()
    {
        ContentReport report = ContentChecker.Check();
        // The report is the failure message, so a failing run shows what the checker found.
        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void ShippedContentHasWhatEveryScreenNeeds()
    {
        initAll();

        List<EntityFoodElement.Param> food = MasterFoodElement.Instance.NewFoodElementList();
        var sizes = food.Where(p => p.type == EntityFoodElement.Type.SizeFactor).Select(p => p.sizeFactorType).ToList();
        Assert.Contains(EntityFoodElement.SizeFactorType.Keep, sizes);
        Assert.Contains(EntityFoodElement.SizeFactorType.Big, sizes);
        Assert.Contains(EntityFoodElement.SizeFactorType.Small, sizes);
        Assert.True(food.Count(p => p.type == EntityFoodElement.Type.ColorFactor) >= 6);
        // Only food elements 1 and 4 may have no unlock price.
        Assert.All(food.Where(p => p.no != 1 && p.no != 4), p => Assert.True(p.unlockVal.value > 0));

        IReadOnlyList<EntityItem.Param> items = MasterItem.Instance.GetParamList();
        Assert.True(items.Count(i => i.template.itemType == ItemDefine.Type.Furniture) >= 14);
        Assert.Equal(4, items.Count(i => i.template.itemType == ItemDefine.Type.AnimalFurniture));
        var clothes = items.Where(i => i.template.itemType == ItemDefine.Type.Cloth).Select(i => i.template.path).ToList();
        // Nine in all and three for each of the three kinds below leave no room for a cloth under
        // another path.
        Assert.Equal(9, clothes.Count);
        foreach (string kind in new[] { "Hat", "Glasses", "Necklace" })
        {
            Assert.Equal(3, clothes.Count(p => p.StartsWith("Templates/Clothes/" + kind, StringComparison.Ordinal)));
        }

        // Both sides are sorted, so order is free, but a missing, extra or repeated path fails.
        Assert.Equal(TemplatePaths.Items.OrderBy(p => p), items.Select(i => i.template.path).OrderBy(p => p));

        foreach (MasterReward.Type rank in new[] { MasterReward.Type.B, MasterReward.Type.A, MasterReward.Type.S })
        {
            Assert.True(MasterReward.Instance.GetParamList(rank)!.Count >= 4);
        }

        // Reward numbers 1 to 7 must give the bonus types in the order of their enum values. A new
        // bonus type needs its own row and a higher count here.
        Assert.Equal(
            Enum.GetValues<EntityRewardStock.BonusType>(),
            Enumerable.Range(1, 7).Select(no => MasterRewardStock.Instance.GetParam(no)!.bonusType));
        Assert.NotEmpty(MasterRewardFinishTutorial.Instance.GetNoList());

        IReadOnlyList<EntityShopLineup.Param> lineup = MasterShopLineup.Instance.GetParamList();
        // Distinct reduces the rows to the growth types in use, so each enum value needs at least
        // one row that uses it.
        Assert.Equal(Enum.GetValues<CoinValueCoefUnit.Type>().OrderBy(t => t), lineup.Select(p => p.valueCoefUnit.type).Distinct().OrderBy(t => t));
        Assert.Contains(lineup, p => p.shopStatus.sellType == ShopDisplayUnit.SellType.Sell);
        Assert.Contains(lineup, p => p.shopStatus.sellType == ShopDisplayUnit.SellType.SellWithUnlock);
        Assert.Contains(lineup, p => p.eventTermType == EntityTerm.Type.Event2019Winter);
        Assert.Contains(lineup, p => p.eventTermType == EntityTerm.Type.Event2);
        Assert.Contains(lineup, p => p.valueDefault.coinType == CoinDefine.Type.Rare);

        Assert.Equal(2, MasterOrvaneApp.Instance.GetParams().Count(a => a.isShow));

        // Default lies in the past; one event runs or is announced within a year of the
        // content date, the other comes later.
        env.SetLocalNow(2026, 12, 27, 12, 0);
        // Noon in Tokyo, the default zone of the test surroundings, is 03:00 UTC; the terms are
        // compared in Unix seconds.
        uint contentDate = env.NowUnix;
        EntityTerm.Param def = MasterTerm.Instance.GetParam(EntityTerm.Type.Default)!;
        EntityTerm.Param winter = MasterTerm.Instance.GetParam(EntityTerm.Type.Event2019Winter)!;
        EntityTerm.Param summer = MasterTerm.Instance.GetParam(EntityTerm.Type.Event2)!;
        Assert.True(def.endDate.GetAsUnixTime() < contentDate);
        // A day has 86400 seconds, so the year is 31,536,000; the unsigned suffixes keep the sum
        // in the same type as the Unix times.
        Assert.True(winter.IsDoing(contentDate) || winter.beginDate.GetAsUnixTime() < contentDate + 365u * 86400u);
        // The two events must not overlap: the second begins only after the first has ended.
        Assert.True(summer.beginDate.GetAsUnixTime() > winter.endDate.GetAsUnixTime());

        Assert.Equal(3, MasterWhip.Instance.GetParamList().Count);
    }

    [Fact]
    public void TextsExistInEveryLanguage()
    {
        // A first start's records are made (and logged as not saved yet) before the texts load.
        env.UseMemorySave();
        // Reading Instance makes the text manager now, so that anything logged while it is created
        // falls before the count taken next.
        _ = TextManager.Instance;
        int warnings = env.LogSink.Warnings.Count;
        // The tables load after the baseline, so a warning from loading them fails the test.
        initAll();
        foreach (TextLanguageDefine.Type lang in Enum.GetValues<TextLanguageDefine.Type>())
        {
            TextManager.Instance.CurrLanguage = lang;
            Assert.Equal(lang, TextManager.Instance.CurrLanguage);
            Assert.All(MasterItem.Instance.GetParamList(), i => Assert.NotEqual("error", i.GetName()));
            // The pattern is a backslash followed by the letter n, so a line break left as an
            // escape in the data is caught, while a real one passes.
            Assert.All(MasterSwipeDialogPage.Instance.GetAllParam(), p => Assert.DoesNotContain("\\n", p.GetText()));
            // The null-conditional chain turns a missing Dialog or LoginBonus section into a null,
            // which fails the same way as a missing Main.
            Assert.NotNull(TextManager.Instance.Ingame.Dialog?.LoginBonus?.Main);
            Assert.NotEqual("error", TextManager.Instance.ADV.GetText(TextManagerADV.Type.TutoAnimalDead01_01));
        }

        Assert.Empty(env.LogSink.Warnings.Skip(warnings));
        // Errors have no baseline, so one logged at any point since the test began counts.
        Assert.Empty(env.LogSink.Errors);
    }

    [Fact]
    public void CheckerNamesEachFaultOfABrokenCopy()
    {
        env.CopyShippedAssets();
        string dataAssets = Path.Combine(Lorrik.Engine.Assets.AssetStore.Root, "DataAssets");

        // A missing text: the Hindi name of item 3 is blanked.
        edit(dataAssets, "ItemNameText.json", "\"Round Low Table\",\n        \"गोल नीची मेज़\"", "\"Round Low Table\",\n        \"\"");
        // A duplicate key: the second app takes the first one's number.
        edit(dataAssets, "OrvaneApp.json", "\"no\": 1,", "\"no\": 0,");
        // A dangling reference: a line-up row sells an item that does not exist.
        edit(dataAssets, "ShopLineup.json", "\"itemNo\": 22,", "\"itemNo\": 77,");

        ContentReport report = ContentChecker.Check();

        Assert.True(report.Has("DataAssets/ItemNameText: text 3 is empty in Hi"), report.ToString());
        Assert.True(report.Has("DataAssets/OrvaneApp: duplicate key 0"), report.ToString());
        Assert.True(report.Has("DataAssets/ShopLineup: line-up 11 refers to missing item 77"), report.ToString());
        // A second result of the line-up edit: the row that now names item 77 was the one selling
        // item 22.
        Assert.True(report.Has("item 22 has no row on sale"), report.ToString());
    }

    [Fact]
    public void CheckerReportsMissingAssetsAndBrokenYaml()
    {
        env.UseTempAssets();
        // The temporary folder starts empty, so this is the one file the checker can find; the
        // rest must be reported as missing.
        env.Write("Yamls/IngameTextJa.yaml", "Dialog:\n  ItemBuy:\n    Main: \"{1}\"\n    Extra: \"x\"\n");

        ContentReport report = ContentChecker.Check();

        Assert.True(report.Has("DataAssets/Item: asset not found"), report.ToString());
        Assert.True(report.Has("DataAssets/UIText: asset not found"), report.ToString());
        Assert.True(report.Has("Yamls/IngameTextJa: does not match"), report.ToString());
        Assert.True(report.Has("Yamls/IngameTextEn: text file not found"), report.ToString());
    }

    /// <summary>
    /// Replaces each occurrence, so the text passed in has to be specific enough to hit only the
    /// intended row. It must also match the file's indentation and line ends, as the item name edit
    /// spans two lines.
    /// </summary>
    private static void edit(string folder, string file, string from, string to)
    {
        string path = Path.Combine(folder, file);
        string text = File.ReadAllText(path);
        // Stops the test when the shipped data has changed and the fault would no longer be
        // planted.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The tables are swapped for empty ones after each test, so a test that reads them directly
    /// has to load them first. A new master table needs a line here and one in the reset of
    /// DataTestEnv.
    /// </summary>
    private static void initAll()
    {
        MasterFoodElement.Instance.Init();
        MasterItem.Instance.Init();
        MasterReward.Instance.Init();
        MasterRewardFinishTutorial.Instance.Init();
        MasterRewardStock.Instance.Init();
        MasterShopLineup.Instance.Init();
        MasterOrvaneApp.Instance.Init();
        MasterSwipeDialogPage.Instance.Init();
        MasterTerm.Instance.Init();
        MasterWhip.Instance.Init();
    }
}
