/*
 * Runs the whole content check and returns its findings in one report. The text tables are loaded
 * first and then the master tables are built, because the checks that follow look things up across
 * them. A table that cannot be built becomes null: its own check is skipped, while checks that
 * merely refer to it receive the null. Checks that need no master table, for interface labels,
 * story lines, in-game texts and the word list, come last and run even if all the tables failed.
 */
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

/// <summary>
/// Loads every shipped data asset and in-game text file from <see cref="Lorrik.Engine.Assets.AssetStore.Root"/>
/// and checks what the game relies on: unique keys, references that resolve, the counts and
/// orders the code assumes, value ranges, and every text in all four languages. It builds its
/// own table objects, so the game's singletons are left as they were.
/// </summary>
public static partial class ContentChecker
{
    /// <summary>
    /// Content faults come back in the report; an exception type that neither init nor the text
    /// loading catches still reaches the caller.
    /// </summary>
    public static ContentReport Check()
    {
        var report = new ContentReport();
        // Constructing this already adds the faults found inside the text tables, so they head the
        // report.
        var texts = new TextTables(report);

        MasterFoodElement? food = init(report, MasterDataBase<MasterFoodElement>.GetAssetPath<EntityFoodElement>(), () => new MasterFoodElement(), t => t.Init());
        MasterItem? items = init(report, MasterDataBase<MasterItem>.GetAssetPath<EntityItem>(), () => new MasterItem(), t => t.Init());
        // The rewards are spread over several files, so the label is a pattern; a ContentException
        // names the exact file instead.
        MasterReward? rewards = init(report, "DataAssets/Reward*", () => new MasterReward(), t => t.Init());
        MasterRewardFinishTutorial? finish = init(report, MasterDataBase<MasterRewardFinishTutorial>.GetAssetPath<EntityRewardFinishTutorial>(), () => new MasterRewardFinishTutorial(), t => t.Init());
        MasterRewardStock? stock = init(report, MasterDataBase<MasterRewardStock>.GetAssetPath<EntityRewardStock>(), () => new MasterRewardStock(), t => t.Init());
        MasterShopLineup? lineup = init(report, MasterDataBase<MasterShopLineup>.GetAssetPath<EntityShopLineup>(), () => new MasterShopLineup(), t => t.Init());
        MasterOrvaneApp? apps = init(report, MasterDataBase<MasterOrvaneApp>.GetAssetPath<EntityOrvaneApp>(), () => new MasterOrvaneApp(), t => t.Init());
        MasterSwipeDialogPage? pages = init(report, MasterDataBase<MasterSwipeDialogPage>.GetAssetPath<EntitySwipeDialogPage>(), () => new MasterSwipeDialogPage(), t => t.Init());
        MasterTerm? terms = init(report, MasterDataBase<MasterTerm>.GetAssetPath<EntityTerm>(), () => new MasterTerm(), t => t.Init());
        MasterWhip? whips = init(report, MasterDataBase<MasterWhip>.GetAssetPath<EntityWhip>(), () => new MasterWhip(), t => t.Init());

        if (food != null)
        {
            checkFoodElements(report, food);
        }

        if (items != null)
        {
            checkItems(report, items, texts);
        }

        if (rewards != null)
        {
            // The item table may be null here; the reward rows are then checked without their item
            // references.
            checkRewards(report, rewards, items);
        }

        if (finish != null)
        {
            checkFinishRewards(report, finish, items);
        }

        if (stock != null)
        {
            checkStock(report, stock, items, texts);
        }

        if (lineup != null)
        {
            // The lineup refers to both items and terms, so both must be built before this call,
            // and either may be null.
            checkLineup(report, lineup, items, terms);
        }

        if (apps != null)
        {
            checkApps(report, apps, texts);
        }

        if (pages != null)
        {
            checkPages(report, pages, texts);
        }

        if (terms != null)
        {
            checkTerms(report, terms, texts);
        }

        if (whips != null)
        {
            checkWhips(report, whips, texts);
        }

        // Enum values serve as text ids here, so a new label or story line in code needs a text
        // row with the same number.
        texts.RequireAll(TextSource.UIText, Enum.GetValues<TextManagerUI.Type>().Select(t => (int)t), "UI label");
        texts.RequireAll(TextSource.ADV, Enum.GetValues<TextManagerADV.Type>().Select(t => (int)t), "story line");
        checkStoryContents(report, texts);
        checkIngameTexts(report);
        CommonOrvane.WordListContent.Check(report);
        return report;
    }

    /// <summary>
    /// Builds one table and returns it, or reports the failure and returns null so that the other
    /// tables are still checked. Only run is guarded; an exception from make passes to the caller.
    /// </summary>
    private static T? init<T>(ContentReport report, string path, Func<T> make, Action<T> run)
        where T : class
    {
        T table = make();
        try
        {
            run(table);
            return table;
        }
        catch (ContentException e)
        {
            // Add writes the path again, so a leading "path: " is removed first: for
            // "DataAssets/Item: bad row" the first 15 + 2 characters go and "bad row" stays. A
            // message without that start is kept whole.
            report.Add(e.AssetPath, e.Message.StartsWith(e.AssetPath + ": ", StringComparison.Ordinal) ? e.Message.Substring(e.AssetPath.Length + 2) : e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            report.Add(path, "could not be built: " + e.Message);
        }

        return null;
    }
}
