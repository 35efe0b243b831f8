/*
 * Checks the app, swipe dialog page, term and whip tables. Each method first tests the rows and
 * their fit with the enums or counts in code, then passes the ids the rows use to RequireAll,
 * which reports those without a text. For apps, pages and whips the row number is itself the text
 * id, so renumbering a row means renumbering its text; terms carry separate ids. Faults go to the
 * report shared with the other checks, and none of them stops the run.
 */
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    private static void checkApps(ContentReport report, MasterOrvaneApp table, TextTables texts)
    {
        EntityOrvaneApp.Param[] rows = table.GetParams();
        foreach (EntityOrvaneApp.Param p in rows)
        {
            // Both ids are needed, one for each store; a row lacking either or both gives one
            // line.
            if (string.IsNullOrWhiteSpace(p.bundleID) || p.appStoreID <= 0)
            {
                report.Add(AppPath, "app " + p.no + " lacks its store ids");
            }
        }

        // The patterns belong to the type and not to the rows, so they are tested once, outside
        // the row loop. The {0} marks where the app's id goes in.
        foreach (string pattern in new[] { EntityOrvaneApp.IosStoreUrlPattern, EntityOrvaneApp.AndroidStoreUrlPattern })
        {
            if (!pattern.StartsWith("https://", StringComparison.Ordinal) || !pattern.Contains("{0}", StringComparison.Ordinal))
            {
                report.Add(AppPath, "store address pattern must be https with {0}: " + pattern);
            }
        }

        texts.RequireAll(TextSource.OrvaneAppmName, rows.Select(p => (int)p.no), "app");
    }

    private static void checkPages(ContentReport report, MasterSwipeDialogPage table, TextTables texts)
    {
        // This loop goes from the enum to the table and finds types without pages; the row loop
        // below goes the other way and finds pages whose type is not in the enum.
        foreach (SwipeDialogDefine.Type type in Enum.GetValues<SwipeDialogDefine.Type>())
        {
            if (table.GetParamArray(type) == null)
            {
                report.Add(PagePath, "no pages for " + type);
            }
        }

        // The full list is read because a page of unknown type would not turn up under any type
        // asked for above.
        List<EntitySwipeDialogPage.Param> pages = table.GetAllParam();
        foreach (EntitySwipeDialogPage.Param p in pages)
        {
            if (!Enum.IsDefined(p.type))
            {
                report.Add(PagePath, "page " + p.no + " has an unknown type");
            }

            if (p.imageIndex < 0)
            {
                report.Add(PagePath, "page " + p.no + " has a negative picture number");
            }
        }

        texts.RequireAll(TextSource.SwipeDialog, pages.Select(p => p.no), "page");
    }

    private static void checkTerms(ContentReport report, MasterTerm table, TextTables texts)
    {
        // Walking the enum means that adding a term type requires a new row in the table.
        foreach (EntityTerm.Type type in Enum.GetValues<EntityTerm.Type>())
        {
            if (table.GetParam(type) == null)
            {
                report.Add(TermPath, "no row for term " + type);
            }
        }

        IReadOnlyList<EntityTerm.Param> rows = table.GetParamList();
        // Each term brings two ids into one sequence, so two terms give four ids; repeats are
        // looked up once.
        texts.RequireAll(TextSource.EventName, rows.SelectMany(t => new[] { t.titleID, t.subTitleID }), "event name");
    }

    private static void checkWhips(ContentReport report, MasterWhip table, TextTables texts)
    {
        IReadOnlyList<EntityWhip.Param> rows = table.GetParamList();
        if (rows.Count != EntityWhip.TypeCount)
        {
            report.Add(WhipPath, "must hold one row per whip type (" + EntityWhip.TypeCount + "), not " + rows.Count);
        }

        foreach (EntityWhip.Param p in rows)
        {
            // Here the template is the path itself, unlike an item's template, which is an object
            // holding a path.
            if (!TemplatePaths.Whips.Contains(p.template))
            {
                report.Add(WhipPath, "whip " + p.no + " names a template that is not listed: " + p.template);
            }

            if (p.rare <= 0)
            {
                report.Add(WhipPath, "whip " + p.no + " rarity must be positive");
            }
        }

        texts.RequireAll(TextSource.WhipName, rows.Select(p => p.no), "whip");
    }
}
