/*
 * Checks how the master tables are read from JSON assets and looked up. A test either writes its
 * own asset through env or uses the tables the environment starts with, then calls Init on the
 * table's shared instance before any lookup. Tables differ in their key rule: some refuse a
 * duplicate key, some let the later row replace the earlier, and some ignore the written number
 * and count rows by position. The helpers item and asset build the JSON, asset adding the envelope
 * of assetType and ParamList that the loader checks.
 */
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Master;

public sealed class MasterTableTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The defaults form a valid furniture row, so a test only names what matters to it.
    /// </summary>
    private static string item(int no, string path = "Templates/Items/Cushion01", string type = "Furniture") =>
        "{\"display\":\"d\",\"name\":\"n\",\"no\":" + no + ",\"template\":{\"path\":\"" + path + "\",\"itemType\":\"" + type + "\"}}";

    private static string asset(string type, params string[] rows) => "{\"assetType\":\"" + type + "\",\"ParamList\":[" + string.Join(",", rows) + "]}";

    [Fact]
    public void AssetPathDropsTheEntityHeader()
    {
        // The path comes from the row type's name without its leading Entity, so renaming such a
        // type also moves the file it reads.
        Assert.Equal("DataAssets/Item", MasterDataBase<MasterItem>.GetAssetPath<EntityItem>());
        Assert.Equal("DataAssets/ShopLineup", MasterDataBase<MasterShopLineup>.GetAssetPath<EntityShopLineup>());
    }

    [Fact]
    public void DuplicateKeyInAnInsertTableFailsNamingFileAndKey()
    {
        env.Write("DataAssets/Item.json", asset("EntityItem", item(1), item(5), item(5)));

        ContentException e = Assert.Throws<ContentException>(() => MasterItem.Instance.Init());

        Assert.Equal("DataAssets/Item", e.AssetPath);
        Assert.Contains("duplicate key 5", e.Message);
        Assert.Contains(env.LogSink.Errors, l => l.Contains("DataAssets/Item") && l.Contains("duplicate key 5"));
        // Row 1 is valid in itself, but a failed Init leaves none of the table behind.
        Assert.Null(MasterItem.Instance.GetParam(1));
    }

    [Fact]
    public void MissingOrMistypedAssetFailsNamingTheFile()
    {
        // The same instance is initialised again after each failure, which works because a failed
        // Init does not count as loaded and the file is read afresh. The four steps are a missing
        // file, a wrong assetType, a field the row type does not know and a null for a required
        // value.
        env.UseTempAssets();
        ContentException missing = Assert.Throws<ContentException>(() => MasterWhip.Instance.Init());
        Assert.Equal("DataAssets/Whip", missing.AssetPath);
        Assert.Contains("not found", missing.Message);

        env.Write("DataAssets/Whip.json", asset("EntityItem", item(1)));
        ContentException mistyped = Assert.Throws<ContentException>(() => MasterWhip.Instance.Init());
        Assert.Contains("holds a EntityItem, not a EntityWhip", mistyped.Message);

        env.Write("DataAssets/Whip.json", asset("EntityWhip", "{\"template\":\"t\",\"rare\":1,\"name\":\"n\",\"colour\":3}"));
        ContentException unknownField = Assert.Throws<ContentException>(() => MasterWhip.Instance.Init());
        Assert.Contains("colour", unknownField.Message);

        env.Write("DataAssets/Whip.json", asset("EntityWhip", "{\"template\":null,\"rare\":1,\"name\":\"n\"}"));
        ContentException nullValue = Assert.Throws<ContentException>(() => MasterWhip.Instance.Init());
        Assert.Equal("DataAssets/Whip", nullValue.AssetPath);
        Assert.Contains("template", nullValue.Message);
    }

    [Fact]
    public void ReplaceTableKeepsTheLaterRowAtTheFirstPlace()
    {
        // The invariant culture keeps the decimal point; a culture that writes 0,1 would break the
        // JSON.
        static string food(int no, float r) => "{\"no\":" + no + ",\"type\":\"ColorFactor\",\"color\":{\"r\":" + r.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"g\":0,\"b\":0,\"a\":1},\"unlockVal\":{\"coinType\":\"Normal\",\"value\":10}}";
        env.Write("DataAssets/FoodElement.json", asset("EntityFoodElement", food(4, 0.1f), food(5, 0.2f), food(6, 0.3f), food(5, 0.9f)));

        MasterFoodElement.Instance.Init();

        // The second row 5 takes the place of the first, between 4 and 6, and brings its own
        // colour value of 0.9 in place of 0.2. Fields that are left out, such as sizeFactorType,
        // fall back to None.
        Assert.Equal(new[] { 4, 5, 6 }, MasterFoodElement.Instance.NewFoodElementList().Select(p => p.no));
        Assert.Equal(0.9f, MasterFoodElement.Instance.GetFoodElementParam(5)!.color.r);
        Assert.Equal(EntityFoodElement.SizeFactorType.None, MasterFoodElement.Instance.GetFoodElementParam(5)!.sizeFactorType);
    }

    [Fact]
    public void PositionTablesRenumberRowsAndGroupPagesByType()
    {
        // The written numbers 40, 7 and 7 are replaced by 1, 2 and 3, so the repeated 7 is no
        // clash here.
        env.Write("DataAssets/SwipeDialogPage.json", asset(
            "EntitySwipeDialogPage",
            "{\"no\":40,\"type\":\"ExplainGoShop\",\"imageIndex\":0}",
            "{\"no\":7,\"type\":\"ExplainFoodButton\",\"imageIndex\":1}",
            "{\"no\":7,\"type\":\"ExplainGoShop\",\"imageIndex\":2}"));

        MasterSwipeDialogPage.Instance.Init();
        // A second Init must neither double the rows nor the groups by type.
        MasterSwipeDialogPage.Instance.Init();

        Assert.Equal(new[] { 1, 2, 3 }, MasterSwipeDialogPage.Instance.GetAllParam().Select(p => p.no));
        Assert.Equal(new[] { 1, 3 }, MasterSwipeDialogPage.Instance.GetParamArray(SwipeDialogDefine.Type.ExplainGoShop)!.Select(p => p.no));
        Assert.Single(MasterSwipeDialogPage.Instance.GetParamArray(SwipeDialogDefine.Type.ExplainFoodButton)!);
        // A type without pages gives null and not an empty array, so callers have to test for it.
        Assert.Null(MasterSwipeDialogPage.Instance.GetParamArray(SwipeDialogDefine.Type.ExplainAdSound));
    }

    [Fact]
    public void LookupsHandOutTheSharedRow()
    {
        MasterItem.Instance.Init();
        // Lookup and list return the same object, so a caller that changes a row changes it for
        // everyone. Number 3 sits at index 2 because the items are numbered from 1.
        Assert.Same(MasterItem.Instance.GetParam(3), MasterItem.Instance.GetParamList()[2]);
        Assert.Null(MasterItem.Instance.GetParam(0));

        MasterWhip.Instance.Init();
        Assert.Equal(new[] { 1, 2, 3 }, Enum.GetValues<EntityWhip.Type>().Select(t => MasterWhip.Instance.GetParam(t)!.no));
    }

    [Fact]
    public void RewardRankOutsideTheFourLogsAndFallsBack()
    {
        MasterReward.Instance.Init();

        Assert.Null(MasterReward.Instance.GetParamList((MasterReward.Type)7));
        EntityReward.Param? fallback = MasterReward.Instance.GetParam((MasterReward.Type)7, 3);

        // An unknown rank falls back to row 1 of rank B, and the requested number 3 is dropped.
        // The list lookup and the row lookup log one error each, hence the count of 2.
        Assert.Same(MasterReward.Instance.GetParam(MasterReward.Type.B, 1), fallback);
        Assert.Equal(2, env.LogSink.Errors.Count(l => l == "Error"));
        Assert.Equal(3, MasterReward.Instance.GetParamList(MasterReward.Type.Start)!.Count);
    }

    [Fact]
    public void RewardCheckFlagsClothRewards()
    {
        // The check has to know that item 20 is clothing, so the item table is loaded as well.
        MasterItem.Instance.Init();
        env.CopyShippedAssets();
        string path = Path.Combine(Lorrik.Engine.Assets.AssetStore.Root, "DataAssets", "Reward3S.json");
        // Points the row that gives item 12 at item 20. The replacement depends on the exact
        // spacing and number in the shipped asset; if either changes there, nothing is replaced
        // and the expected warning does not appear.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"itemNo\": 12,", "\"itemNo\": 20,", StringComparison.Ordinal));
        MasterReward.Instance.Init();

        MasterReward.Instance.check();

        Assert.Contains("注意:衣類をリワードに設定している rewardNo:3", env.LogSink.Warnings);
    }

    [Fact]
    public void AppsGiveTheirStorePageAndName()
    {
        MasterOrvaneApp.Instance.Init();
        EntityOrvaneApp.Param app = MasterOrvaneApp.Instance.GetParam(1)!;

        Assert.Equal("https://apps.orvane.example/android/details?id=com.orvane.cloudbakery", app.GetStoreURL());
        Assert.Equal("くもパンやさん", app.GetName());
        // 70000 does not fit into 16 bits. Cut to that size it would become 4464, so the lookup
        // has to compare the full number.
        Assert.Null(MasterOrvaneApp.Instance.GetParam(70000));

        // The override is read on each call, so the row fetched earlier gives the new address,
        // with its bundle name in place of {0}. It is shared by the whole process, so the finally
        // block has to reset it before other tests run.
        Lorrik.Engine.Platform.Settings.SetOverride(EntityOrvaneApp.AndroidStoreUrlSettingKey, "https://store.test/{0}");
        try
        {
            Assert.Equal("https://store.test/com.orvane.cloudbakery", app.GetStoreURL());
        }
        finally
        {
            Lorrik.Engine.Platform.Settings.Reset();
        }
    }

    [Fact]
    public void PagesAndWhipsReadTheirTexts()
    {
        MasterSwipeDialogPage.Instance.Init();
        MasterWhip.Instance.Init();

        Assert.Equal("ショップが使えるようになったよ！", MasterSwipeDialogPage.Instance.GetParamArray(SwipeDialogDefine.Type.ExplainGoShop)![0].GetText());
        // The text must hold a real line break, not a backslash followed by an n.
        Assert.Contains("\n", MasterSwipeDialogPage.Instance.GetParam(1)!.GetText());
        Assert.Equal("いちごホイップ", MasterWhip.Instance.GetParam(EntityWhip.Type.Strawberry)!.GetName());
    }
}
